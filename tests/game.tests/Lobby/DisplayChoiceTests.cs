/*
 * Starts headless runs of the lobby or the match over an in-memory settings store, and checks
 * which language and palette the game shows and what it writes back. The store links the steps: a
 * test seeds it before a run begins or clicks a switch in the settings panel, then reads it or
 * hands it to a second run. The helpers search the objects of the running game for a component or
 * a label by name, so a run has to be started before they are used.
 */
using MutantHideSeek.Game.Tests.Kit;
using MutantHideSeek.Game.Tests.Screens;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The language and palette a run starts with, and the settings panel's English and colour-blind switches.</summary>
public class DisplayChoiceTests
{
    /// <summary>
    /// Looked up anew at each read, so in a test with two runs it gives the panel of the run now
    /// going. Single fails the test when there is no panel or more than one.
    /// </summary>
    private static SettingsPanel Panel => LobbyRun.All<SettingsPanel>().Single();

    private static void OpenSettings(LobbyRun lobby) => lobby.Click(LobbyRun.All<Button>().Single(b => b.Name == "Settings Button"));

    private static string TextOf(string labelName) => LobbyRun.All<TextLabel>().Single(l => l.Name == labelName).Text;

    [Theory]
    [InlineData(null, null, "zh", false)]
    [InlineData("en", null, "en", false)]
    [InlineData("en", "zh", "zh", false)] // the launch option holds for its run
    [InlineData(null, "en", "en", false)]
    [InlineData("fr", null, "zh", true)] // a stored value that is no language: a line, and Chinese
    [InlineData("zh", "fr", "zh", true)] // an option that is no language: a line, and the stored one
    public void A_run_starts_in_the_launch_options_language_else_the_stored_one_else_chinese(string? stored, string? option, string shown, bool line)
    {
        var store = new MemorySettingsStore();
        // A null leaves the key absent instead of storing an empty text, so the last assertion can
        // tell "never stored" from "stored".
        if (stored != null) store.SetString(DisplayChoices.Language.Key, stored);
        var options = option == null ? RunContext.NoOptions : new Dictionary<string, string> { [DisplayChoices.Language.Option] = option };
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions { Settings = store, GameOptions = options });
        host.Boot();
        host.RunFrames(2);

