namespace MutantHideSeek;

/// <summary>Registers the world's resources: the character sound bank, the arenas with their navigation data, the backgrounds and the props.</summary>
internal static class WorldContent
{
    public static void Register(ResourceRegistry resources)
    {
        CharacterSoundBank.Register(resources);
    }
}
