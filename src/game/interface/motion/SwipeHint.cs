namespace MutantHideSeek;

/// <summary>Sweeps the hint's hand to and fro along a shallow arc, as a thumb swiping the screen would, about its place (its landscape one on a landscape screen).</summary>
public sealed class SwipeHint : Component
{
    /// <summary>Half the sweep's width and the arc's rise at its ends, interface units; sweeps per second.</summary>
    public float HalfWidth = 150f, Rise = 40f, Rate = 0.6f;

    private RectTransform? rect;
    private LandscapePlacement? place;
    private Vector2 centre;
    private float clock;

    protected override void OnStart()
    {
        rect = GetComponent<RectTransform>();
        place = GetComponent<LandscapePlacement>();
        if (rect != null) centre = rect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        if (rect == null) return;
        if (place != null) centre = place.Position;
        clock += Time.DeltaTime;
        float x = MathF.Sin(MathF.Tau * Rate * clock);
        rect.AnchoredPosition = centre + new Vector2(x * HalfWidth, -Rise * (1f - x * x));
        rect.LocalRotationDegrees = -12f * x;
    }
}