        Assert.Equal(shown, host.Engine.Events.Texts.Language);
        // The label is checked besides the language itself, so a language that is set but not
        // applied to the texts fails too. With "en" stored and "zh" as the option, the Chinese
        // title is expected.
        Assert.Equal(shown == "en" ? GameTexts.Title.English : GameTexts.Title.Chinese, LobbyRun.All<TextLabel>().Single(l => l.Name == "Logo Title").Text);
        // Checked both ways: a stored "fr" must log the line, while "en" overruled by the option
        // "zh" must not.
        Assert.Equal(line, host.Log.Errors.Any(e => e.Contains("not one of zh, en", StringComparison.Ordinal)));
        // What was stored is never overwritten by a run's option or by a value that could not be used.
        Assert.Equal(stored, store.HasKey(DisplayChoices.Language.Key) ? store.GetString(DisplayChoices.Language.Key) : null);
    }

    [Fact]
    public void The_english_switch_turns_every_text_on_screen_english_at_once_and_the_next_run_starts_in_english()
    {
        var store = GameRun.StoreAtLevel(3);
        // The block ends the first run before the second starts on the same store, which is what
        // carries the choice over.
        using (var lobby = new LobbyRun(store))
        {
            Assert.Equal(GameTexts.DragHint.Chinese, TextOf("Hint Text"));
            OpenSettings(lobby);
            Assert.False(Panel.englishToggle!.IsOn);

            lobby.Click(Panel.englishToggle);
            // The name "Title" alone may fit other labels, so the one wanted is picked by its
            // place, two levels below the panel.
            var title = LobbyRun.All<TextLabel>().Single(l => l.Name == "Title" && l.Transform.Parent?.Parent == Panel.Transform);
            Assert.Equal((GameTexts.DragHint.English, GameTexts.SettingsTitle.English), (TextOf("Hint Text"), title.Text));
            Assert.Equal(GameTexts.English, store.GetString(DisplayChoices.Language.Key));
            Assert.Contains("[SettingPanel] ToggleEnglish: True", lobby.Host.Log.Texts);
        }
        using (var again = new LobbyRun(store))
        {
            Assert.Equal(GameTexts.DragHint.English, TextOf("Hint Text"));
            OpenSettings(again);
            Assert.True(Panel.englishToggle!.IsOn);
            again.Click(Panel.englishToggle);
            Assert.Equal(GameTexts.DragHint.Chinese, TextOf("Hint Text"));
            Assert.Equal(GameTexts.Chinese, store.GetString(DisplayChoices.Language.Key));
        }
    }

    [Fact]
    public void The_colour_blind_switch_is_stored_and_the_next_match_is_built_in_the_safe_palette()
    {
        var store = GameRun.StoreAtLevel(3);
        using var lobby = new LobbyRun(store);
        OpenSettings(lobby);
        Assert.False(Panel.safeColoursToggle!.IsOn);
        lobby.Click(Panel.safeColoursToggle);
        Assert.Equal(DisplayChoices.SafePalette, store.GetString(DisplayChoices.Palette.Key));
        Assert.True(DisplayChoices.SafeColours);

        // The match is loaded within the same run, so the palette has to take hold without a
        // restart. The frames let the scene be built before its bar is looked up.
        lobby.Host.Engine.Scenes.Load(GameManager.MatchScene);
        lobby.Frames(3);
        var bar = LobbyRun.All<TimerBarLook>().Single();
        Assert.Equal(("BarFillSafeCalm", "BarFillSafeWarning"), (bar.Calm!.Name, bar.Warning!.Name));
    }

    /// <summary>Grey as a screenshot converted to grey has it (Rec. 601 weights), 0 to 1.</summary>
    private static float Grey(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Theory]
    [InlineData(GameManager.HUNT_HORDE_MODE)]
    [InlineData(GameManager.HIDE_HORDE_MODE)]
    public void In_the_safe_palette_the_hunting_and_hiding_cones_differ_in_grey_and_in_their_edges(string mode)
    {
        var store = ScreenRun.RecordAtLevel(3);
        // No switch is clicked in this test, so the palette has to be in the store before the run
        // starts.
        store.SetString(DisplayChoices.Palette.Key, DisplayChoices.SafePalette);
        using var run = new ScreenRun(store: store, launch: mode);
        run.Seconds(1);
        var cone = LobbyRun.All<FieldOfView>().First();
        var (hunting, hiding) = (cone.redMaterial!, cone.greenMaterial!);

        // The difference is signed, so the hunting cone must be the lighter one: greys of 0.7 and
        // 0.5 pass, 0.5 and 0.7 fail.
        Assert.True(Grey(hunting.Color) - Grey(hiding.Color) > 0.15f, $"grey {Grey(hunting.Color)} against {Grey(hiding.Color)}");
        Assert.False(hunting.Edge!.IsDashed);
        Assert.True(hiding.Edge!.IsDashed);
        var shown = cone.GetComponent<MeshRenderer>()!.Material;
        // Compares references: the renderer must hold the cone's own material for the mode, not
        // another one of equal colour.
        Assert.Same(mode == GameManager.HIDE_HORDE_MODE ? hiding : hunting, shown);
        // Passes over objects called "Cross" that have no image or an image without a sprite, so
        // the sprite's name can be read below.
        var survivalCross = run.Host.Engine.AllObjects.First(o => o.Name == "Cross" && o.GetComponent<Image>() is { Sprite: not null });
        Assert.Equal("CrossSafe", survivalCross.GetComponent<Image>()!.Sprite!.Name);
        Assert.Contains(LobbyRun.All<Image>(), i => i.Sprite?.Name == "BarFillSafeHealth");
    }

    [Fact]
    public void The_standard_palette_draws_the_cones_and_bars_as_before_without_edges()
    {
        // Neither a store nor a switch is involved here, so the looks checked are those of a run
        // without a palette choice.
        using var run = new ScreenRun(launch: GameManager.HUNT_HORDE_MODE);
        run.Seconds(1);
        var cone = LobbyRun.All<FieldOfView>().First();
        Assert.Equal((Color.FromHex("FF2A2A80"), Color.FromHex("3DFF6E70")), (cone.redMaterial!.Color, cone.greenMaterial!.Color));
        Assert.Null(cone.redMaterial.Edge);
        Assert.Null(cone.greenMaterial.Edge);
        Assert.Equal("BarFill", LobbyRun.All<TimerBarLook>().Single().Calm!.Name);
    }
}
