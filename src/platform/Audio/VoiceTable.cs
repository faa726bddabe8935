namespace MutantHideSeek.Platform.Audio;

/// <summary>
/// The voices of an audio output, named by <see cref="AudioVoice"/> handles: a slot is reused once its voice
/// is over, and each reuse is a new generation, so a handle to an ended voice names nothing. The output
/// keeps what it needs per voice in <typeparamref name="T"/>.
/// </summary>
public sealed class VoiceTable<T> where T : struct
{
    private struct Slot
    {
        public int Generation;
        public bool Playing;
        public T Data;
    }

    private Slot[] slots = new Slot[16];

    /// <summary>Slots held (playing or not); indexes run from 0 below this.</summary>
    public int Capacity => slots.Length;

    /// <summary>Takes a free slot (the table grows when none is) for a new voice.</summary>
    public AudioVoice Add(in T data, bool playing = true)
    {
        int index = FreeSlot();
        ref var s = ref slots[index];
        s.Generation++;
        s.Playing = playing;
        s.Data = data;
        return new AudioVoice(index, s.Generation);
    }

    /// <summary>The slot of <paramref name="voice"/> when the handle is of its current generation (playing or not).</summary>
    public bool TryGet(AudioVoice voice, out int index)
    {
        index = voice.Index;
        return voice.Generation != 0 && (uint)index < (uint)slots.Length && slots[index].Generation == voice.Generation;
    }

    /// <summary>The slot of <paramref name="voice"/> when the handle is current and the voice still plays.</summary>
    public bool TryGetPlaying(AudioVoice voice, out int index) => TryGet(voice, out index) && slots[index].Playing;

    public bool IsPlaying(int index) => slots[index].Playing;

    /// <summary>Ends the voice in <paramref name="index"/>; false when it was not playing.</summary>
    public bool End(int index)
    {
        ref var s = ref slots[index];
        if (!s.Playing) return false;
        s.Playing = false;
        return true;
    }

    /// <summary>The output's data of the voice in <paramref name="index"/>.</summary>
    public ref T this[int index] => ref slots[index].Data;

    private int FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++)
            if (!slots[i].Playing) return i;
        int free = slots.Length;
        Array.Resize(ref slots, slots.Length * 2);
        return free;
    }
}
