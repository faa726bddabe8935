using System.Globalization;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The local social SDK: it initialises a moment after it is asked, counts the app's activations, and has a
/// friends screen of its own that covers the game; opening and closing it tells the game through the visibility
/// callback (false, then true). Callbacks arrive in the outside-services phase of a later frame.
/// </summary>
public sealed class LocalSocialSdk(double initializeSeconds = 0.3, bool failsToInitialize = false) : ISocialSdk, IFrameService
{
    private readonly NextFrameCalls posted = new("Local social SDK");
    private Action? onInitComplete;
    private Action<bool>? onVisibilityChanged;
    private bool initRequested, initAnswered;
    private double initDueAt;
    private long initFrame;
    private SocialOverlayView? overlay;

    public bool IsInitialized { get; private set; }

    /// <summary>App activations reported since the SDK was made.</summary>
    public int Activations { get; private set; }

    public bool IsOverlayOpen => overlay is { IsDestroyed: false };

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        if (initRequested) return;
        initRequested = true;
        this.onInitComplete = onInitComplete;
        this.onVisibilityChanged = onVisibilityChanged;
        initDueAt = NextFrameCalls.Now + initializeSeconds;
        initFrame = NextFrameCalls.CurrentFrame;
    }

    public void ActivateApp() => Activations++;

    /// <summary>Opens the friends screen over the game (once initialised).</summary>
    public void ShowOverlay()
    {
        if (!IsInitialized || IsOverlayOpen || SceneWorld.Current == null) return;
        overlay = SocialOverlayView.Open(this);
        posted.Post(() => onVisibilityChanged?.Invoke(false));
    }

    public void HideOverlay()
    {
        if (!IsOverlayOpen) return;
        SceneObject.Destroy(overlay!.SceneObject);
        overlay = null;
        posted.Post(() => onVisibilityChanged?.Invoke(true));
    }

    public void ToggleOverlay()
    {
        if (IsOverlayOpen) HideOverlay();
        else ShowOverlay();
    }

    public void DeliverCallbacks()
    {
        long frame = NextFrameCalls.CurrentFrame;
        posted.RunDue(frame);
        if (initRequested && !initAnswered && frame > initFrame && NextFrameCalls.Now >= initDueAt)
        {
            initAnswered = true;
            IsInitialized = !failsToInitialize;
            if (onInitComplete != null) posted.Guard(onInitComplete);
        }
    }

}

/// <summary>The local social SDK's friends screen: a card with the local profile and a close button.</summary>
internal sealed class SocialOverlayView : Component
{
    public static SocialOverlayView Open(LocalSocialSdk sdk)
    {
        var canvas = AdOverlayKit.NewCanvas("Social overlay", AdOverlayKit.SocialOrder);
        var view = canvas.SceneObject.AddComponent<SocialOverlayView>();
        var t = canvas.Transform;
        AdOverlayKit.Fill(t, "Scrim", null, new Color(0.05f, 0.07f, 0.1f, 0.6f));
        var card = AdOverlayKit.Box(t, "Card", AdOverlayKit.Rounded, Color.FromHex("FFF8EE"), new(0.5f, 0.5f), new(0, 0), new(860, 700));
        AdOverlayKit.Text(card.Transform, "Title", OverlayTexts.FriendsTitle, 64, AdOverlayKit.Ink, new(0.5f, 1f), new(0, -90), new(760, 90));
        AdOverlayKit.Text(card.Transform, "Profile", "", 38, AdOverlayKit.Muted, new(0.5f, 0.5f), new(0, 30), new(760, 300))
            .Show(OverlayTexts.FriendsProfile, sdk.Activations.ToString(CultureInfo.InvariantCulture));
        var close = AdOverlayKit.Box(card.Transform, "Close", AdOverlayKit.Pill, Color.FromHex("E0703C"), new(0.5f, 0f), new(0, 100), new(360, 110));
        AdOverlayKit.Press(close, sdk.HideOverlay).IsBack = true;
        AdOverlayKit.Caption(close.Transform, "Close text", OverlayTexts.FriendsBack, 36, Color.White);
        return view;
    }
}
