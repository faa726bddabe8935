namespace MutantHideSeek;

/// <summary>
/// The pause menu on the match canvas, and the template of its overlay: a dimmed screen with a small window
/// holding its title and the Resume, Settings and Quit-to-lobby buttons, and the settings panel that Settings
/// opens over it. The window is smaller than the short side of either layout, so it needs no second place on a
/// landscape screen.
/// </summary>
internal static class PauseScreen
{
    // ---- Tuning (interface units, from the centre) ----

    private static Vector2 WindowSize => new(720f, 820f);
    private const float TitleY = 300f, TitleSize = 96f;
    private const float ResumeY = 110f, SettingsY = -80f, QuitY = -270f;
    private static Vector2 ButtonSize => new(540f, 150f);
    private const float ButtonTextSize = 62f;

    public static PauseMenu Build(RunContext run, Transform canvas)
    {
        var menu = canvas.SceneObject.AddComponent<PauseMenu>();
        menu.overlayTemplate = new ObjectTemplate("Pause Panel", root => BuildOverlay(run, root, menu));
        return menu;
    }

    private static void BuildOverlay(RunContext run, SceneObject overlay, PauseMenu menu)
    {
        overlay.AddComponent<RectTransform>().Stretch();
        ScreenKit.Backdrop(overlay.Transform, "Dim", Palette.Ink.WithAlpha(0.6f));
        var window = ScreenKit.Group(overlay.Transform, "Window", ScreenKit.Centre, Vector2.Zero, WindowSize);
        ScreenKit.Picture(window.Transform, "Window Back", "Sprites/UI/Panel", Vector2.Zero, WindowSize);
        ScreenKit.Label(window.Transform, "Title", GameTexts.PauseTitle, TitleSize, Palette.Gold, new(0f, TitleY), new(600f, 130f), outline: 12f);
        window.AddComponent<PopIn>().From = 0.8f;

        menu.overlay = overlay;
        menu.resumeButton = ScreenKit.Button(window.Transform, "Resume Button", "Sprites/UI/ButtonGreen", new(0f, ResumeY), ButtonSize, GameTexts.Resume, ButtonTextSize);
        menu.resumeButton.IsBack = true;
        menu.resumeButton.IsPreferred = true;
        menu.settingsButton = ScreenKit.Button(window.Transform, "Settings Button", "Sprites/UI/ButtonBlue", new(0f, SettingsY), ButtonSize, GameTexts.PauseSettings, ButtonTextSize);
        menu.quitButton = ScreenKit.Button(window.Transform, "Quit Button", "Sprites/UI/ButtonGold", new(0f, QuitY), ButtonSize, GameTexts.QuitToLobby, ButtonTextSize);
        menu.settingsPanel = SettingsScreen.Build(run, overlay.Transform);
    }
}
