namespace MutantHideSeek;

/// <summary>
/// The match scene's screen: one canvas holding the heads-up parts, the mode menu, the result screens with
/// their shared new-part display and the wallet (drawn over the result screens, so it stays visible), then the
/// pause menu with its settings panel over everything, with the match screen controller wired to all of them;
/// and the screen's effects in front of the main camera.
/// </summary>
internal static class MatchScreen
{
    public static void Build(RunContext run)
    {
        var canvas = SetPieces.ScreenCanvas("Match Canvas");
        var hud = MatchHud.Build(canvas);
        var menu = ModeMenu.Build(canvas);
        var results = ResultScreens.Build(canvas);
        Wallet.Build(canvas);
        PauseScreen.Build(run, canvas);
        // The tags keep off the screen's texts: a look for the window alone, which a headless run does without.
        if (run.HasWindow) canvas.SceneObject.AddComponent<TagClearance>();

        var mainCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        results.NewParts.portal = MatchEffects.Portal(mainCamera);

        var ui = canvas.SceneObject.AddComponent<UIMain>();
        ui.levelNumber = hud.LevelNumber;
        ui.levelMode = hud.LevelMode;
        ui.countDownHeader = hud.CountDownHeader;
        ui.countDown = hud.CountDown;
        ui.textTimer = hud.TextTimer;
        ui.timeProgress = hud.TimeProgress;
        ui.GamePanel = hud.GamePanel;
        ui.SurvivalPanel = hud.SurvivalPanel;
        ui.MotivationPanel = hud.MotivationPanel;
        ui.countDownPanel = hud.CountDownPanel;
        ui.MenuPanel = menu.Panel;
        ui.PlayHideButton = menu.Hide;
        ui.PlaySeekButton = menu.Seek;
        ui.PlayHuntHordeButton = menu.HuntHorde;
        ui.PlayHideHordeButton = menu.HideHorde;
        ui.WinPanel = results.WinPanel;
        ui.LosePanel = results.LosePanel;
        ui.confetti = MatchEffects.Confetti(mainCamera);
        ui.cameraForParts = MatchEffects.PartsCamera(mainCamera);
    }
}
