using System.Runtime;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The window's start-up profile for the JIT: a launch records the methods it compiles in a file beside the
/// program (the game and the gallery one each), and the next launch compiles them ahead on other cores while
/// the main thread opens the window and boots the game. The profile is written when the program ends; a
/// folder that cannot be written only means no profile, and a profile of another build is ignored.
/// </summary>
internal static class LaunchProfile
{
    public const string GameFile = "game.jitprofile", GalleryFile = "gallery.jitprofile";

    public static void Start(bool gallery)
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(gallery ? GalleryFile : GameFile);
    }
}
