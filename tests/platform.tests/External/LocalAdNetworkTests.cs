/*
 * Drives the simulated ad network inside a headless host and checks what a game using its SDK
 * would observe. Most tests boot through BootReady, send requests inside AdClient.Call, advance
 * frames or simulated seconds, and then compare the journal entries added since a remembered
 * index. An AdViewerScript plays the person in front of a full-screen ad, while the host's
 * AdNetwork exposes what is on screen and lets a test script failures. The helpers return a
 * running host, so the calling test has to dispose it. The search extension at the end finds named
 * scene objects, so that taps can be aimed at real buttons.
 */
using System.Numerics;
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.External;

/// <summary>
/// The local ad network as a game sees it: initialisation, loads with their fill and latency, full-screen ads
/// that cover the game and are watched, clicked or closed, the banner, and the debugger.
/// </summary>
public class LocalAdNetworkTests
{
    /// <summary>
    /// Equal minimum and maximum load times fix the latency at 0.2 s, so loads answer in the order
    /// they were requested. Tests derive variants from this record with "with" expressions and
    /// leave the shared instance unchanged.
    /// </summary>
    private static readonly LocalAdNetworkOptions Quick = new() { InitializeSeconds = 0.1, MinLoadSeconds = 0.2, MaxLoadSeconds = 0.2 };

    /// <summary>
    /// Returns once "initialized" is in the journal, so an initialisation that fails shows up here
    /// and not as a puzzling later assertion. Null options fall back to Quick. Ownership of the
    /// host passes to the caller, which holds it with a using declaration.
    /// </summary>
    private static (TestHost Host, AdClient Client) BootReady(LocalAdNetworkOptions? ads = null, AdViewerScript? viewer = null, bool offline = false)
    {
        var (t, c) = AdClient.Boot(ads ?? Quick, viewer, offline);
        Assert.True(c.RunUntil(t, "initialized", 5));
        return (t, c);
    }

    /// <summary>
    /// Needs an initialised client. Both loads go out in one call, and the method returns when both
    /// units are ready at once. Callers take their journal index afterwards, which keeps the load
    /// answers out of the entries they compare.
    /// </summary>
    private static void LoadBoth(TestHost t, AdClient c)
    {
        c.Call(() =>
        {
            c.Sdk.Interstitial.Load(AdClient.InterstitialUnit);
            c.Sdk.Rewarded.Load(AdClient.RewardedUnit);
        });
        Assert.True(t.Host.RunUntil(() => c.Sdk.Interstitial.IsReady(AdClient.InterstitialUnit) && c.Sdk.Rewarded.IsReady(AdClient.RewardedUnit), 5));
    }

    [Fact]
    public void Callbacks_come_in_a_later_frame_before_the_frame_updates_and_never_inside_a_call()
    {
        var (t, c) = BootReady();
        using var _ = t;
        long callFrame = t.Engine.Time.FrameCount;
        // The journal also holds the entries from initialisation, so the checks below start from
        // this index.
        int from = c.Journal.Count;
        c.Call(() =>
        {
            c.Sdk.Interstitial.Load(AdClient.InterstitialUnit);
            c.Sdk.Rewarded.Show(AdClient.RewardedUnit); // not loaded: fails, but not now
            c.Sdk.Banner.Create(AdClient.BannerUnit, BannerPosition.BottomCenter);
        });
        // No frame has run since the calls, so even the show that is bound to fail must not have
        // been answered yet.
        Assert.Equal(from, c.Journal.Count);
        t.Frames(60);

        // The failed show needs no load and is answered first. The two loads share one fixed
        // latency and so follow in request order, interstitial before banner.
        Assert.Equal(["rewarded display failed AdNotReady", "interstitial loaded", "banner loaded"], c.Since(from));
        // A journal index is applied to Frames here, which relies on the client recording one
        // frame number per journal entry in the same order.
        Assert.All(c.Frames.Skip(from), f => Assert.True(f > callFrame));
        Assert.False(c.CallbackInsideCall);
        Assert.False(c.CallbackAfterUpdate);
    }

