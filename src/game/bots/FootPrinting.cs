namespace MutantHideSeek;

/// <summary>
/// Lays a short trail of coloured footprints after its character walks out of paint: twelve prints, left and
/// right in turn, one every 0.2 s, each shown for 3 s. Prints laid in water stay hidden.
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

    /// <summary>The character is inside a water trigger.</summary>
    public bool inWater;

    /// <summary>The last trail routine started.</summary>
    public Routine? footPrinting;

    protected override void OnStart() => objectPooler = ObjectPooler.SharedInstance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<WaterTrigger>() != null) inWater = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<WaterTrigger>() != null) inWater = false;
        if (other.GetComponent<Paint>() is { } paint) footPrinting = StartRoutine(FootPrintIE(paint), nameof(FootPrintIE));
    }

    private IEnumerator<Wait> FootPrintIE(Paint paint)
    {
        if (printingNow) yield break;
        var c = paint.ColorPaint;
        color = new Color(c.R, c.G, c.B, 1f);
        printingNow = true;
        for (int i = 0; i < StepPairs; i++)
        {
            yield return Wait.Seconds(StepSeconds);
            Printing(objectPooler?.GetPooledObject(FootPrintTag), left: true);
            yield return Wait.Seconds(StepSeconds);
            Printing(objectPooler?.GetPooledObject(FootPrintTag), left: false);
        }
        printingNow = false;
    }

    /// <summary>Lays one print: coloured, mirrored for the left foot, at the step point, shown unless in water, hidden after 3 s.</summary>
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
        if (!inWater) print.SetActive(true);
        StartRoutine(DelayDisactiveIE(print, ShowSeconds), nameof(DelayDisactiveIE));
    }

    private static IEnumerator<Wait> DelayDisactiveIE(SceneObject print, float delay)
    {
        yield return Wait.Seconds(delay);
        if (!print.IsDestroyed) print.SetActive(false);
    }
}
