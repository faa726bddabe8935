using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Animation;

/// <summary>Writes the pose of a clip at <paramref name="time"/> seconds (0..length) into <paramref name="pose"/>, which starts at rest.</summary>
public delegate void PoseFunction(float time, Pose pose);

/// <summary>A named motion: its length, whether it loops, and the function that poses a figure at any time of it.</summary>
public sealed class AnimationClip
{
    private readonly PoseFunction poseAt;
    private bool reportedBadPose;
    private AnimationEvent[] events = [];

    /// <param name="length">Seconds, above 0.</param>
    public AnimationClip(string name, float length, bool loop, PoseFunction poseAt)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        this.poseAt = poseAt;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle (looping) or of the whole motion (held on its last pose after that).</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The clip's named moments in time order; each lies within the clip and has a name.</summary>
    public IReadOnlyList<AnimationEvent> Events
    {
        get => events;
        init
        {
            foreach (var e in value)
            {
                if (string.IsNullOrEmpty(e.Name)) throw new ArgumentException($"Clip '{Name}' has an event without a name.", nameof(value));
                if (!(e.Time >= 0f && e.Time <= Length)) throw new ArgumentOutOfRangeException(nameof(value), $"Event '{e.Name}' of clip '{Name}' lies outside its {Length} s.");
                if (e.Cycle < 0 || e.Every < 0) throw new ArgumentOutOfRangeException(nameof(value), $"Event '{e.Name}' of clip '{Name}' needs a cycle and a repeat of 0 or more.");
            }
            events = [.. value.OrderBy(e => e.Time)];
        }
    }

    /// <summary>The time within the clip that <paramref name="time"/> seconds since its start show: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(float time)
    {
        if (!(time > 0f)) return 0f;
        if (!Loop) return MathF.Min(time, Length);
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>Poses <paramref name="pose"/> at <paramref name="time"/> seconds since the clip started. A pose function that
    /// fails or gives non-finite values leaves the rest shape where it failed, with one error line per clip.</summary>
    public void Sample(float time, Pose pose)
    {
        pose.Reset();
        try
        {
            poseAt(LocalTime(time), pose);
        }
        catch (Exception e)
        {
            pose.Reset();
            Report($"failed: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (!pose.IsFinite()) Report("gave a non-finite pose");
        pose.Normalize();
    }

    private void Report(string what)
    {
        if (reportedBadPose) return;
        reportedBadPose = true;
        Log.Error($"Animation clip '{Name}' {what}.");
    }

    public override string ToString() => $"AnimationClip '{Name}' {Length:0.##} s{(Loop ? " loop" : "")}";
}
