namespace MutantHideSeek;

/// <summary>Scene 0: the objects that live for the whole run.</summary>
internal static class StartupScene
{
    public static void Build(RunContext run)
    {
        var game = new SceneObject("GameManager");
        game.AddComponent<GameManager>().isDebugMode = run.DebugMode;
        SoundSet.Build(run);
        AdServices.Build(run);
        LogoSet.Build(run);
    }
}
