namespace MutantHideSeek;

/// <summary>The sound of a door that a character walks through; only the first clip of each array plays.</summary>
public sealed class Doors : Component
{
    public AudioSource? doors_sfx;

    public AudioClip[] door_open = [];

    public AudioClip[] door_close = [];

    /// <summary>The opening sound, unless the door is already sounding.</summary>
    public void PlayOpenDoors()
    {
        if (doors_sfx == null || doors_sfx.IsPlaying) return;
        CharacterAudioSources.PlayClip(doors_sfx, door_open, 0);
    }

    /// <summary>The closing sound, from its start even while the door sounds.</summary>
    public void PlayCloseDoors() => CharacterAudioSources.PlayClip(doors_sfx, door_close, 0);
}
