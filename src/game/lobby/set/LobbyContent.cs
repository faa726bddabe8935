namespace MutantHideSeek;

/// <summary>Registers the lobby's resources: its interface art, and the logo clip with its sound track.</summary>
internal static class LobbyContent
{
    public static void Register(ResourceRegistry resources)
    {
        LobbySprites.Register(resources);
        LogoClip.Register(resources);
    }
}
