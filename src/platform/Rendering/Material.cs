using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture and how it is blended. Shared by every renderer that uses it.</summary>
public sealed class Material(string name, Color color)
{
    public Material(string name) : this(name, Color.White) { }

    public string Name { get; set; } = name;

    /// <summary>Tint multiplied with the texture (or the whole colour without one); alpha is used only when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; } = color;

    /// <summary>Texture stretched over the texture coordinates 0..1; null for a plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Drawn after opaque surfaces and blended by alpha, without writing depth.</summary>
    public bool Transparent { get; init; }

    /// <summary>Drawn at full colour, without lighting.</summary>
    public bool Unlit { get; init; }

    /// <summary>Both faces are drawn (flat shapes such as the vision cone or a fog plane).</summary>
    public bool DoubleSided { get; init; }

    /// <summary>A line drawn along the open edges of the meshes that wear this material; null for none.</summary>
    public EdgeLine? Edge { get; init; }

    public override string ToString() => $"Material '{Name}' {Color}";
}
