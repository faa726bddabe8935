using System.Text.RegularExpressions;
using MutantHideSeek.Game.Tests.Screens;

namespace MutantHideSeek.Game.Tests.Content;

/// <summary>
/// Every text a player reads comes from the game's text table. The table is shown in a third column that wraps each
/// row's English in « », and the labels of every screen are read as it runs (shown or hidden): a text with words
/// outside the marks was written somewhere else. Numbers, the bots' nicknames and the house ads' app names are the
/// same in every language and pass as they are; so does the mediation debugger's listing, a live readout of the ad
/// units' states in the network's own words.
/// </summary>
public partial class ScreenWordsTests
{
    private const string Marked = "marked";

    [GeneratedRegex("«[^»]*»")]
    private static partial Regex MarkedWords();

    /// <summary>What is left of a text once its marked words are gone may hold digits and signs, nothing else.</summary>
    [GeneratedRegex(@"^[\d\s/×%.:,+\-]*$")]
    private static partial Regex NumbersAndSigns();

    private static void ShowMarkedTexts(HeadlessHost host)
    {
        var table = new TextTable([GameTexts.Chinese, GameTexts.English, Marked],
            GameTexts.Rows.Select(r => (r.Key, (IReadOnlyList<string>)[r.Chinese, r.English, "«" + r.English + "»"])));
        Assert.Empty(table.Refused);
        table.SetLanguage(Marked);
        host.Engine.Events.Texts = table;
    }

    /// <summary>Names that read the same in every language: nicknames, the ad brand and the house ads' apps.</summary>
    private static readonly HashSet<string> Names = [.. OverheadCanvas.Nicknames, "Fernwell", "Moss & Marble", "Kite Post", "Lantern Lane"];

    /// <summary>Collects, from every label of the world, each text with words that did not come from the table.</summary>
    private sealed class Reader
    {
        public readonly SortedSet<string> Strays = new(StringComparer.Ordinal);
        public int TextsRead;

        public void Read(HeadlessHost host)
        {
            var nicknameTags = new Dictionary<TextLabel, string[]>(ReferenceEqualityComparer.Instance);
            foreach (var tag in host.Engine.AllObjects.SelectMany(o => o.Components.OfType<FlagAndName>()))
                if (tag.Name != null) nicknameTags[tag.Name] = tag.Names;
            foreach (var obj in host.Engine.AllObjects)
            {
                if (obj.IsDestroyed) continue;
                foreach (var label in obj.Components.OfType<TextLabel>())
                {
                    string text = label.Text;
                    if (string.IsNullOrWhiteSpace(text) || IsDebuggerListing(label)) continue;
                    TextsRead++;
                    if (NumbersAndSigns().IsMatch(MarkedWords().Replace(text, "")) || Names.Contains(text)
                        || (nicknameTags.TryGetValue(label, out var nicknames) && nicknames.Contains(text))) continue;
                    Strays.Add($"{PathOf(obj)}: \"{text}\"");
                }
            }
        }

        public void Frames(HeadlessHost host, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.RunFrames(1);
                Read(host);
            }
        }

        /// <summary>Runs until <paramref name="done"/> or <paramref name="seconds"/> of play, reading every frame.</summary>
        public void Until(HeadlessHost host, Func<bool> done, double seconds)
        {
            host.RunUntil(() =>
            {
                Read(host);
                return done();
            }, seconds);
            Read(host);
        }

