namespace MutantHideSeek;

/// <summary>Registers the match screen's resources: its music, jingles and interface sounds, and its sprites.</summary>
internal static class ScreenContent
{
    public static void Register(ResourceRegistry resources)
    {
        ScreenSounds.Register(resources);
        ScreenSprites.Register(resources);
    }
}
