namespace MutantHideSeek;

/// <summary>Registers every procedural sprite of the game under its resource path.</summary>
public static class GameSprites
{
    public static void Register(ResourceRegistry resources)
    {
        InterfaceSprites.Register(resources);
        IconSprites.Register(resources);
        FlagSprites.Register(resources);
        HeadSprites.Register(resources);
    }
}
