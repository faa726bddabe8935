using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The settings panel: a dimmed screen with a window holding the music, sound-effects and vibration switches
/// (each a sliding knob on a track) and a button that closes it. Hidden until the settings button opens it.
/// </summary>
internal static class SettingsScreen
{
    public const string Title = "设置", MusicText = "音乐", EffectsText = "音效", VibrationText = "振动", CloseText = "好的";

    // ---- Tuning of the panel, in one place (canvas units) ----

    private static Vector2 WindowSize => new(860f, 1000f);
    private const float FirstRowY = 200f, RowSpacing = 190f, IconSize = 110f;
    private static Vector2 TrackSize => new(200f, 100f);

    /// <summary>The knob's off position from the track's centre; the on position is its mirror.</summary>
    private static Vector2 KnobOff => new(-50f, 0f);
    private const float KnobSize = 86f;

    public static SettingsPanel Build(RunContext run, Transform canvas)
    {
        var root = new SceneObject("Settings Panel", canvas);
        ScreenKit.Backdrop(root.Transform, "Dim", Color.FromHex("00000099"));
        var window = LobbyUi.Picture(root.Transform, "Window", LobbyUi.Sprite(run, "Sprites/UI/Panel"), LobbyUi.Centre, Vector2.Zero, WindowSize);
        window.PreserveAspect = false;
        LobbyUi.Text(window.Transform, "Title", Title, LobbyUi.Top, new(0f, -90f), new(600f, 110f), 76f, Palette.Ink);

        var panel = root.AddComponent<SettingsPanel>();
        panel.musicToggle = Row(run, window.Transform, 0, LobbySprites.Music, MusicText, "5B7BE8");
        panel.soundToggle = Row(run, window.Transform, 1, "Sprites/Icons/Sound", EffectsText, "FF9A3C");
        panel.vibrationToggle = Row(run, window.Transform, 2, "Sprites/Icons/Vibration", VibrationText, "8E5CF2");
        panel.musicToggle.ValueChanged.AddListener(panel.ToggleMusic);
        panel.soundToggle.ValueChanged.AddListener(panel.ToggleEffects);
        panel.vibrationToggle.ValueChanged.AddListener(panel.ActivateVibration);

        var close = LobbyUi.Button(window.Transform, "Close", LobbyUi.Sprite(run, "Sprites/UI/ButtonGreen"), new(0.5f, 0f), new(0f, 120f), new(420f, 130f));
        close.Image!.PreserveAspect = false;
        LobbyUi.Caption(close.Transform, CloseText, 60f, Palette.White, outline: 4f);
        close.Clicked.AddListener(() => root.SetActive(false));
        close.IsBack = true;
        root.SetActive(false);
        return panel;
    }

    /// <summary>One switch row: its icon in a coloured disc, its name and the switch.</summary>
    private static Toggle Row(RunContext run, Transform window, int index, string iconPath, string text, string colour)
    {
        float y = FirstRowY - index * RowSpacing;
        var disc = LobbyUi.Picture(window, text + " Disc", LobbyUi.Sprite(run, LobbySprites.Round), LobbyUi.Centre, new(-280f, y), new(IconSize, IconSize), Color.FromHex(colour));
        disc.RaycastTarget = false;
        LobbyUi.Picture(disc.Transform, "Icon", LobbyUi.Sprite(run, iconPath), LobbyUi.Centre, Vector2.Zero, new(IconSize * 0.72f, IconSize * 0.72f)).RaycastTarget = false;
        LobbyUi.Text(window, text + " Label", text, LobbyUi.Centre, new(-60f, y), new(260f, 100f), 60f, Palette.Ink);

        var track = LobbyUi.Picture(window, text + " Switch", LobbyUi.Sprite(run, "Sprites/UI/ToggleTrackOff"), LobbyUi.Centre, new(230f, y), TrackSize);
        track.PreserveAspect = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        var on = new SceneObject("Track On", track.Transform).AddComponent<Image>();
        on.Rect.Stretch();
        on.Sprite = LobbyUi.Sprite(run, "Sprites/UI/ToggleTrackOn");
        on.RaycastTarget = false;
        toggle.Checkmark = on;
        var knob = LobbyUi.Picture(track.Transform, "Knob", LobbyUi.Sprite(run, LobbySprites.KnobOff), LobbyUi.Centre, KnobOff, new(KnobSize, KnobSize));
        knob.RaycastTarget = false;
        var slide = track.SceneObject.AddComponent<SwitchToggle>();
        slide.handleRectTransform = knob.Rect;
        slide.activeSprite = LobbyUi.Sprite(run, LobbySprites.KnobOn);
        slide.unactiveSprite = LobbyUi.Sprite(run, LobbySprites.KnobOff);
        return toggle;
    }
}
