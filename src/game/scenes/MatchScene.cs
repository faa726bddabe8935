namespace MutantHideSeek;

/// <summary>Scene 2: a match. The arena and its world, the cast (placer and cameras), then the match screen.</summary>
internal static class MatchScene
{
    public static void Build(RunContext run)
    {
        new SceneObject("Match");
        ArenaSet.Build(run);
        MatchCast.Build(run);
        MatchScreen.Build(run);
    }
}
