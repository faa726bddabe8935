using System.Collections.Immutable;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The texts of the outside services' own screens (the full-screen ads, the banner, the house ads, the
/// mediation debugger's title and buttons, the friends screen), by key, each with the words shown where the
/// world's text table has no row of its key. The content's table gives them in its languages.
/// </summary>
public static class OverlayTexts
{
    public static readonly LabelText AdTag = new("ads.tag", "AD");
    public static readonly LabelText TestAdTag = new("ads.test_tag", "TEST AD");
    public static readonly LabelText Opened = new("ads.opened", "Opened - thanks!");

    /// <summary>The rewarded ad's countdown to its reward; {0}: whole seconds left.</summary>
    public static readonly LabelText RewardIn = new("ads.reward_in", "Reward in {0} s");
    public static readonly LabelText TestAdWatched = new("ads.test_watched", "Test ad watched - no reward");
    public static readonly LabelText RewardEarned = new("ads.reward_earned", "Reward earned! Tap × to go back");

    /// <summary>The interstitial's countdown to its close button; {0}: whole seconds left.</summary>
    public static readonly LabelText CloseIn = new("ads.close_in", "You can close this ad in {0} s");
    public static readonly LabelText TapToClose = new("ads.tap_to_close", "Tap × to close the ad");

    /// <summary>The banner's second line; {0}: the brand.</summary>
    public static readonly LabelText Sponsored = new("ads.sponsored", "{0} · sponsored");

    /// <summary>The debugger's title; {0}: the brand.</summary>
    public static readonly LabelText DebuggerTitle = new("ads.debugger.title", "{0} mediation debugger");
    public static readonly LabelText TestInterstitial = new("ads.debugger.test_interstitial", "Test interstitial");
    public static readonly LabelText TestRewarded = new("ads.debugger.test_rewarded", "Test rewarded");
    public static readonly LabelText CloseDebugger = new("ads.debugger.close", "Close");

    public static readonly LabelText FriendsTitle = new("social.title", "Friends");

    /// <summary>The friends screen's profile; {0}: the activations reported.</summary>
    public static readonly LabelText FriendsProfile = new("social.profile",
        "Signed in on this computer as Player.\nApp activations reported: {0}\nNothing you do here leaves this machine.");
    public static readonly LabelText FriendsBack = new("social.back", "Back to the game");

    /// <summary>Every text above and the house ads' lines and buttons, for a content that gives them in its languages.</summary>
    public static ImmutableArray<LabelText> All { get; } =
    [
        AdTag, TestAdTag, Opened, RewardIn, TestAdWatched, RewardEarned, CloseIn, TapToClose, Sponsored,
        DebuggerTitle, TestInterstitial, TestRewarded, CloseDebugger, FriendsTitle, FriendsProfile, FriendsBack,
        .. HouseAdCreative.All.SelectMany(c => new[] { c.Tagline, c.CallToAction }),
    ];
}
