namespace MutantHideSeek;

/// <summary>
/// A picked-up coin's image flying from the middle of the screen to the wallet's counter: its animator's bool
/// "State_1", "State_2" or "State_3" picks a path bending left, going straight or bending right. It pops up,
/// spins and shrinks into the counter; the wallet destroys it after 2 seconds.
/// </summary>
public sealed class FlyingCoin : Component
{
    /// <summary>Seconds of the flight, and the sideways bend of the curved paths, interface units.</summary>
    public float Seconds = 0.8f, Bend = 260f;

    /// <summary>Where the flight starts, interface units from the canvas's centre.</summary>
    public Vector2 From = new(0f, -60f);

    /// <summary>The counter the coin flies into.</summary>
    public RectTransform? Target;

    private RectTransform? rect;
    private Animator? animator;
    private Image? image;
    private float clock;

    protected override void OnStart()
    {
        rect = GetComponent<RectTransform>();
        animator = GetComponent<Animator>();
        image = GetComponent<Image>();
        Place(0f);
    }

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        Place(Math.Clamp(clock / Seconds, 0f, 1f));
    }

    private void Place(float t)
    {
        if (rect == null) return;
        var canvas = rect.Canvas;
        var middle = canvas != null ? canvas.Rect.Center : Vector2.Zero;
        var start = middle + From;
        var end = Target != null ? Vector2.Transform(Vector2.Zero, Target.LocalToCanvas) : start + new Vector2(0f, 800f);
        float side = PathSide();
        // A quadratic curve whose middle control point is pushed sideways by the chosen path.
        var control = (start + end) * 0.5f + new Vector2(side * Bend, 120f);
        float e = 1f - (1f - t) * (1f - t);
        var p = (1f - e) * (1f - e) * start + 2f * (1f - e) * e * control + e * e * end;
        rect.AnchoredPosition = p - middle;
        float scale = t < 0.15f ? 0.6f + 0.8f * t / 0.15f : 1.4f - 0.8f * (t - 0.15f) / 0.85f;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotationDegrees = 360f * e * (side >= 0f ? -1f : 1f);
        if (image != null && t >= 1f) image.Enabled = false;
    }

    private float PathSide()
    {
        if (animator == null) return 0f;
        if (animator.GetBool("State_1")) return -1f;
        if (animator.GetBool("State_3")) return 1f;
        return 0f;
    }
}
