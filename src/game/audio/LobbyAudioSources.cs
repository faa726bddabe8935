namespace MutantHideSeek;

/// <summary>The sounds of the lobby's dressing scene.</summary>
public sealed class LobbyAudioSources : Component
{
    /// <summary>Where the skeleton's moves are loaded from: this path followed by 1 to 5.</summary>
    public const string SkeletonMovePath = "Sounds/CompositorEdition/SFX/skeleton_move/skeleton_move_";

    /// <summary>How many skeleton moves there are, numbered from 1.</summary>
    public const int SkeletonMoveCount = 5;

    public AudioSource? appear_menu, skeleton_move;

    public AudioSource[] wear_suit = [];

    /// <summary>One foley per dressing phase, indexed by phase (1 to 4 are played).</summary>
    public AudioSource[] suit_phase_foleys = [];

    public AudioSource? teleport_appear, teleport_enter;

    public void PlayAppearMenu() => CharacterAudioSources.Play(appear_menu);

    /// <summary>One of the five skeleton moves, loaded by its number.</summary>
    public void PlaysSkeletonMove()
    {
        int number = CosmeticRandom.Range(1, SkeletonMoveCount + 1);
        var clip = Resources.Load<AudioClip>(SkeletonMovePath + number);
        if (clip == null) { Log.Error($"No skeleton move clip at '{SkeletonMovePath}{number}'."); return; }
        if (skeleton_move == null) return;
        skeleton_move.Clip = clip;
        CharacterAudioSources.Play(skeleton_move);
    }

    public void PlayWearSuit()
    {
        if (wear_suit.Length > 0) CharacterAudioSources.Play(wear_suit[CosmeticRandom.Range(0, wear_suit.Length)]);
    }

    /// <summary>The foley of dressing phase <paramref name="i"/>.</summary>
    public void PlaySuitPhaseFoley(int i)
    {
        if ((uint)i < (uint)suit_phase_foleys.Length) CharacterAudioSources.Play(suit_phase_foleys[i]);
    }

    public void PlayTeleportAppear() => CharacterAudioSources.Play(teleport_appear);

    public void PlayTeleportEter() => CharacterAudioSources.Play(teleport_enter);
}