    [Theory]
    [InlineData("well formed", true)]
    [InlineData("one too long", false)]
    [InlineData("outside the alphabet", false)]
    [InlineData("empty", false)]
    public void The_sdk_initialises_after_its_delay_only_with_a_well_formed_key(string form, bool initialises)
    {
        // The bad forms are derived from the valid key so that one property breaks at a time: an
        // added character changes the length, while replacing the first character with "+" keeps
        // the length and breaks the alphabet.
        string key = form switch
        {
            "one too long" => AdClient.Key + "A",
            "outside the alphabet" => "+" + AdClient.Key[1..],
            "empty" => "",
            _ => AdClient.Key,
        };
        // Assigned inside the scene builder, because the key has to be set where the component is
        // created. It is therefore null until the host has built the scene.
        AdClient? client = null;
        using var t = new TestHost(new HeadlessOptions { Ads = Quick with { InitializeSeconds = 0.5 } },
            _ => (client = new SceneObject("Ad client").AddComponent<AdClient>()).SdkKey = key);
        // 0.45 s falls short of the 0.5 s delay; the further second below brings the total to 1.45
        // s, well past it.
        t.Host.RunSeconds(0.45);
        Assert.DoesNotContain("initialized", client!.Journal);
        t.Host.RunSeconds(1);

        Assert.Equal(initialises, client.Journal.Contains("initialized"));
        Assert.Equal(initialises, client.Sdk.IsInitialized);
        var errors = t.Host.Log.Errors.ToArray();
        Assert.Equal(initialises ? 0 : 1, errors.Length);
        // The error may report the bad key but must not quote it. A key of length zero is skipped,
        // since any text contains a zero-length string and the check would fail for that reason
        // alone.
        if (key.Length > 0) Assert.All(errors, e => Assert.DoesNotContain(key, e));
        if (initialises) return;
        // A client that failed to initialise still answers requests: the load gets a failure
        // callback within two frames instead of silence.
        client.Call(() => client.Sdk.Rewarded.Load(AdClient.RewardedUnit));
        t.Frames(2);
        Assert.Contains("rewarded failed InvalidConfiguration", client.Journal);
    }

    /// <summary>Loads one after another, each as soon as the last answered; the answers in order.</summary>
    private static List<string> LoadRepeatedly(ulong seed, int loads, double fill)
    {
        // The latency now ranges from 0.1 to 0.9 s, so the seed influences the frame of an answer
        // as well as its outcome.
        var (t, c) = AdClient.Boot(Quick with { FillRate = fill, MinLoadSeconds = 0.1, MaxLoadSeconds = 0.9 }, seed: seed);
        using var _ = t;
        Assert.True(c.RunUntil(t, "initialized", 5));
        var answers = new List<string>();
        for (int i = 0; i < loads; i++)
        {
            int from = c.Journal.Count;
            // The last two characters of the unit become the loop index in hex, giving each load
            // its own unit of unchanged length: 10 becomes "0a" and 39 becomes "27". Two digits
            // suffice up to index 255.
            c.Call(() => c.Sdk.Banner.Create(AdClient.BannerUnit[..^2] + i.ToString("x2"), BannerPosition.BottomCenter));
            Assert.True(t.Host.RunUntil(() => c.Journal.Count > from, 5));
            // The entry at the old count is the answer to this load. Adding the frame number makes
            // a comparison of two runs cover timing as well as outcome.
            answers.Add($"{c.Journal[from]} at {t.Engine.Time.FrameCount}");
        }
        return answers;
    }

    [Fact]
    public void Loads_fill_at_the_fill_rate_with_latency_and_the_same_seed_gives_the_same_answers_at_the_same_frames()
    {
        var first = LoadRepeatedly(7, 40, 0.5);
        Assert.Equal(first, LoadRepeatedly(7, 40, 0.5));
        Assert.NotEqual(first, LoadRepeatedly(8, 40, 0.5));

        int filled = first.Count(a => a.StartsWith("banner loaded", StringComparison.Ordinal));
        // Half of 40 loads is 20, and the range allows 8 either way. The seed is fixed, so the
        // count is the same on each run and the range cannot fail by chance.
        Assert.InRange(filled, 12, 28);
        Assert.All(first, a => Assert.Matches("^banner (loaded|failed NoFill) at ", a));
        Assert.All(LoadRepeatedly(7, 5, 0), a => Assert.StartsWith("banner failed NoFill", a));
    }

