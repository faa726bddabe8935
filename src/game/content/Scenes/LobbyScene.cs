namespace MutantHideSeek;

/// <summary>Scene 1: the lobby.</summary>
internal static class LobbyScene
{
    public static void Build(RunContext run)
    {
        _ = run;
        new SceneObject("Lobby");
    }
}
