using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> as its bool parameters select them, with a short
/// cross-fade on every change. Time runs with scaled frame time; a pose is worked out only when asked
/// (<see cref="SamplePose"/>), so headless runs never pose a figure. Parameters the controller does not know
/// are kept all the same. The clip is chosen when next read, sampled or updated, so clearing every bool and
/// setting one counts as one change with one cross-fade.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<string> parameterNames = [];
    private readonly List<bool> values = [];
    private int[] stateParameters = [];
    private AnimatorController? controller;
    private bool dirty = true;

    private AnimationClip? current;
    private float time;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fading;
    private readonly Pose fadeFrom = new();
    private readonly Pose scratch = new();
    private float speed = 1f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            stateParameters = value == null ? [] : new int[value.States.Count];
            for (int i = 0; i < stateParameters.Length; i++) stateParameters[i] = IndexOf(value!.States[i].Parameter, create: true);
            current = null;
            fading = false;
            dirty = true;
        }
    }

    /// <summary>Multiplier of the clip time, 0 or more.</summary>
    public float Speed
    {
        get => speed;
        set { if (Finite.Check(value, "animator speed") && value >= 0f) speed = value; }
    }

    /// <summary>The clip playing (the one faded to during a cross-fade); null without a controller.</summary>
    public AnimationClip? CurrentClip
    {
        get { Refresh(); return current; }
    }

    /// <summary>Seconds since the current clip started.</summary>
    public float CurrentTime
    {
        get { Refresh(); return time; }
    }

    /// <summary>Progress through the current clip: cycles completed plus the fraction of this one while looping, 0..1 otherwise.</summary>
    public float NormalizedTime
    {
        get
        {
            Refresh();
            if (current == null) return 0f;
            return current.Loop ? time / current.Length : MathF.Min(1f, time / current.Length);
        }
    }

    public bool IsFading
    {
        get { Refresh(); return fading; }
    }

    /// <summary>Weight of the current clip in the cross-fade, 0..1 (1 when not fading).</summary>
    public float FadeWeight
    {
        get { Refresh(); return fading ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f; }
    }

    /// <summary>Names of every parameter set or known, in the order they became known.</summary>
    public IReadOnlyList<string> ParameterNames => parameterNames;

    public void SetBool(string name, bool value)
    {
        if (string.IsNullOrEmpty(name)) { Log.Error($"Animator on '{SceneObjectName}': a parameter needs a name."); return; }
        int i = IndexOf(name, create: true);
        if (values[i] == value) return;
        values[i] = value;
        dirty = true;
    }

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) =>
        !string.IsNullOrEmpty(name) && parameterIndex.TryGetValue(name, out int i) && values[i];

    public bool HasParameter(string name) => !string.IsNullOrEmpty(name) && parameterIndex.ContainsKey(name);

    /// <summary>Writes the figure's pose at this moment, cross-fade included, into <paramref name="pose"/>; the rest shape without a clip.</summary>
    public void SamplePose(Pose pose)
    {
        Refresh();
        if (current == null) { pose.Reset(); return; }
        if (!fading)
        {
            current.Sample(time, pose);
            return;
        }
        current.Sample(time, scratch);
        Pose.Blend(fadeFrom, scratch, fadeElapsed / fadeDuration, pose);
    }

    protected internal override void OnUpdate()
    {
        Refresh();
        if (current == null) return;
        float dt = SceneObject.World.Time.DeltaTime * speed;
        time += dt;
        if (fading)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fading = false;
        }
    }

    /// <summary>Picks the clip the parameters select and starts a cross-fade when it changes.</summary>
    private void Refresh()
    {
        if (!dirty || controller == null) return;
        dirty = false;
        var target = controller.DefaultClip;
        for (int i = 0; i < stateParameters.Length; i++)
        {
            if (values[stateParameters[i]]) { target = controller.States[i].Clip; break; }
        }
        if (target == current) return;

        if (current != null && controller.CrossFade > 0f)
        {
            // Fade from the pose on screen now (itself perhaps halfway through a fade).
            if (fading)
            {
                current.Sample(time, scratch);
                Pose.Blend(fadeFrom, scratch, fadeElapsed / fadeDuration, fadeFrom);
            }
            else
            {
                current.Sample(time, fadeFrom);
            }
            fading = true;
            fadeElapsed = 0f;
            fadeDuration = controller.CrossFade;
        }
        else
        {
            fading = false;
        }
        current = target;
        time = 0f;
    }

    private int IndexOf(string name, bool create)
    {
        if (parameterIndex.TryGetValue(name, out int i)) return i;
        if (!create) return -1;
        i = values.Count;
        parameterIndex[name] = i;
        parameterNames.Add(name);
        values.Add(false);
        return i;
    }

    private string SceneObjectName => SceneObjectOrNull?.Name ?? "(unattached)";
}
