using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The mediation debugger: the SDK's state and every ad unit with its state and counts (by its public alias,
/// never its configured identifier), refreshed four times a second; buttons for a test interstitial and a test
/// rewarded ad, and one to close it. It covers the game's input but not its time.
/// </summary>
internal sealed class MediationDebuggerView : Component
{
    /// <summary>Seconds between refreshes of the listing (real time).</summary>
    public const double RefreshSeconds = 0.25;

    private LocalAdNetwork network = null!;
    private TextLabel listing = null!;
    private double sinceRefresh;

    public string Listing => listing.Text;

    public static MediationDebuggerView Open(LocalAdNetwork network)
    {
        var canvas = AdOverlayKit.NewCanvas("Fernwell mediation debugger", AdOverlayKit.DebuggerOrder);
        var view = canvas.SceneObject.AddComponent<MediationDebuggerView>();
        view.network = network;
        view.Build(canvas.Transform);
        view.listing.Text = network.DescribeForDebugger();
        return view;
    }

    public void Close()
    {
        network.DebuggerClosed(this);
        SceneObject.Destroy(SceneObject);
    }

    protected internal override void OnUpdate()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        sinceRefresh = 0;
        string text = network.DescribeForDebugger();
        if (text != listing.Text) listing.Text = text;
    }

    private void Build(Transform canvas)
    {
        AdOverlayKit.Fill(canvas, "Scrim", null, new Color(0.05f, 0.07f, 0.1f, 0.7f));
        var panel = AdOverlayKit.Box(canvas, "Panel", AdOverlayKit.Rounded, Color.FromHex("F5F7FA"), new(0.5f, 0.5f), new(0, 0), new(980, 1560));
        var p = panel.Transform;
        AdOverlayKit.Box(p, "Mark", HouseAdCreative.Mark, Color.White, new(0f, 1f), new(50, -80), new(80, 80), pivot: new(0f, 0.5f));
        AdOverlayKit.Text(p, "Title", "", 52, AdOverlayKit.Ink, new(0f, 1f), new(550, -80), new(780, 80), HorizontalAlign.Left)
            .Show(OverlayTexts.DebuggerTitle, HouseAdCreative.Brand);
        listing = AdOverlayKit.Text(p, "Listing", "", 34, AdOverlayKit.Ink, new(0.5f, 0.5f), new(0, 60), new(880, 1180), HorizontalAlign.Left);
        listing.VerticalAlign = VerticalAlign.Top;
        listing.AutoFit = true;
        listing.MinFontSize = 20;

        Button(p, "Test interstitial", OverlayTexts.TestInterstitial, new(-310, 100), Color.FromHex("2A66B0"), () => network.ShowTestAd(AdKind.Interstitial));
        Button(p, "Test rewarded", OverlayTexts.TestRewarded, new(0, 100), Color.FromHex("2E8A62"), () => network.ShowTestAd(AdKind.Rewarded));
        Button(p, "Close", OverlayTexts.CloseDebugger, new(310, 100), Color.FromHex("5C6476"), Close).IsBack = true;
    }

    private static Button Button(Transform panel, string name, LabelText text, System.Numerics.Vector2 position, Color color, Action onClick)
    {
        var pill = AdOverlayKit.Box(panel, name, AdOverlayKit.Pill, color, new(0.5f, 0f), position, new(280, 110));
        var button = AdOverlayKit.Press(pill, onClick);
        AdOverlayKit.Caption(pill.Transform, name + " text", text, 36, Color.White);
        return button;
    }
}
