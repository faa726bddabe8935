namespace MutantHideSeek;

/// <summary>Lays a short trail of coloured footprints after its character walks out of paint.</summary>
public sealed class FootPrinting : Component
{
    /// <summary>Points under the left and right foot; a print takes their position and rotation.</summary>
    public SceneObject? leftStep, rightStep;
}
