namespace MutantHideSeek;

/// <summary>Plays a video's sound track from an audio source: it starts with the video and stops when the video stops or its track is switched off.</summary>
public sealed class VideoSoundTrack : Component
{
    public VideoPlayer? video;

    /// <summary>The video's audio track this source stands for.</summary>
    public int track;

    public AudioSource? source;

    private bool started;

    protected override void OnUpdate()
    {
        if (video == null || source == null) return;
        bool audible = video.IsPlaying && video.IsAudioTrackEnabled(track);
        if (audible && !started)
        {
            started = true;
            source.Play();
        }
        else if (!audible && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
