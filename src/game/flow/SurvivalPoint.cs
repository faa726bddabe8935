namespace MutantHideSeek;

/// <summary>One catch marker of the survival panel: a cross drawn over it once its bot is caught, popping in.</summary>
public sealed class SurvivalPoint : Component
{
    /// <summary>Seconds the cross takes to settle from <see cref="PopScale"/> to its own size.</summary>
    public const float PopSeconds = 0.25f, PopScale = 1.8f;

    /// <summary>The cross drawn over the marker.</summary>
    public Image? cross;

    private float popLeft;

    protected override void OnStart()
    {
        if (cross != null && popLeft <= 0f) cross.Enabled = false;
    }

    public void ShowCross()
    {
        if (cross == null) return;
        cross.Enabled = true;
        popLeft = PopSeconds;
        cross.Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
    }

    public void HideCross()
    {
        if (cross == null) return;
        cross.Enabled = false;
        popLeft = 0f;
        cross.Transform.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        if (popLeft <= 0f || cross == null) return;
        popLeft = MathF.Max(0f, popLeft - Time.DeltaTime);
        float k = popLeft / PopSeconds;
        float s = 1f + (PopScale - 1f) * k * k;
        cross.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
