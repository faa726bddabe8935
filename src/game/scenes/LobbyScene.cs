namespace MutantHideSeek;

/// <summary>
/// Scene 1: the lobby. The skeleton stands on its stage before the portal; the card table on the stage's front
/// offers the parts to drag onto it; the screen shows the progress, the coins and the settings.
/// </summary>
internal static class LobbyScene
{
    public static void Build(RunContext run)
    {
        var lobby = new SceneObject("Lobby");
        var (camera, view) = LobbyStage.BuildCamera();
        LobbyStage.BuildSet();
        var effects = new SceneObject("Lobby Effects").AddComponent<Effects>();
        LobbyStage.BuildPortal(effects);
        var parts = LobbyParts.Of(run.Resources);
        var character = LobbyStage.BuildCharacter(run, parts, effects);

        var canvas = LobbyScreen.BuildCanvas();
        var idle = LobbyScreen.BuildIdleHint(run, canvas);
        var paging = LobbyScreen.BuildPaging(run, canvas);
        var table = CardTable.Build(run, parts, character, camera, effects, paging.Left, paging.Right);
        LobbyScreen.PointHintAt(idle, table);
        LobbyScreen.BuildProgress(run, canvas);
        LobbyScreen.BuildCoins(run, canvas);
        LobbyScreen.BuildSettings(run, canvas);

        var layout = lobby.AddComponent<LobbyLayout>();
        layout.mainCamera = camera;
        layout.view = view.Transform;
        layout.focus = view.LookAt;
        layout.table = table;
        layout.canvas = canvas.SceneObject.GetComponent<Canvas>();
        layout.hintHand = idle.lobbyTutorialPanel?.GetComponentInChildren<HintHand>(includeInactive: true);
        layout.character = character.Transform;
    }
}
