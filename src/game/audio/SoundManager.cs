namespace MutantHideSeek;

/// <summary>The scene-independent owner of the music and the interface sounds.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? instance;

    public static SoundManager? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(SoundManager));
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>Silences the jingle and the match music at once (before the lobby loads after a finished level).</summary>
    public void ForceSwitchMusic() { }

    /// <summary>Plays the gameplay appearance sound.</summary>
    public void PlayAppearGameplay() { }

    internal static void ResetStatics() => instance = null;
}
