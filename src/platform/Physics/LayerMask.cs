namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>A set of layers as bits: bit i stands for layer i.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>A mask of the given layers (each 0..31).</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"Layer {layer} is outside 0..31.");
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Bits & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Bits;

    public static implicit operator LayerMask(int bits) => new(bits);

    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}

/// <summary>
/// Marks a component that moves its object by itself (a rigid body, a character controller, a navigation
/// agent): trigger pairs and solid contacts are looked for only where at least one side carries one.
/// </summary>
public interface IMovingComponent;