        public void AssertNone()
        {
            Assert.True(TextsRead > 0, "no text was read");
            Assert.True(Strays.Count == 0, "Texts not from the table:\n" + string.Join("\n", Strays));
        }
    }

    private static bool IsDebuggerListing(TextLabel label) => label.Name == "Listing" && label.Transform.Root.SceneObject.Name.EndsWith("mediation debugger", StringComparison.Ordinal);

    private static string PathOf(SceneObject obj) => obj.Transform.Parent == null ? obj.Name : PathOf(obj.Transform.Parent.SceneObject) + "/" + obj.Name;

    [Fact]
    public void The_logo_the_lobby_its_panels_and_the_outside_services_screens_show_only_texts_of_the_table()
    {
        using var run = new ScreenRun(level: 3, ads: ScreenRun.ReadyAds);
        ShowMarkedTexts(run.Host);
        var reader = new Reader();
        reader.Until(run.Host, () => run.Scene == GameManager.LobbyScene, 6);
        reader.Frames(run.Host, 120);
        Assert.True(run.Host.RunUntil(() => run.Host.AdNetwork.BannerOnScreen?.CreativeName != null, 20), "no banner came");
        reader.Read(run.Host);

        var network = run.Host.AdNetwork;
        Assert.True(network.IsInitialized);
        foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded })
        {
            network.ShowTestAd(kind);
            Assert.True(run.Host.RunUntil(() => network.ShowingAd != null, 1), $"the test {kind} ad never showed");
            // Pressed, so that its thanks show too; it plays to its end and closes, read at every frame.
            network.ShowingAd!.Value.ClickBody();
            reader.Until(run.Host, () => network.ShowingAd == null, 20);
        }
        network.ShowMediationDebugger();
        reader.Frames(run.Host, 2);
        ((LocalSocialSdk)run.Host.Social).ShowOverlay();
        reader.Frames(run.Host, 2);
        reader.AssertNone();
    }

    [Fact]
    public void The_lobby_of_the_debug_mode_with_its_arena_table_shows_only_texts_of_the_table()
    {
        using var run = new Kit.GameRun(debugMode: true);
        ShowMarkedTexts(run.Host);
        var reader = new Reader();
        reader.Until(run.Host, () => run.Host.Engine.Scenes.Active!.Index == GameManager.LobbyScene, 6);
        reader.Frames(run.Host, 30);
        reader.AssertNone();
    }

    [Theory]
    [InlineData("Play Hunt Horde Button", "Lose Panel")]
    [InlineData("Play Hide Horde Button", "Win Panel")]
    public void A_match_from_its_mode_menu_to_its_result_screen_shows_only_texts_of_the_table(string modeButton, string resultPanel)
    {
        using var run = new ScreenRun(level: 3, ads: ScreenRun.ReadyAds);
        ShowMarkedTexts(run.Host);
        var reader = new Reader();
        Assert.True(run.Host.RunUntil(() => run.Scene == GameManager.LobbyScene, 6));
        run.Host.Engine.Scenes.Load(GameManager.MatchScene);
        reader.Frames(run.Host, 3);
        // Without the bot placer the result comes from the timer alone: the hunt is lost, the hide survived.
        if (BotPlacer.Instance is { } placer) SceneObject.Destroy(placer.SceneObject);
        reader.Frames(run.Host, 1);
        run.Click(modeButton);
        reader.Until(run.Host, () => run.Shown(resultPanel), 45);
        Assert.True(run.Shown(resultPanel), $"{resultPanel} never showed");
        reader.Frames(run.Host, 30);
        reader.AssertNone();
    }

    [Theory]
    [InlineData(GameManager.TUTORIAL_MODE, 0)]
    [InlineData(GameManager.HUNT_HORDE_MODE, 3)]
    [InlineData(GameManager.HIDE_HORDE_MODE, 3)]
    [InlineData(GameManager.BONUS_LEVEL_MODE, 5)]
    [InlineData(GameManager.HIDE_MODE, 3)]
    [InlineData(GameManager.SEEK_MODE, 3)]
    public void Each_modes_start_sequence_and_play_show_only_texts_of_the_table(string mode, int level)
    {
        using var run = new ScreenRun(level: level, launch: mode);
        ShowMarkedTexts(run.Host);
        var reader = new Reader();
        reader.Until(run.Host, () => false, 14);
        reader.AssertNone();
    }
}
