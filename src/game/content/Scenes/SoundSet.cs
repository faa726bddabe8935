namespace MutantHideSeek;

/// <summary>The start-up scene's sound manager, which lives for the whole run.</summary>
internal static class SoundSet
{
    public static void Build(RunContext run) => new SceneObject("SoundManager").AddComponent<SoundManager>();
}
