namespace MutantHideSeek;

/// <summary>Registers the match screen's resources: its music, jingles and interface sounds.</summary>
internal static class ScreenContent
{
    public static void Register(ResourceRegistry resources)
    {
        ScreenSounds.Register(resources);
    }
}
