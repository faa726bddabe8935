namespace MutantHideSeek;

/// <summary>Fades a footprint out over the last second of the three it is shown, so prints melt away instead of vanishing.</summary>
public sealed class FootPrintFade : Component
{
    /// <summary>Seconds a print stays at full colour, and seconds it then takes to fade.</summary>
    public const float HoldSeconds = FootPrinting.ShowSeconds - FadeSeconds, FadeSeconds = 1f;

    public SpriteRenderer? print;

    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void OnUpdate()
    {
        if (print == null) return;
        shownFor += Time.DeltaTime;
        float alpha = Math.Clamp(1f - (shownFor - HoldSeconds) / FadeSeconds, 0f, 1f);
        print.Color = print.Color with { A = alpha };
    }
}
