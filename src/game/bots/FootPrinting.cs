namespace MutantHideSeek;

/// <summary>
/// Lays a short trail of coloured footprints after its character walks out of paint: twelve prints, left and
/// right in turn, one every 0.2 s, each shown for 3 s. Prints laid while the character's position is in a pool's water
/// stay hidden, by the test that makes characters swim (<see cref="WaterContacts"/>), not while a trigger grazes a pool.
/// </summary>
public sealed class FootPrinting : Component
{
    /// <summary>The tag of pooled footprints.</summary>
    public const string FootPrintTag = "FootPrint";

    /// <summary>Left and right prints laid per trail (so twice as many prints in all).</summary>
    public const int StepPairs = 6;

    /// <summary>Seconds between prints, and seconds a print stays shown.</summary>
    public const float StepSeconds = 0.2f, ShowSeconds = 3f;

    /// <summary>Points under the left and right foot; a print takes their position and rotation.</summary>
    public SceneObject? leftStep, rightStep;

    /// <summary>The shared pool, taken before the first frame.</summary>
    public ObjectPooler? objectPooler;

    /// <summary>Colour of the current trail.</summary>
    public Color color = Color.White;

    /// <summary>A trail is being laid.</summary>
    public bool printingNow;

    /// <summary>The character's position was in a pool's water when the last print was laid.</summary>
    public bool inWater;

    /// <summary>The trail routine, made with the component and run again for every trail.</summary>
    public Routine? footPrinting;

    /// <summary>Prints of one character shown at once at most: one laid every step for as long as a print is
    /// shown, and the one hidden in the frame the next is laid.</summary>
    private const int MostPrintsShown = (int)(ShowSeconds / StepSeconds + 0.5f) + 1;

    private FootPrintIE? trail;

    /// <summary>The pools the character's colliders touch.</summary>
    private readonly WaterContacts water = new();

    /// <summary>The routines that hide prints, made with the component and each run again once it has ended.</summary>
    private readonly List<(Routine Routine, DelayDisactiveIE Timer)> printTimers = [];

    protected override void OnCreate()
    {
        trail = new FootPrintIE(this);
        footPrinting = MakeRoutine(trail, nameof(FootPrintIE));
        for (int i = 0; i < MostPrintsShown; i++) MakePrintTimer();
    }

    protected override void OnStart() => objectPooler = ObjectPooler.SharedInstance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<WaterTrigger>() is { } pool) water.Touch(pool);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<WaterTrigger>() is { } pool) water.Leave(pool);
        // While a trail is laid, another would end at once (a trail in progress is not restarted or extended).
        if (other.GetComponent<Paint>() is { } paint && trail != null && footPrinting is { IsRunning: false } routine)
        {
            trail.Paint = paint;
            StartRoutine(routine);
        }
    }

    /// <summary>Takes the paint's colour and marks a trail as laid; false when one is being laid already.</summary>
    private bool BeginTrail(Paint paint)
    {
        if (printingNow) return false;
        var c = paint.ColorPaint;
        color = new Color(c.R, c.G, c.B, 1f);
        printingNow = true;
        return true;
    }

    /// <summary>Lays one print: coloured, mirrored for the left foot, at the step point, shown unless the character is in water, hidden after 3 s.</summary>
    private void Printing(SceneObject? print, bool left)
    {
        if (print == null) return;
        var sprite = print.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (sprite != null)
        {
            sprite.Color = color;
            sprite.FlipX = left;
        }
        var step = left ? leftStep : rightStep;
        if (step != null) print.Transform.SetPositionAndRotation(step.Transform.Position, step.Transform.Rotation);
        inWater = water.Holding(Transform.Position) > 0;
        if (!inWater) print.SetActive(true);
        HideAfter(print, ShowSeconds);
    }

    private void HideAfter(SceneObject print, float delay)
    {
        var (routine, timer) = FreePrintTimer();
        timer.Print = print;
        timer.Delay = delay;
        StartRoutine(routine);
    }

    private (Routine Routine, DelayDisactiveIE Timer) FreePrintTimer()
    {
        foreach (var t in printTimers)
            if (!t.Routine.IsRunning) return t;
        return MakePrintTimer();
    }

    private (Routine Routine, DelayDisactiveIE Timer) MakePrintTimer()
    {
        var timer = new DelayDisactiveIE();
        var made = (MakeRoutine(timer, nameof(DelayDisactiveIE)), timer);
        printTimers.Add(made);
        return made;
    }

    /// <summary>The trail routine: if no trail is being laid, six times wait 0.2 s and lay a left print, wait 0.2 s and lay a right one.</summary>
    private sealed class FootPrintIE(FootPrinting owner) : RoutineSteps
    {
        public Paint? Paint;

        protected override bool Step(int index, out Wait wait)
        {
            wait = Wait.Seconds(StepSeconds);
            if (index == 0) return Paint != null && owner.BeginTrail(Paint);
            owner.Printing(owner.objectPooler?.GetPooledObject(FootPrintTag), left: index % 2 == 1);
            if (index < 2 * StepPairs) return true;
            owner.printingNow = false;
            return false;
        }
    }

    /// <summary>Waits, then deactivates the print, which gives it back to the pool.</summary>
    private sealed class DelayDisactiveIE : RoutineSteps
    {
        public SceneObject? Print;
        public float Delay;

        protected override bool Step(int index, out Wait wait)
        {
            wait = Wait.Seconds(Delay);
            if (index == 0) return true;
            if (Print is { IsDestroyed: false } print) print.SetActive(false);
            return false;
        }
    }
}
