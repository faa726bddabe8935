namespace MutantHideSeek;

/// <summary>Breathes its interface object's scale gently in and out, to draw the eye (a ready button, a hint).</summary>
public sealed class Pulse : Component
{
    /// <summary>Largest change of scale (0.05: between 0.95 and 1.05 times), and breaths per second.</summary>
    public float Amount = 0.05f, Rate = 1.4f;

    private float clock;

    protected override void OnEnable() => clock = 0f;

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        float s = 1f + Amount * MathF.Sin(MathF.Tau * Rate * clock);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