    [Theory]
    [InlineData("scripted", "rewarded failed NoFill")]
    [InlineData("offline", "rewarded failed NoNetwork")]
    [InlineData("malformed unit", "rewarded failed InvalidConfiguration")]
    public void A_load_fails_when_the_script_says_no_fill_when_offline_or_for_a_malformed_unit(string why, string expected)
    {
        var (t, c) = BootReady(offline: why == "offline");
        using var _ = t;
        if (why == "scripted") t.Host.AdNetwork.ScriptFills(AdKind.Rewarded, false);
        // Only the malformed case swaps the unit, so each case has a single cause of failure.
        string unit = why == "malformed unit" ? "FEDCBA9876543210" : AdClient.RewardedUnit;
        c.Call(() => c.Sdk.Rewarded.Load(unit));
        // One second is far beyond the 0.2 s latency, so an answer that waits for the load time
        // has also arrived.
        t.Host.RunSeconds(1);
        Assert.Contains(expected, c.Journal);
        Assert.False(c.Sdk.Rewarded.IsReady(unit));
    }

    [Fact]
    public void An_interstitial_covers_the_game_until_it_is_closed_and_can_be_closed_only_after_its_countdown()
    {
        // NeverClose keeps the scripted viewer from ending the ad, leaving the timing of the close
        // to the test.
        var (t, c) = BootReady(viewer: new AdViewerScript(AdViewerStep.NeverClose));
        using var _ = t;
        LoadBoth(t, c);
        int from = c.Journal.Count;
        c.Call(() => c.Sdk.Interstitial.Show(AdClient.InterstitialUnit));
        // Show uses up the loaded ad at once, before the frame that displays it. Showing again
        // needs a new load.
        Assert.False(c.Sdk.Interstitial.IsReady(AdClient.InterstitialUnit));
        t.Frames(1);

        // The handle reads live state: the same value later reports the close mark and CanClose
        // after the countdown has run out.
        var ad = t.Host.AdNetwork.ShowingAd!.Value;
        Assert.True(t.Engine.IsCovered);
        Assert.Equal(["app paused", "interstitial displayed", "interstitial revenue"], c.Since(from));
        Assert.Contains("You can close this ad in 5 s", ad.Texts);
        // About 4.5 s have passed when Close is called, less than the 5 s countdown, so the
        // request is ignored and the ad stays. The next 0.6 s bring the total above 5 s.
        t.Host.RunSeconds(4.5);
        ad.Close();
        t.Frames(2);
        Assert.NotNull(t.Host.AdNetwork.ShowingAd);

        t.Host.RunSeconds(0.6);
        Assert.True(ad.CanClose);
        Assert.Contains("×", ad.Texts);
        ad.Close();
        t.Frames(1);
        Assert.Null(t.Host.AdNetwork.ShowingAd);
        Assert.False(t.Engine.IsCovered);
        // Skips the three entries checked above. The application resumes before the hidden
        // callback, so a listener already runs in an uncovered game.
        Assert.Equal(["app resumed", "interstitial hidden"], c.Since(from + 3));
    }

    /// <summary>
    /// Maps a viewer to the entries expected after the ad has appeared. The reward comes before the
    /// resume and the hidden callback, and a click neither ends the ad nor costs the reward.
    /// </summary>
    public static TheoryData<string, string[]> RewardedViewers => new()
    {
        { "watch to the end", ["reward reward", "app resumed", "rewarded hidden"] },
        { "close early", ["app resumed", "rewarded hidden"] },
        { "click", ["rewarded clicked", "reward reward", "app resumed", "rewarded hidden"] },
        { "click twice", ["rewarded clicked", "reward reward", "app resumed", "rewarded hidden"] },
    };

    [Theory]
    [MemberData(nameof(RewardedViewers))]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end_and_a_click_is_counted_once(string viewer, string[] expected)
    {
        // Both click cases share one script that clicks at 2 s; the second click of "click twice"
        // is made by the test itself. The default arm serves "watch to the end".
        var step = viewer switch
        {
            "close early" => AdViewerStep.CloseAfter(3),
            "click" or "click twice" => AdViewerStep.ClickAt(2),
            _ => AdViewerStep.WatchToEnd,
        };
        var (t, c) = BootReady(Quick with { RewardedSeconds = 8 }, new AdViewerScript(step));
        using var _ = t;
        LoadBoth(t, c);
        c.Call(() => c.Sdk.Rewarded.Show(AdClient.RewardedUnit));
        t.Frames(1);
        var ad = t.Host.AdNetwork.ShowingAd!.Value;
        // Taken after the frame that displayed the ad, so the pause, display and revenue entries
        // are left out.
        int from = c.Journal.Count;
        double shownAt = t.Engine.Time.UnscaledElapsed;
        if (viewer == "click twice")
        {
            t.Host.RunSeconds(3);
            // This comes at 3 s, after the scripted click at 2 s. The expected list still holds
            // one "rewarded clicked".
            ad.ClickBody();
        }

        Assert.True(c.RunUntil(t, "rewarded hidden", 12));
        Assert.Equal(expected, c.Since(from));
        // Single also fails the test if the ad was recorded as hidden more than once.
        double hiddenAt = t.Host.Ads.TimesOf("hidden rewarded").Single();
        // An ad that pays must have run its full 8 s, even when clicked at 2 s. The one closed
        // early goes at 3 s. The extra 0.1 s allows for whole frames.
        if (expected.Contains("reward reward")) Assert.InRange(hiddenAt - shownAt, 8, 8.1);
        else Assert.InRange(hiddenAt - shownAt, 3, 3.1);
    }

