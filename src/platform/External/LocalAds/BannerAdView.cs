using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The banner strip at the top or bottom edge of the window: its background colour, the brand's mark, the
/// creative's name and button words, and an "AD" tag. A press on it is a click.
/// </summary>
internal sealed class BannerAdView : Component
{
    /// <summary>Height of the strip, canvas units of the 1080 × 1920 layout.</summary>
    public const float Height = 140f;

    /// <summary>
    /// Set by Create and Build, because AddComponent makes the instance; a view added by any other
    /// route would have nulls here.
    /// </summary>
    private Image background = null!;
    private TextLabel title = null!, action = null!;
    private Image actionPill = null!;
    private Action onClick = null!;

    public HouseAdCreative? Creative { get; private set; }

    public bool IsVisible => SceneObject.ActiveSelf;

    public IEnumerable<string> Texts => SceneObject.GetComponentsInChildrenOf<TextLabel>().Select(l => l.Text);

    public static BannerAdView Create(BannerPosition position, Color background, Action onClick)
    {
        var canvas = AdOverlayKit.NewCanvas("Fernwell banner", AdOverlayKit.BannerOrder);
        var view = canvas.SceneObject.AddComponent<BannerAdView>();
        view.onClick = onClick;
        view.Build(canvas.Transform, position, background);
        // Hidden at first because the title and button are still blank; BannerUnits.Display fills
        // them before it shows the strip.
        canvas.SceneObject.SetActive(false);
        return view;
    }

    public void SetBackground(Color color) => background.Color = color;

    public void ShowCreative(HouseAdCreative creative)
    {
        Creative = creative;
        title.Text = creative.Name;
        action.Show(creative.CallToAction);
        actionPill.Color = creative.Accent;
        action.Color = AdOverlayKit.TextOn(creative.Accent);
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);

    /// <summary>A press on the strip.</summary>
    public void Click() => onClick();

    private void Build(Transform canvas, BannerPosition position, Color color)
    {
        float edge = position == BannerPosition.TopCenter ? 1f : 0f;
        background = new SceneObject("Strip", canvas).AddComponent<Image>();
        background.Sprite = null;
        background.Color = color;
        background.Rect.Place(new Vector2(0, edge), new Vector2(1, edge), new Vector2(0.5f, edge), Vector2.Zero, new Vector2(0, Height));
        // The strip is pressed by the pointer alone: the keys' focus works the game's menus, never lands on an ad by itself.
        AdOverlayKit.Press(background, Click).Navigable = false;

        var strip = background.Transform;
        AdOverlayKit.Box(strip, "Mark", HouseAdCreative.Mark, Color.White, new(0f, 0.5f), new(30, 0), new(100, 100), pivot: new(0f, 0.5f));
        title = AdOverlayKit.Text(strip, "Title", "", 50, AdOverlayKit.Ink, new(0f, 0.5f), new(420, 18), new(540, 64), HorizontalAlign.Left);
        AdOverlayKit.Text(strip, "Brand", "", 30, AdOverlayKit.Muted, new(0f, 0.5f), new(420, -34), new(540, 44), HorizontalAlign.Left)
            .Show(OverlayTexts.Sponsored, HouseAdCreative.Brand);
        actionPill = AdOverlayKit.Box(strip, "Action", AdOverlayKit.Pill, Color.Grey, new(1f, 0.5f), new(-185, -6), new(230, 84));
        action = AdOverlayKit.Caption(actionPill.Transform, "Action text", "", 38, Color.White);
        var tag = AdOverlayKit.Box(strip, "Tag", AdOverlayKit.Pill, new Color(0, 0, 0, 0.55f), new(1f, 1f), new(-34, -22), new(52, 28));
        AdOverlayKit.Caption(tag.Transform, "Tag text", OverlayTexts.AdTag, 20, Color.White);
    }
}
