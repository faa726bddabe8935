/*
 * Plays one scripted session through AdRun on a real settings database and data folder, then
 * examines what it left behind. Play drives the game by raising events and waiting on conditions,
 * and returns the logs, reports, analytics and on-screen texts as a Session. It closes the run and
 * the store before returning, so the tests can then read the files in the folder. One test
 * compares the sequence of reports in events.jsonl; the other searches the collected texts and
 * files for the ad key and unit identifiers.
 */
using System.Text;
using System.Text.Json;

namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>
/// A whole session headless, with the result screens' requests raised as they raise them: a won level with
/// triple coins by a rewarded ad, the next level with an interstitial between, a lost level skipped by a rewarded
/// ad. Checked in events.jsonl, analytics.jsonl and the store; and nothing of it shows the ad key or unit ids.
/// </summary>
public sealed class AdSessionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each Play starts in an empty folder and its
    /// files hold one session.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ads-session-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private sealed record Session(List<string> Logs, List<string> Reports, List<string> Analytics, List<string> ScreenTexts);

    /// <summary>
    /// Runs the session and returns copies of its texts, since the run and the store are disposed
    /// on the way out. The run is declared after the store and so is disposed first, while the
    /// store is still open.
    /// </summary>
    private Session Play()
    {
        var screens = new List<string>();
        var logs = new List<string>();
        using (var store = SqliteSettingsStore.Open(dir))
        {
            // Seeds the progress before the game boots, so that the session begins at level 2 and
            // the expected reports can name levels 2 and 3.
            foreach (var (key, value) in new[] { ("LevelNumber", 2), ("ArenaNumber", 2), ("LevelLoop", 1), ("PartsOpen", 2), ("FreeMonstersOpen", 1), ("VibrationStatus", 1) })
                store.SetInt(key, value);
            using var run = new AdRun(store: store, dataDir: dir, gameOptions: new Dictionary<string, string> { ["match"] = GameManager.BONUS_LEVEL_MODE });
            // A function rather than a variable, so that GameManager.Instance is read afresh at
            // each use and no reference is carried across scene loads.
            var gm = () => GameManager.Instance!;
            void Watch()
            {
                // The texts must be copied while the ad is up, because ShowingAd turns null once
                // it closes.
                Assert.True(run.Host.RunUntil(() => run.Network.ShowingAd != null, 1));
                screens.AddRange(run.Network.ShowingAd!.Value.Texts);
                run.UntilAdClosed();
            }

            // Won: the level's report, triple coins by a rewarded ad, then on to the next level with an interstitial.
            run.UntilAdsReady();
            Assert.True(run.Host.RunUntil(() => GameManager.BattleStarted, 5));
            UIMain.TimeIsOver.Raise();
            Assert.True(GameManager.BattleStatusIsWin);
            // The finish is reported before the ad is asked for, which gives the order expected in
            // events.jsonl.
            gm().SentEventLevelFinish();
            AdRun.AskForExtraCoins();
            Watch();
            // The request and the move to the next level both come before the wait, so the
            // interstitial closes with the level already at 3 and its watch report carries 3,
            // while the coin ad's carries 2.
            WinPanel.InterstitialBetweenLevel.Raise();
            gm().NextLevel();
            Watch();

            // Lost at the next level: skipped by a rewarded ad, which counts the level as finished.
            run.UntilAdsReady();
            run.Host.Engine.Scenes.Load(GameManager.MatchScene);
            // Level 3 waits for the mode menu: the hunt horde button starts the match.
            Assert.True(run.Host.RunUntil(() => UIMain.Instance?.MenuPanel?.ActiveSelf == true, 2));
            UIMain.Instance!.PlayHuntHordeButton!.Clicked.Invoke();
            Assert.True(run.Host.RunUntil(() => GameManager.BattleStarted, 7));
            // The flag is set before the event is raised, so a handler that reads it already sees
            // the loss.
            Player.PlayerIsLose = true;
            Player.PlayerLose.Raise();
            Assert.False(GameManager.BattleStatusIsWin);
            gm().SentEventLevelFinish();
            AdRun.AskToSkipLevel();
            Watch();
            gm().NextLevel();

            // The banner and the debugger show what they show.
            run.Seconds(40);
            screens.AddRange(run.Network.BannerOnScreen!.Value.Texts);
            Services.Ads.ShowMediationDebugger();
            run.Frames(2);
            screens.Add(run.Network.DebuggerListing!);
            run.Host.Quit();
            // Taken after Quit, so lines written during shutdown are searched as well.
            logs.AddRange(run.Host.Log.Texts);
            // The win takes the level from 2 to 3 and the skipped loss from 3 to 4.
            Assert.Equal(4, store.GetInt("LevelNumber"));
            return new Session(logs, run.Reports.Events.Select(e => e.ToString()).ToList(),
                run.Host.Analytics.Events.Select(e => e.ToString()).ToList(), screens);
        }
    }

    private IEnumerable<JsonElement> Lines(string file) =>
        File.ReadAllLines(Path.Combine(dir, file)).Select(l => JsonDocument.Parse(l).RootElement);

    [Fact]
    public void A_session_of_a_won_and_a_lost_level_reports_every_ad_with_its_level_in_events_jsonl()
    {
        Play();
        // Flattens each report to one comparable string. A level report shows its result or,
        // lacking one, its game mode, so a start reads "level_start 2 bonus_level_mode" and a
        // finish "level_finish 2 win". An ad report gets a level number at its end where it
        // carries one, which in this session is the watch reports.
        var reported = Lines("events.jsonl")
            .Select(e => (Name: e.GetProperty("event").GetString()!, P: e.GetProperty("params")))
            .Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal) || e.Name.StartsWith("level_", StringComparison.Ordinal))
            .Select(e => e.Name.StartsWith("level_", StringComparison.Ordinal)
                ? $"{e.Name} {e.P.GetProperty("level_number")} {(e.P.TryGetProperty("result", out var r) ? r.GetString() : e.P.GetProperty("game_mode").GetString())}"
                : $"{e.Name} {e.P.GetProperty("ad_type").GetString()} {e.P.GetProperty("placement").GetString()} {e.P.GetProperty("result").GetString()}" +
                  (e.P.TryGetProperty("level_number", out var n) ? $" {n}" : ""))
            .ToArray();

        // The whole list is compared in order: four level reports and three for each of the three
        // ads, so an extra, missing or misplaced report fails.
        Assert.Equal(
        [
            "level_start 2 bonus_level_mode",
            "level_finish 2 win",
            "video_ads_available rewarded get_x3_coins success",
            "video_ads_started rewarded get_x3_coins start",
            "video_ads_watch rewarded get_x3_coins watched 2",
            "video_ads_available interstitial win_level success",
            "video_ads_started interstitial win_level start",
            "video_ads_watch interstitial win_level watched 3",
            "level_start 3 hunt_horde_mode",
            "level_finish 3 lose",
            "video_ads_available rewarded skip_level success",
            "video_ads_started rewarded skip_level start",
            "video_ads_watch rewarded skip_level watched 3",
        ], reported);

        var analytics = Lines("analytics.jsonl").Select(e => e.GetProperty("event").GetString()).ToArray();
        Assert.Equal("login", analytics[0]);
        // Three full-screen ads are watched and the banner runs for 40 seconds, so the check sets
        // a floor rather than an exact count; the message lists the events if it fails.
        Assert.True(analytics.Count(e => e == "purchase") >= 4, string.Join(", ", analytics));
    }

    [Fact]
    public void No_log_report_file_or_screen_of_a_whole_session_holds_the_ad_key_or_a_unit_identifier()
    {
        var session = Play();
        var c = AdConfiguration.FromBuild();
        string[] secrets = [c.AdSdkKey, c.RewardedAdUnitId, c.InterstitialAdUnitId, c.BannerAdUnitId];
        // A very short value could turn up in a text by chance, so the length is checked before a
        // match is taken as a leak.
        Assert.All(secrets, s => Assert.True(s.Length >= 16));

        var texts = new Dictionary<string, IEnumerable<string>>
        {
            ["log"] = session.Logs, ["reports"] = session.Reports, ["analytics"] = session.Analytics, ["screens"] = session.ScreenTexts,
        };
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            texts["file " + Path.GetFileName(file)] = [Encoding.Latin1.GetString(File.ReadAllBytes(file))];
        // These three checks prove that the search has something to search: without them, a
        // session that wrote no files or gathered no screens would pass.
        Assert.Contains("file settings.db", texts.Keys);
        Assert.Contains("file events.jsonl", texts.Keys);
        Assert.Contains(session.ScreenTexts, t => t.Contains("rewarded-", StringComparison.Ordinal));

        // Selects the name of the source and not the text or the secret, so a failing assertion
        // does not itself print the key.
        var leaks = from kv in texts from text in kv.Value from secret in secrets where text.Contains(secret, StringComparison.Ordinal) select kv.Key;
        Assert.Empty(leaks.Distinct());
    }
}
