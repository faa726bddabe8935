using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// A video described by its length, its frame size and rate, its audio tracks and a painter that draws the
/// frame at a time (seconds) into a <see cref="PixelCanvas"/>. The desktop paints the frames it shows;
/// headless runs never paint.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, float lengthSeconds, int width, int height, Action<PixelCanvas, float> paintFrame)
    {
        Name = name;
        Length = float.IsFinite(lengthSeconds) ? Math.Max(0f, lengthSeconds) : 0f;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        PaintFrame = paintFrame;
    }

    public string Name { get; }

    /// <summary>Seconds, 0 or more.</summary>
    public float Length { get; }

    /// <summary>Frame size, pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames per second, above 0.</summary>
    public float FrameRate { get; init; } = 30f;

    /// <summary>Number of audio tracks, 0..<see cref="VideoPlayer.MaxAudioTracks"/>.</summary>
    public int AudioTrackCount { get; init; } = 1;

    /// <summary>Draws the frame at a time in seconds.</summary>
    public Action<PixelCanvas, float> PaintFrame { get; }

    public override string ToString() => $"VideoClip '{Name}' {Length:0.##} s {Width}x{Height}";
}

/// <summary>
/// Plays a <see cref="VideoClip"/> in its object's rectangle. The playback time advances with unscaled time
/// (a paused game does not stop a video) unless <see cref="FollowsTimeScale"/> is set. Audio tracks can be
/// switched on and off one by one; all are on at first.
/// </summary>
public sealed class VideoPlayer : Graphic
{
    /// <summary>Audio tracks a player can switch.</summary>
    public const int MaxAudioTracks = 64;

    private VideoClip? clip;
    private double time;
    private ulong mutedTracks;

    public VideoPlayer() : base(raycastTarget: false) => Finished = new UiEvent(this, "Finished");

    /// <summary>The clip; setting another one stops playback at time 0.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            IsPlaying = false;
            time = 0;
        }
    }

    public bool IsLooping { get; set; }

    /// <summary>Advances by scaled instead of unscaled time.</summary>
    public bool FollowsTimeScale { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip, 0..its length; setting it seeks (clamped).</summary>
    public double PlaybackTime
    {
        get => time;
        set
        {
            if (!double.IsFinite(value)) { Log.Error($"Rejected a non-finite playback time {value} of {this}."); return; }
            time = Math.Clamp(value, 0, clip?.Length ?? 0);
        }
    }

    /// <summary>Index of the frame on show (0 without a clip).</summary>
    public int FrameIndex
    {
        get
        {
            if (clip == null) return 0;
            int last = Math.Max(0, (int)MathF.Ceiling(clip.Length * clip.FrameRate) - 1);
            return Math.Clamp((int)(time * clip.FrameRate), 0, last);
        }
    }

    /// <summary>Called when a clip that does not loop reaches its end.</summary>
    public UiEvent Finished { get; }

    /// <summary>Starts or resumes playback; a clip that ended starts again from 0.</summary>
    public void Play()
    {
        if (clip == null) { Log.Error($"{this} has no clip to play."); return; }
        if (!IsLooping && time >= clip.Length) time = 0;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops playback and returns to time 0.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0;
    }

    public void SetAudioTrackEnabled(int track, bool enabled)
    {
        if (!CheckTrack(track)) return;
        if (enabled) mutedTracks &= ~(1UL << track);
        else mutedTracks |= 1UL << track;
    }

    /// <summary>Whether an audio track plays (false for a track the clip does not have).</summary>
    public bool IsAudioTrackEnabled(int track)
    {
        if (track is < 0 or >= MaxAudioTracks) return false;
        if (clip != null && track >= clip.AudioTrackCount) return false;
        return (mutedTracks & (1UL << track)) == 0;
    }

    /// <summary>Paints the frame on show into <paramref name="canvas"/> (for the renderer).</summary>
    public void PaintCurrentFrame(PixelCanvas canvas) => clip?.PaintFrame(canvas, (float)time);

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || clip == null) return;
        var clock = SceneObject.World.Time;
        time += FollowsTimeScale ? clock.DeltaTime : clock.UnscaledDeltaTime;
        if (time < clip.Length) return;
        if (IsLooping && clip.Length > 0f)
        {
            time %= clip.Length;
            return;
        }
        time = clip.Length;
        IsPlaying = false;
        Finished.Invoke();
    }

    private bool CheckTrack(int track)
    {
        if (track is >= 0 and < MaxAudioTracks && (clip == null || track < clip.AudioTrackCount)) return true;
        Log.Error($"{this}: audio track {track} does not exist (the clip has {clip?.AudioTrackCount.ToString() ?? "no"} tracks).");
        return false;
    }
}
