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

    /// <summary>True when the two rectangles share more than an edge (empty ones overlap nothing).</summary>
    public bool Overlaps(UiRect other) =>
        Width > 0f && Height > 0f && other.Width > 0f && other.Height > 0f
        && X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public UiRect Union(UiRect other)
    {
        if (!(other.Width > 0f && other.Height > 0f)) return this;
        if (!(Width > 0f && Height > 0f)) return other;
        return FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side.</summary>
    public UiRect Grown(float margin) => new(X - margin, Y - margin, Width + 2f * margin, Height + 2f * margin);

    /// <summary>The point at fractions (<paramref name="u"/>, <paramref name="v"/>) of the width and height from the bottom-left corner.</summary>
    public Vector2 PointAt(float u, float v) => new(X + Width * u, Y + Height * v);

    public override string ToString() => $"[{X:0.##}, {Y:0.##} {Width:0.##}×{Height:0.##}]";
}
