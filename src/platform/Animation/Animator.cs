using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> as its bool parameters select them, with a short
/// cross-fade on every change. Time runs with scaled frame time; a pose is worked out only when asked
/// (<see cref="SamplePose"/>), so headless runs never pose a figure. Parameters the controller does not know
/// are kept all the same. The clip is chosen when next read, sampled or updated, so clearing every bool and
/// setting one counts as one change with one cross-fade. As the playing clip's time passes one of its
/// <see cref="AnimationClip.Events"/>, the handlers bound to that event's name run (<see cref="Bind"/>), headless
/// or not; a clip being faded out announces nothing.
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
    private bool clipJustStarted;
    private readonly Dictionary<string, List<Action>> bindings = new(StringComparer.Ordinal);
    private HashSet<string>? failedEvents;

    /// <summary>Most cycles of a looping clip whose events one update announces (a long step announces its latest ones).</summary>
    public const int MaxCyclesPerUpdate = 4;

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

    /// <summary>
    /// Runs <paramref name="handler"/> whenever the playing clip reaches an event named <paramref name="eventName"/>.
    /// Handlers of one name run in the order they were bound; one that throws is logged once and the others still run.
    /// </summary>
    public void Bind(string eventName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        if (!bindings.TryGetValue(eventName, out var handlers)) bindings[eventName] = handlers = [];
        handlers.Add(handler);
    }

    /// <summary>True when something is bound to <paramref name="eventName"/>.</summary>
    public bool IsBound(string eventName) => !string.IsNullOrEmpty(eventName) && bindings.ContainsKey(eventName);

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
        if (!(dt > 0f)) return;
        float from = time;
        time += dt;
        if (fading)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fading = false;
        }
        if (bindings.Count > 0) AnnounceEvents(current, from, time, includeStart: clipJustStarted);
        clipJustStarted = false;
    }

    /// <summary>Announces the events of <paramref name="clip"/> whose moments lie after <paramref name="from"/> (or at it,
    /// for a clip that has just started) up to <paramref name="to"/>, seconds since the clip started.</summary>
    private void AnnounceEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
                if (Passed(events[i].Time, from, to, includeStart) && events[i].ComesOn(0)) Announce(events[i].Name);
            return;
        }
        double length = clip.Length;
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first >= MaxCyclesPerUpdate) first = last - MaxCyclesPerUpdate + 1;
        for (long cycle = first; cycle <= last; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (Passed(cycle * length + e.Time, from, to, includeStart) && e.ComesOn(cycle)) Announce(e.Name);
            }
        }
    }

    private static bool Passed(double moment, float from, float to, bool includeStart) =>
        (moment > from || (includeStart && moment >= from)) && moment <= to;

    private void Announce(string eventName)
    {
        if (!bindings.TryGetValue(eventName, out var handlers)) return;
        for (int i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                if ((failedEvents ??= new(StringComparer.Ordinal)).Add(eventName))
                    Log.Error($"Animator on '{SceneObjectName}': a handler of event '{eventName}' failed: {e.GetType().Name}: {e.Message}");
            }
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
        clipJustStarted = true;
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
