namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>The analytics start-up check, the social SDK, and the pause reasons that hold the game still.</summary>
public class StartUpServicesTests
{
    /// <summary>
    /// An analytics platform whose check a test completes, from a worker thread, when it chooses; callbacks attached
    /// to run with the completion run on that thread before <see cref="Complete"/> returns.
    /// </summary>
    private sealed class HeldAnalytics : IAnalyticsPlatform
    {
        private readonly TaskCompletionSource<DependencyStatus> check = new();

        public readonly List<(string Name, int Thread)> Logged = [];

        public AnalyticsApp DefaultInstance { get; } = new("held");

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => check.Task;

        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            lock (Logged) Logged.Add((name, Environment.CurrentManagedThreadId));
        }

        public void Complete(DependencyStatus status)
        {
            var worker = new Thread(() => check.SetResult(status));
            worker.Start();
            worker.Join();
        }
    }

    [Fact]
    public void Revenue_before_the_analytics_check_completes_is_dropped_and_after_it_is_logged_with_the_login_event_first()
    {
        var analytics = new HeldAnalytics();
        using var run = new AdRun(analytics: analytics);
        run.UntilAdsReady();
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();
        Assert.DoesNotContain(analytics.Logged, e => e.Name == "purchase");

        analytics.Complete(DependencyStatus.Available);
        run.Frames(2);
        Assert.True(AnalyticsActivate.AnalyticsReadyToUse);
        Assert.Equal(analytics.DefaultInstance, AnalyticsActivate.Instance!.app);
        Assert.Contains("Analytics is ready; login event logged", run.Host.Log.Texts);
        run.UntilAdsReady();
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();

        Assert.Equal(["login", "purchase"], analytics.Logged.Select(e => e.Name).Distinct());
        Assert.All(analytics.Logged, e => Assert.Equal(Environment.CurrentManagedThreadId, e.Thread));
    }

    [Fact]
    public void A_failed_check_logs_its_status_and_keeps_revenue_reports_off()
    {
        var analytics = new HeldAnalytics();
        using var run = new AdRun(analytics: analytics);
        run.Frames(1);
        analytics.Complete(DependencyStatus.UnavailableMissing);
        run.UntilAdsReady();
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();

        Assert.Contains("Could not resolve all analytics dependencies: UnavailableMissing", run.Host.Log.Errors);
        Assert.False(AnalyticsActivate.AnalyticsReadyToUse);
        Assert.Empty(analytics.Logged);
    }

    [Fact]
    public void The_local_analytics_platform_writes_the_login_and_purchase_events_to_analytics_jsonl()
    {
        string dir = Directory.CreateTempSubdirectory("ads-analytics-").FullName;
        try
        {
            using (var run = new AdRun(dataDir: dir))
            {
                run.UntilAdsReady();
                AdRun.AskForExtraCoins();
                run.UntilAdClosed();
                run.Host.Quit();
            }
            var events = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
            Assert.Equal("login", events.First());
            Assert.Contains("purchase", events);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_social_sdk_is_initialised_and_told_of_the_activation_and_its_screen_holds_the_game_without_undoing_an_ad()
    {
        using var run = new AdRun();
        var social = (LocalSocialSdk)run.Host.Social;
        run.UntilAdsReady();
        Assert.True(social.IsInitialized);
        Assert.Equal(1, social.Activations);

        social.ShowOverlay();
        run.Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();
        Assert.Equal(0f, Time.TimeScale);
        social.HideOverlay();
        run.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_social_sdk_that_fails_to_initialise_is_logged_and_told_nothing()
    {
        var social = new LocalSocialSdk(failsToInitialize: true);
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions { Social = social });
        host.Boot();
        host.RunSeconds(1);
        Assert.Contains("Failed to Initialize the Social SDK", host.Log.Texts);
        Assert.Equal(0, social.Activations);
    }

#if DEBUG
    [Fact]
    public void In_a_debug_build_the_corner_button_opens_the_mediation_debugger()
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        var button = run.Host.Engine.AllObjects.Single(o => o.Name == "Mediation debugger").GetComponent<Image>()!;
        var at = button.Rect.ScreenCenter;
        run.Host.Input.PointerDown(at);
        run.Frames(1);
        run.Host.Input.PointerUp(at);
        run.Frames(2);
        Assert.StartsWith("SDK: initialised", run.Network.DebuggerListing);
    }
#endif

    [Theory]
    [InlineData("hold ad", 0f)]
    [InlineData("hold ad, release ad", 1f)]
    [InlineData("hold ad, hold social, release ad", 0f)]
    [InlineData("hold ad, hold social, release social, release ad", 1f)]
    [InlineData("hold ad, hold ad, release ad", 1f)]
    [InlineData("release settings", 1f)]
    [InlineData("hold settings, release ad", 0f)]
    [InlineData("hold menu, release menu", 1f)]
    [InlineData("hold menu, hold settings, release settings", 0f)]
    [InlineData("hold settings, hold menu, release settings", 0f)]
    [InlineData("hold menu, hold ad, release menu", 0f)]
    [InlineData("hold menu, hold ad, release menu, release ad", 1f)]
    public void The_game_stands_still_while_any_pause_reason_is_held(string steps, float timeScale)
    {
        using var run = new AdRun();
        run.Frames(1);
        foreach (var step in steps.Split(", "))
        {
            var (verb, reason) = (step.Split(' ')[0], step.Split(' ')[1]);
            if (verb == "hold") GamePause.Hold(reason);
            else GamePause.Release(reason);
        }
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(timeScale == 0f, GamePause.IsPaused);
    }
}
