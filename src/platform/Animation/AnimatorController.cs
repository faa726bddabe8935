using System.Collections;

namespace MutantHideSeek.Platform.Animation;

/// <summary>One row of a controller: the clip that plays while its bool parameter is true.</summary>
public readonly record struct AnimatorState(string Parameter, AnimationClip Clip);

/// <summary>
/// Maps an animator's bool parameters to clips. The clip that plays is the one of the first row, in the
/// order rows were added, whose parameter is true; with none true, <see cref="DefaultClip"/> plays.
/// Built with a collection initialiser: <c>new AnimatorController("Figure", idle) { { "idle", idle }, … }</c>.
/// </summary>
public sealed class AnimatorController(string name, AnimationClip defaultClip) : IEnumerable<AnimatorState>
{
    private readonly List<AnimatorState> states = [];
    private float crossFade = 0.15f;

    public string Name { get; } = name;

    public AnimationClip DefaultClip { get; } = defaultClip;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Seconds a change of clip blends over; 0 cuts.</summary>
    public float CrossFade
    {
        get => crossFade;
        init => crossFade = float.IsFinite(value) ? Math.Max(0f, value) : 0.15f;
    }

    /// <summary>Appends a row; a parameter may appear only once.</summary>
    public void Add(string parameter, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var s in states)
            if (s.Parameter == parameter) throw new ArgumentException($"Controller '{Name}' already maps '{parameter}'.", nameof(parameter));
        states.Add(new AnimatorState(parameter, clip));
    }

    /// <summary>The clip that <paramref name="parameter"/> selects; null when it maps none.</summary>
    public AnimationClip? ClipFor(string parameter)
    {
        foreach (var s in states)
            if (s.Parameter == parameter) return s.Clip;
        return null;
    }

    public IEnumerator<AnimatorState> GetEnumerator() => states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"AnimatorController '{Name}' ({states.Count} states)";
}
