/*
 * Works the lobby's settings panel through real clicks and checks what reaches the store, the
 * haptics, the log and the time scale, then follows the sliding knob of a switch step by step.
 * Open and Close find their buttons by name and click them through LobbyRun, which fails if
 * something else would take the click. The panel is looked up again at each use of Panel. Two knob
 * tests build a bare switch of their own, while the last uses the real music switch to prove that
 * a pause does not stop the slide.
 */
using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The settings panel's switches, its pause and the sliding knobs.</summary>
public class SettingsTests
{
    private static SettingsPanel Panel => LobbyRun.All<SettingsPanel>().Single();

    /// <summary>
    /// Single throws unless exactly one live button has this name, so a second "Settings Button" in
    /// the scene would break these tests.
    /// </summary>
    private static void Open(LobbyRun lobby) => lobby.Click(LobbyRun.All<Button>().Single(b => b.Name == "Settings Button"));

    private static void Close(LobbyRun lobby) => lobby.Click(LobbyRun.All<Button>().Single(b => b.Name == "Close"));

    /// <summary>
    /// Only a stored 1 reads as on; an unexpected 7 shows as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void Opening_shows_the_stored_settings_without_raising_the_switches_and_pauses_until_closed(int vibration, bool vibrationOn)
    {
        using var lobby = new LobbyRun(GameRun.StoreAtLevel(3));
        var store = (MemorySettingsStore)lobby.Store;
        store.SetInt("VibrationStatus", vibration);
        // The snapshot and the line count are taken after the test's own write and before the
        // click, so the comparison covers opening alone.
        var before = store.Snapshot();
        int lines = lobby.Host.Log.Lines.Count;

        Open(lobby);

        var panel = Panel;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal((true, true, vibrationOn), (panel.musicToggle!.IsOn, panel.soundToggle!.IsOn, panel.vibrationToggle!.IsOn));
        Assert.Equal(0f, Time.TimeScale);
        // Setting the switches to the stored values must not count as a player's change: an
        // unchanged store, no panel log line and no haptic request show that together.
        Assert.Equal(before, store.Snapshot());
        Assert.DoesNotContain(lobby.Host.Log.Lines.Skip(lines), l => l.Text.StartsWith("[SettingPanel]", StringComparison.Ordinal));
        Assert.Empty(lobby.Host.Haptics.Requests);

        Close(lobby);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Closing_the_panel_leaves_the_game_paused_while_another_reason_holds_it()
    {
        using var lobby = new LobbyRun();
        // Pauses are held by reason. The panel gives up only its own on closing, so time stays at
        // 0 until Social is released too.
        GamePause.Hold(GamePause.Social);
        Open(lobby);
        Close(lobby);
        Assert.Equal(0f, Time.TimeScale);
        GamePause.Release(GamePause.Social);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Vibration_switched_off_stores_0_quietly_and_switched_on_stores_1_with_one_pulse()
    {
        using var lobby = new LobbyRun();
        Open(lobby);
        var vibration = Panel.vibrationToggle!;
        Assert.True(vibration.IsOn);

        lobby.Click(vibration);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, false), (lobby.Store.GetInt("VibrationStatus", -1), lobby.Host.Haptics.IsOn));
        Assert.Empty(lobby.Host.Haptics.Requests);
        lobby.Click(vibration);
        Assert.Equal((1, true), (lobby.Store.GetInt("VibrationStatus", -1), lobby.Host.Haptics.IsOn));
        Assert.Equal([HapticKind.Medium], lobby.Host.Haptics.Pulses);

        lobby.Click(Panel.musicToggle!);
        lobby.Click(Panel.soundToggle!);
        // Music and sound are stored as mutes, so switching them off stores 1, the reverse of the
        // vibration key.
        Assert.Equal((1, 1), (lobby.Store.GetInt("SM_MusicMute"), lobby.Store.GetInt("SM_SoundMute")));
        // One line per click, in click order, each with the switch's new state.
        Assert.Equal(
            ["[SettingPanel] ActivateVibration: False", "[SettingPanel] ActivateVibration: True", "[SettingPanel] ToggleMusic: False", "[SettingPanel] ToggleEffects: False"],
            lobby.Host.Log.Texts.Where(t => t.StartsWith("[SettingPanel]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stored_mutes_show_their_switches_off_and_switching_music_on_stores_it()
    {
        var store = GameRun.StoreAtLevel(3);
        // Both mutes are stored before the lobby boots, so the game starts with them.
        store.SetInt("SM_MusicMute", 1);
        store.SetInt("SM_SoundMute", 1);
        using var lobby = new LobbyRun(store);
        Open(lobby);
        Assert.Equal((false, false), (Panel.musicToggle!.IsOn, Panel.soundToggle!.IsOn));

        lobby.Click(Panel.musicToggle);
        Assert.Equal((0, 1), (lobby.Store.GetInt("SM_MusicMute"), lobby.Store.GetInt("SM_SoundMute")));
        Assert.False(SoundManager.Instance!.GetMusicMuted());
    }

    /// <summary>A switch whose knob is laid out 30 units left of the track's centre: 60 units from its on position.</summary>
    private static (SwitchToggle Slide, Toggle Toggle, RectTransform Knob) Switch()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var track = new SceneObject("Track", canvas.Transform);
        var toggle = track.AddComponent<Toggle>();
        var knob = new SceneObject("Knob", track.Transform).AddComponent<Image>();
        // The knob's place is set before the SwitchToggle is attached, and the tests expect the on
        // position to be its mirror: -30 gives +30.
        knob.Rect.AnchoredPosition = new Vector2(-30f, 0f);
        var slide = new SwitchToggle
        {
            handleRectTransform = knob.Rect,
            activeSprite = new Sprite("on", 4, 4, _ => { }),
            unactiveSprite = new Sprite("off", 4, 4, _ => { }),
        };
        track.AddComponent(slide);
        return (slide, toggle, knob.Rect);
    }

    [Fact]
    public void A_knob_60_units_away_arrives_after_6_steps_one_at_once_and_one_per_frame_end_and_only_then_changes_its_look()
    {
        using var run = new GameRun();
        run.Frames(2);
        var (slide, toggle, knob) = Switch();
        Assert.Equal((new Vector2(-30f, 0f), slide.unactiveSprite), (knob.AnchoredPosition, slide.handlerImg!.Sprite));

        // Each step covers 10 units. The change itself moves the knob to -20, four frames take it
        // to +20 and the fifth reaches +30, where the sprite changes.
        toggle.IsOn = true;
        Assert.Equal(new Vector2(-20f, 0f), knob.AnchoredPosition);
        run.Frames(4);
        Assert.Equal((new Vector2(20f, 0f), slide.unactiveSprite), (knob.AnchoredPosition, slide.handlerImg.Sprite));
        run.Frames(1);
        Assert.Equal((new Vector2(30f, 0f), slide.activeSprite), (knob.AnchoredPosition, slide.handlerImg.Sprite));
    }

    [Fact]
    public void A_new_change_stops_the_knobs_motion_and_sends_it_back_from_where_it_is()
    {
        using var run = new GameRun();
        run.Frames(2);
        var (slide, toggle, knob) = Switch();

        toggle.IsOn = true;
        run.Frames(1);
        toggle.IsOn = false;
        // The knob had reached -10 after one frame; switching off takes the first step back at
        // once, to -20, without finishing the way to +30.
        Assert.Equal(new Vector2(-20f, 0f), knob.AnchoredPosition);
        // One more step would be enough. The spare frames would reveal an old motion still pulling
        // the knob the other way.
        run.Frames(10);
        Assert.Equal((new Vector2(-30f, 0f), slide.unactiveSprite), (knob.AnchoredPosition, slide.handlerImg!.Sprite));
    }

    [Fact]
    public void The_knob_moves_while_the_game_is_paused()
    {
        using var lobby = new LobbyRun();
        Open(lobby);
        var music = Panel.musicToggle!;
        var knob = music.GetComponent<SwitchToggle>()!;
        // handlePosition is the off position, so a switch that is on rests at its negative.
        Assert.Equal(-knob.handlePosition, knob.handleRectTransform!.AnchoredPosition);

        lobby.Click(music);
        // Time stands still here, so the knob can arrive only if its steps do not depend on scaled
        // time.
        lobby.Frames(12);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal((knob.handlePosition, knob.unactiveSprite), (knob.handleRectTransform.AnchoredPosition, knob.handlerImg!.Sprite));
    }
}