    [Fact]
    public void The_close_button_and_the_body_take_real_pointer_presses()
    {
        var (t, c) = BootReady(viewer: new AdViewerScript(AdViewerStep.NeverClose));
        using var _ = t;
        LoadBoth(t, c);
        c.Call(() => c.Sdk.Rewarded.Show(AdClient.RewardedUnit));
        t.Frames(2);
        var root = t.Host.AdNetwork.ShowingAd!.Value.Root;
        // Finds an image by object name and gives its centre on screen, so the presses below go
        // through the host's input and not through the handle's own Close and ClickBody.
        Vector2 CentreOf(string name) => root.GetComponentInChildrenNamed<Image>(name).Rect.ScreenCenter;

        // The body is pressed first, because the press on Close takes the ad down.
        Tap(t, CentreOf("Action"));
        Tap(t, CentreOf("Close"));
        t.Frames(2);

        Assert.Equal(["rewarded clicked", "app resumed", "rewarded hidden"], c.Journal.TakeLast(3));
    }

    /// <summary>
    /// Press and release fall in separate frames, so a tap advances the game by two frames, which
    /// counts in tests that measure time.
    /// </summary>
    private static void Tap(TestHost t, Vector2 at)
    {
        t.Host.Input.PointerDown(at);
        t.Frames(1);
        t.Host.Input.PointerUp(at);
        t.Frames(1);
    }

    [Theory]
    [InlineData("not loaded", "rewarded display failed AdNotReady")]
    [InlineData("fails to display", "rewarded display failed DisplayFailed")]
    [InlineData("another on screen", "rewarded display failed AlreadyShowing")]
    [InlineData("another asked for", "rewarded display failed AlreadyShowing")]
    public void A_show_that_cannot_display_fails_in_the_next_frame_and_leaves_the_game_uncovered(string why, string expected)
    {
        var (t, c) = BootReady(viewer: new AdViewerScript(AdViewerStep.NeverClose));
        using var _ = t;
        if (why != "not loaded") LoadBoth(t, c);
        if (why == "fails to display") t.Host.AdNetwork.FailNextDisplays();
        // The two cases differ by one frame: either the interstitial is already displayed, or both
        // shows are requested before any frame has run. The second show is refused in both.
        if (why is "another on screen" or "another asked for")
        {
            c.Call(() => c.Sdk.Interstitial.Show(AdClient.InterstitialUnit));
            if (why == "another on screen") t.Frames(1);
        }
        int from = c.Journal.Count;
        c.Call(() => c.Sdk.Rewarded.Show(AdClient.RewardedUnit));
        t.Frames(2);

        Assert.Contains(expected, c.Since(from));
        Assert.DoesNotContain("rewarded displayed", c.Since(from));
        // In the "another" cases the interstitial still covers the game, so the cover is expected
        // there although the rewarded ad failed.
        Assert.Equal(why.StartsWith("another", StringComparison.Ordinal), t.Engine.IsCovered);
    }

