using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The settings panel: a dimmed screen with a window holding the music, sound-effects, vibration, English and
/// colour-blind switches (each a sliding knob on a track) and a button that closes it. Hidden until the settings
/// button opens it.
/// </summary>
internal static class SettingsScreen
{
    // ---- Tuning of the panel, in one place (canvas units) ----

    private static Vector2 WindowSize => new(860f, 1380f);
    private const float FirstRowY = 380f, RowSpacing = 190f, IconSize = 110f;
    /// <summary>On a landscape screen the rows stand in two columns of a wider, lower window (three rows, then two).</summary>
    private static Vector2 WindowSizeLandscape => new(1560f, 960f);
    private const float FirstRowYLandscape = 250f, ColumnXLandscape = 370f;
    private const int RowsPerColumnLandscape = 3;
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
        Landscape(window.Rect, Vector2.Zero, WindowSizeLandscape);
        LobbyUi.Text(window.Transform, "Title", GameTexts.SettingsTitle, LobbyUi.Top, new(0f, -90f), new(600f, 110f), 76f, Palette.Ink);

        var panel = root.AddComponent<SettingsPanel>();
        panel.musicToggle = Row(run, window.Transform, 0, "Music", LobbySprites.Music, GameTexts.Music, "5B7BE8");
        panel.soundToggle = Row(run, window.Transform, 1, "Effects", "Sprites/Icons/Sound", GameTexts.Effects, "FF9A3C");
        panel.vibrationToggle = Row(run, window.Transform, 2, "Vibration", "Sprites/Icons/Vibration", GameTexts.Vibration, "8E5CF2");
        panel.englishToggle = Row(run, window.Transform, 3, "English", "Sprites/Icons/Language", GameTexts.EnglishSwitch, "2E9E8F");
        panel.safeColoursToggle = Row(run, window.Transform, 4, "Safe Colours", "Sprites/Icons/Palette", GameTexts.SafeColours, "3D4A66");
        panel.musicToggle.ValueChanged.AddListener(panel.ToggleMusic);
        panel.soundToggle.ValueChanged.AddListener(panel.ToggleEffects);
        panel.vibrationToggle.ValueChanged.AddListener(panel.ActivateVibration);
        panel.englishToggle.ValueChanged.AddListener(panel.ToggleEnglish);
        panel.safeColoursToggle.ValueChanged.AddListener(panel.ToggleSafeColours);

        var close = LobbyUi.Button(window.Transform, "Close", LobbyUi.Sprite(run, "Sprites/UI/ButtonGreen"), new(0.5f, 0f), new(0f, 120f), new(420f, 130f));
        close.Image!.PreserveAspect = false;
        LobbyUi.Caption(close.Transform, GameTexts.Close, 60f, Palette.White, outline: 4f);
        close.Clicked.AddListener(() => root.SetActive(false));
        close.IsBack = true;
        root.SetActive(false);
        return panel;
    }

    /// <summary>One switch row: its icon in a coloured disc, its name and the switch.</summary>
    private static Toggle Row(RunContext run, Transform window, int index, string name, string iconPath, GameText text, string colour)
    {
        float y = FirstRowY - index * RowSpacing;
        int column = index / RowsPerColumnLandscape;
        var landscape = new Vector2((column == 0 ? -1f : 1f) * ColumnXLandscape, FirstRowYLandscape - index % RowsPerColumnLandscape * RowSpacing);
        var disc = LobbyUi.Picture(window, name + " Disc", LobbyUi.Sprite(run, LobbySprites.Round), LobbyUi.Centre, new(-280f, y), new(IconSize, IconSize), Color.FromHex(colour));
        disc.RaycastTarget = false;
        Landscape(disc.Rect, landscape + new Vector2(-280f, 0f), new(IconSize, IconSize));
        LobbyUi.Picture(disc.Transform, "Icon", LobbyUi.Sprite(run, iconPath), LobbyUi.Centre, Vector2.Zero, new(IconSize * 0.72f, IconSize * 0.72f)).RaycastTarget = false;
        var label = LobbyUi.Text(window, name + " Label", text, LobbyUi.Centre, new(-45f, y), new(300f, 100f), 60f, Palette.Ink);
        Landscape(label.Rect, landscape + new Vector2(-45f, 0f), new(300f, 100f));

        var track = LobbyUi.Picture(window, name + " Switch", LobbyUi.Sprite(run, "Sprites/UI/ToggleTrackOff"), LobbyUi.Centre, new(230f, y), TrackSize);
        track.PreserveAspect = false;
        Landscape(track.Rect, landscape + new Vector2(230f, 0f), TrackSize);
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

    /// <summary>Where <paramref name="rect"/>, centred in its window, stands on a landscape screen.</summary>
    private static void Landscape(RectTransform rect, Vector2 position, Vector2 size) =>
        rect.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(LobbyUi.Centre, position, size);
}
