namespace MutantHideSeek;

/// <summary>The scene-independent owner of the music and the interface sounds.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? instance;

    /// <summary>The match music.</summary>
    public AudioSource? gameMusic;

    /// <summary>Plays the result jingles.</summary>
    public AudioSource? shortSample;

    /// <summary>The sound of a match appearing.</summary>
    public AudioSource? appear_gameplay;

    public static SoundManager? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(SoundManager));
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>Silences the jingle and the match music at once (before the lobby loads after a finished level).</summary>
    public void ForceSwitchMusic()
    {
        if (shortSample != null) shortSample.Volume = 0f;
        if (gameMusic != null) gameMusic.Volume = 0f;
    }

    /// <summary>Plays the gameplay appearance sound from its start.</summary>
    public void PlayAppearGameplay() => appear_gameplay?.Play();

    internal static void ResetStatics() => instance = null;
}
