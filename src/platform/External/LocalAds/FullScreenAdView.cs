using System.Globalization;
using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// A full-screen house ad over the game, counting in real time whatever the game's time scale: an interstitial
/// shows a countdown until it may be closed; a rewarded ad has its close button from the start (closing early
/// forfeits the reward) and a progress bar to its reward. A press anywhere on the ad but its close button is a
/// click (counted once). A scripted viewer, in headless runs, acts on it each frame.
/// </summary>
internal sealed class FullScreenAdView : Component
{
    /// <summary>How far the backdrop reaches past each edge of the screen, canvas units.</summary>
    private const float BackdropOverhang = 24f;

    private LocalAdNetwork network = null!;
    private AdViewerStep? step;
    private TextLabel status = null!, closeLabel = null!, action = null!;
    private Image progress = null!;
    private int shownSeconds = -1;
    private bool shownClosable;

    public AdKind Kind { get; private set; }

    public HouseAdCreative Creative { get; private set; } = null!;

    /// <summary>A test ad of the debugger: it reaches no callback and pays nothing.</summary>
    public bool IsTest { get; private set; }

    /// <summary>The ad unit it was shown for (empty for a test ad).</summary>
    internal string UnitId { get; private set; } = "";

    /// <summary>Real seconds on screen.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Seconds of play an interstitial needs before it can be closed, or a rewarded ad before its reward.</summary>
    public double Length { get; private set; }

    /// <summary>A rewarded ad that played to its end (and paid); an interstitial once it may be closed.</summary>
    public bool Completed { get; private set; }

    public bool Clicked { get; private set; }

    public bool IsClosed { get; private set; }

    public bool CanClose => !IsClosed && (Kind == AdKind.Rewarded || Completed);

    /// <summary>The texts on the ad now, for tests that read the screen.</summary>
    public IEnumerable<string> Texts => SceneObject.Transform.Root.SceneObject.GetComponentsInChildrenOf<TextLabel>().Select(l => l.Text);

    public static FullScreenAdView Open(LocalAdNetwork network, AdKind kind, HouseAdCreative creative, string unitId, bool isTest, double length, AdViewerStep? step)
    {
        var canvas = AdOverlayKit.NewCanvas(isTest ? "Fernwell test ad" : "Fernwell full-screen ad", AdOverlayKit.FullScreenOrder);
        var view = canvas.SceneObject.AddComponent<FullScreenAdView>();
        view.network = network;
        view.Kind = kind;
        view.Creative = creative;
        view.UnitId = unitId;
        view.IsTest = isTest;
        view.Length = length;
        view.step = step;
        view.Build(canvas.Transform);
        view.Refresh();
        return view;
    }

    /// <summary>A press on the ad's body.</summary>
    public void ClickBody()
    {
        if (IsClosed || Clicked) return;
        Clicked = true;
        action.Show(OverlayTexts.Opened);
        network.FullScreenClicked(this);
    }

    /// <summary>The close button; does nothing until the ad may be closed.</summary>
    public void Close()
    {
        if (!CanClose) return;
        IsClosed = true;
        network.FullScreenClosed(this);
        SceneObject.Destroy(SceneObject);
    }

    protected internal override void OnUpdate()
    {
        if (IsClosed) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (!Completed && Elapsed >= Length - 1e-6)
        {
            Completed = true;
            if (Kind == AdKind.Rewarded) network.FullScreenRewardEarned(this);
        }
        Refresh();
        if (step != null) ActAsScripted(step);
    }

    private void ActAsScripted(AdViewerStep s)
    {
        if (s.ClickAtSeconds is { } clickAt && Elapsed >= clickAt) ClickBody();
        if (s.CloseAtSeconds is { } closeAt ? Elapsed >= closeAt : Completed) Close();
    }

