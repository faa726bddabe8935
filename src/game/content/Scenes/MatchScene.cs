namespace MutantHideSeek;

/// <summary>Scene 2: a match.</summary>
internal static class MatchScene
{
    public static void Build(RunContext run)
    {
        _ = run;
        new SceneObject("Match");
    }
}
