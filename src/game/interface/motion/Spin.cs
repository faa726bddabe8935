namespace MutantHideSeek;

/// <summary>Turns its interface object steadily about its centre.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second, counter-clockwise (negative: clockwise).</summary>
    public float DegreesPerSecond = 20f;

    private RectTransform? rect;

    protected override void OnStart() => rect = GetComponent<RectTransform>();

    protected override void OnUpdate()
    {
        if (rect != null) rect.LocalRotationDegrees = (rect.LocalRotationDegrees + DegreesPerSecond * Time.DeltaTime) % 360f;
    }
}
