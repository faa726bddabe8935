namespace MutantHideSeek;

/// <summary>Each time its object appears, it grows from small to its own size with a little overshoot.</summary>
public sealed class PopIn : Component
{
    /// <summary>Seconds of the pop; scale it starts from; seconds it waits before it starts.</summary>
    public float Seconds = 0.35f, From = 0.4f, Delay;

    private float clock;

    protected override void OnEnable()
    {
        clock = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (clock >= Delay + Seconds) return;
        clock += Time.DeltaTime;
        Apply(Math.Clamp((clock - Delay) / Seconds, 0f, 1f));
    }

    /// <summary>An ease with overshoot ("back out"): 0 at the start, past 1 shortly before the end, 1 at the end.</summary>
    public static float BackOut(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    private void Apply(float t)
    {
        float s = From + (1f - From) * BackOut(t);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