    [Fact]
    public void The_banner_shows_its_ad_pays_once_per_ad_refreshes_while_shown_and_takes_a_press()
    {
        var (t, c) = BootReady();
        using var _ = t;
        var banner = c.Sdk.Banner;
        c.Call(() =>
        {
            banner.Create(AdClient.BannerUnit, BannerPosition.BottomCenter);
            banner.StartAutoRefresh(AdClient.BannerUnit);
            banner.SetExtraParameter(AdClient.BannerUnit, "ad_refresh_seconds", "12");
        });
        Assert.True(c.RunUntil(t, "banner loaded", 2));
        Assert.Null(t.Host.AdNetwork.BannerOnScreen);
        // 15 s is longer than the 12 s refresh interval, so a refresh while hidden would have
        // produced a second "banner loaded".
        t.Host.RunSeconds(15);
        Assert.Equal(1, c.Journal.Count(e => e == "banner loaded")); // hidden banners do not refresh

        c.Call(() => banner.Show(AdClient.BannerUnit));
        t.Frames(2);
        var screen = t.Host.AdNetwork.BannerOnScreen!.Value;
        Assert.True(screen.IsVisible);
        Assert.Contains(screen.CreativeName, screen.Texts);
        Assert.Equal(1, c.Journal.Count(e => e == "banner revenue"));
        // Long enough for one refresh at 12 s and its 0.2 s load, and too short for a second,
        // hence exactly two loads and two revenues in total.
        t.Host.RunSeconds(12.5);
        Assert.Equal(2, c.Journal.Count(e => e == "banner loaded"));
        Assert.Equal(2, c.Journal.Count(e => e == "banner revenue"));

        var strip = screen.Root.GetComponentInChildrenNamed<Image>("Strip");
        Tap(t, strip.Rect.ScreenCenter);
        // The click callback arrives in a later frame than the press, so one more frame is run
        // before the journal is read.
        t.Frames(1);
        Assert.Equal("banner clicked", c.Journal[^1]);
        c.Call(() => banner.Hide(AdClient.BannerUnit));
        // Hiding takes effect within the call; no frame is run in between.
        Assert.False(screen.IsVisible);
    }

    [Fact]
    public void A_silent_network_takes_every_request_and_never_calls_back()
    {
        // Boots directly, because BootReady waits for "initialized" and a silent network does not
        // report it.
        var (t, c) = AdClient.Boot(Quick with { Silent = true });
        using var _ = t;
        t.Host.RunSeconds(3);
        c.Call(() => c.Sdk.Rewarded.Load(AdClient.RewardedUnit));
        t.Host.RunSeconds(3);
        Assert.Empty(c.Journal);
        Assert.False(c.Sdk.Rewarded.IsReady(AdClient.RewardedUnit));
    }

    [Fact]
    public void The_debugger_lists_every_unit_by_an_alias_that_hides_its_identifier()
    {
        var (t, c) = BootReady();
        using var _ = t;
        LoadBoth(t, c);
        c.Call(() => c.Sdk.ShowMediationDebugger());
        t.Frames(2);
        string listing = t.Host.AdNetwork.DebuggerListing!;

        Assert.Contains("SDK: initialised", listing);
        // An alias is the ad kind followed by eight hex digits, and the unit's state stands on the
        // next line.
        Assert.Matches("Interstitial  interstitial-[0-9a-f]{8}\n  ready", listing);
        Assert.Matches("Rewarded  rewarded-[0-9a-f]{8}\n  ready", listing);
        foreach (string secret in new[] { AdClient.Key, AdClient.InterstitialUnit, AdClient.RewardedUnit }) Assert.DoesNotContain(secret, listing);
        Assert.False(t.Engine.IsCovered);
    }

    [Fact]
    public void A_test_ad_covers_the_game_but_reaches_no_callback()
    {
        var (t, c) = BootReady(Quick with { RewardedSeconds = 2 });
        using var _ = t;
        int from = c.Journal.Count;
        // Asked of the network itself and not through the SDK, so no load comes first.
        t.Host.AdNetwork.ShowTestAd(AdKind.Rewarded);
        t.Frames(2);
        Assert.True(t.Host.AdNetwork.ShowingAd!.Value.IsTest);
        t.Host.RunSeconds(3);
        Assert.Null(t.Host.AdNetwork.ShowingAd);
        // The 2 s ad has ended within the 3 s run. The game sees the pause and resume of being
        // covered, but no rewarded entry and so no reward.
        Assert.Equal(["app paused", "app resumed"], c.Since(from));
    }
}

internal static class SceneSearch
{
    /// <summary>
    /// Depth-first search that includes the root itself. An object with the right name but without
    /// the component is passed over and the search goes on. Children are pushed in order and popped
    /// from the end, so among duplicates the later sibling's branch wins. A miss throws, which
    /// gives the test a clear message instead of a null.
    /// </summary>
    public static T GetComponentInChildrenNamed<T>(this SceneObject root, string name) where T : Component
    {
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.Name == name && t.SceneObject.GetComponent<T>() is { } found) return found;
            foreach (var child in t.Children) stack.Push(child);
        }
        throw new InvalidOperationException($"No {typeof(T).Name} named '{name}' under {root}.");
    }
}
