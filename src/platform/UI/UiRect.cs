using System.Numerics;

namespace MutantHideSeek.Platform.UI;

/// <summary>An axis-aligned rectangle with y up: (<see cref="X"/>, <see cref="Y"/>) is its bottom-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="p"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The point at fractions (<paramref name="u"/>, <paramref name="v"/>) of the width and height from the bottom-left corner.</summary>
    public Vector2 PointAt(float u, float v) => new(X + Width * u, Y + Height * v);

    public override string ToString() => $"[{X:0.##}, {Y:0.##} {Width:0.##}×{Height:0.##}]";
}
