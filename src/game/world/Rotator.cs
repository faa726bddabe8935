namespace MutantHideSeek;

/// <summary>A spinning prop: turns about its own vertical axis every physics step.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees turned per physics step (not scaled by time); positive turns +z toward +x.</summary>
    public float rotationSpeed;

    protected override void OnFixedStep() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.Yaw(rotationSpeed));
}
