namespace MutantHideSeek;

/// <summary>A prop that spins about its own vertical axis, a fixed turn per physics step.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees turned per physics step.</summary>
    public float rotationSpeed;

    protected override void OnFixedStep() =>
        Transform.Rotation *= Rotations.AngleAxis(rotationSpeed, Rotations.Up);
}