    private void Build(Transform canvas)
    {
        // The gradient reaches past the screen's edges, so its filtered border (which lets the game through) is never seen.
        var body = AdOverlayKit.Fill(canvas, "Body", Creative.Backdrop, Color.White, inset: -BackdropOverhang);
        AdOverlayKit.Press(body, ClickBody);
        var screen = new SceneObject("Screen", body.Transform).AddComponent<RectTransform>();
        screen.Stretch(BackdropOverhang);
        var frame = screen.Transform;

        // Full bleed on the gradient (no card behind the picture): less to fill on every frame.
        var centre = new Vector2(0.5f, 0.5f);
        AdOverlayKit.Box(frame, "Art", Creative.Art, Color.White, centre, new(0, 190), new(820, 820));
        AdOverlayKit.Text(frame, "Name", Creative.Name, 88, Color.White, centre, new(0, -330), new(900, 120));
        AdOverlayKit.Text(frame, "Tagline", Creative.Tagline, 44, new Color(1, 1, 1, 0.85f), centre, new(0, -440), new(860, 110));
        var cta = AdOverlayKit.Box(frame, "Action", AdOverlayKit.Pill, Creative.Accent, centre, new(0, -590), new(620, 140));
        action = AdOverlayKit.Caption(cta.Transform, "Action text", Creative.CallToAction, 56, AdOverlayKit.TextOn(Creative.Accent));

        var tag = AdOverlayKit.Box(frame, "Tag", AdOverlayKit.Pill, new Color(0, 0, 0, 0.45f), new(0f, 1f), new(60, -100), new(IsTest ? 230 : 120, 72), pivot: new(0f, 0.5f));
        AdOverlayKit.Caption(tag.Transform, "Tag text", IsTest ? OverlayTexts.TestAdTag : OverlayTexts.AdTag, 38, Color.White);
        AdOverlayKit.Box(frame, "Mark", HouseAdCreative.Mark, Color.White, new(0f, 1f), new(IsTest ? 320 : 210, -100), new(76, 76), pivot: new(0f, 0.5f));
        AdOverlayKit.Text(frame, "Brand", HouseAdCreative.Brand, 40, Color.White, new(0f, 1f), new(IsTest ? 520 : 410, -100), new(220, 72), HorizontalAlign.Left);

        status = AdOverlayKit.Text(frame, "Status", "", 44, Color.White, new(0.5f, 0f), new(0, 190), new(960, 80));
        if (Kind == AdKind.Rewarded)
        {
            var track = AdOverlayKit.Box(frame, "Progress track", null, new Color(1, 1, 1, 0.3f), new(0.5f, 0f), new(0, 120), new(900, 24));
            progress = AdOverlayKit.Fill(track.Transform, "Progress", null, Color.White);
            progress.FillMethod = FillMethod.Horizontal;
        }

        var close = AdOverlayKit.Box(canvas, "Close", AdOverlayKit.Disc, new Color(0, 0, 0, 0.5f), new(1f, 1f), new(-110, -100), new(120, 120));
        var closeButton = AdOverlayKit.Press(close, Close);
        closeButton.IsBack = closeButton.IsPreferred = true;
        closeLabel = AdOverlayKit.Caption(close.Transform, "Close text", "", 60, Color.White);
    }

    /// <summary>Brings the countdown, the close button and the progress up to date; texts change once a second at most.</summary>
    private void Refresh()
    {
        int left = AdOverlayKit.WholeSecondsLeft(Length - Elapsed);
        if (Kind == AdKind.Rewarded) progress.FillAmount = (float)Math.Clamp(Elapsed / Length, 0, 1);
        if (left == shownSeconds && CanClose == shownClosable) return;
        shownSeconds = left;
        shownClosable = CanClose;
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        closeLabel.Text = CanClose ? "×" : seconds;
        var line = (Kind, Completed) switch
        {
            (AdKind.Rewarded, false) => OverlayTexts.RewardIn,
            (AdKind.Rewarded, true) => IsTest ? OverlayTexts.TestAdWatched : OverlayTexts.RewardEarned,
            (_, false) => OverlayTexts.CloseIn,
            _ => OverlayTexts.TapToClose,
        };
        status.Show(line, seconds);
    }
}
