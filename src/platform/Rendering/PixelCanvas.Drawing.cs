using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// Anti-aliased shapes for sprite painters. Coordinates are pixels with the origin at the top-left corner
/// and y down; a pixel's centre is at (x + 0.5, y + 0.5). Every shape is a signed distance (negative
/// inside) turned into coverage over about one pixel, so edges stay smooth at any size.
/// </summary>
public sealed partial class PixelCanvas
{
    /// <summary>A signed distance in pixels from a point to a shape's edge: below 0 inside.</summary>
    public delegate float DistanceField(float x, float y);

    /// <summary>A colour for a point of a filled shape (for gradients and patterns).</summary>
    public delegate Color Shader(float x, float y);

    /// <summary>A shape's signed distance, as a value the painting loop calls directly (the shapes below paint without allocating).</summary>
    public interface IShape
    {
        float Distance(float x, float y);
    }

    /// <summary>A colour for each point of a filled shape.</summary>
    public interface IShade
    {
        Color At(float x, float y);
    }

    /// <summary>Fills <paramref name="shape"/> within the bounds with <paramref name="shade"/>'s colours.</summary>
    public void Fill<TShape, TShade>(float left, float top, float right, float bottom, in TShape shape, in TShade shade)
        where TShape : IShape, allows ref struct
        where TShade : IShade, allows ref struct
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left - 1f)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right + 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(top - 1f)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom + 1f));
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float coverage = Math.Clamp(0.5f - shape.Distance(px, py), 0f, 1f);
                if (coverage > 0f) BlendPixel(x, y, shade.At(px, py), coverage);
            }
        }
    }

    public void Fill<TShape>(float left, float top, float right, float bottom, in TShape shape, Color color)
        where TShape : IShape, allows ref struct =>
        Fill(left, top, right, bottom, shape, new Plain(color));

    /// <summary>Paints a band of <paramref name="thickness"/> pixels centred on the edge of <paramref name="shape"/>.</summary>
    public void Stroke<TShape>(float left, float top, float right, float bottom, in TShape shape, float thickness, Color color)
        where TShape : IShape, allows ref struct
    {
        float half = thickness * 0.5f;
        Fill(left - half, top - half, right + half, bottom + half, new Band<TShape>(shape, half), color);
    }

    /// <summary>Fills the shape <paramref name="field"/> within its bounds with <paramref name="shader"/>'s colours.</summary>
    public void FillField(float left, float top, float right, float bottom, DistanceField field, Shader shader) =>
        Fill(left, top, right, bottom, new FieldShape(field), new ShaderShade(shader));

    public void FillField(float left, float top, float right, float bottom, DistanceField field, Color color) =>
        Fill(left, top, right, bottom, new FieldShape(field), color);

    /// <summary>Paints a band of <paramref name="thickness"/> pixels centred on the edge of <paramref name="field"/>.</summary>
    public void StrokeField(float left, float top, float right, float bottom, DistanceField field, float thickness, Color color) =>
        Stroke(left, top, right, bottom, new FieldShape(field), thickness, color);

    public void FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    /// <summary>Fills a rectangle with corners rounded by <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Fill(x, y, x + w, y + h, new RoundedRectShape(x, y, w, h, radius), color);

    /// <summary>Fills a rounded rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Fill(x, y, x + w, y + h, new RoundedRectShape(x, y, w, h, radius), new VerticalShade(y, y + h, top, bottom));

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        Stroke(x, y, x + w, y + h, new RoundedRectShape(x, y, w, h, radius), thickness, color);

    public void FillCircle(float cx, float cy, float r, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new CircleShape(cx, cy, r), color);

    public void FillCircleGradient(float cx, float cy, float r, Color top, Color bottom) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new CircleShape(cx, cy, r), new VerticalShade(cy - r, cy + r, top, bottom));

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) =>
        Stroke(cx - r, cy - r, cx + r, cy + r, new CircleShape(cx, cy, r), thickness, color);

    /// <summary>Fills an axis-aligned ellipse.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, new EllipseShape(cx, cy, rx, ry), color);

    public void StrokeEllipse(float cx, float cy, float rx, float ry, float thickness, Color color) =>
        Stroke(cx - rx, cy - ry, cx + rx, cy + ry, new EllipseShape(cx, cy, rx, ry), thickness, color);

    /// <summary>A line of <paramref name="thickness"/> pixels with round caps.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        Fill(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            new SegmentShape(x0, y0, x1, y1, half), color);
    }

    /// <summary>A polyline through <paramref name="points"/> with round joins and caps.</summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length == 0) return;
        float half = thickness * 0.5f;
        var (l, t, r, b) = Bounds(points);
        Fill(l - half, t - half, r + half, b + half, new PolylineShape(points, half), color);
    }

    public void DrawPolyline(IReadOnlyList<Vector2> points, float thickness, Color color) => DrawPolyline(points.ToArray(), thickness, color);

    /// <summary>Fills a closed polygon (any winding; self-intersections by the even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var (l, t, r, b) = Bounds(points);
        Fill(l, t, r, b, new PolygonShape(points), color);
    }

    public void FillPolygon(IReadOnlyList<Vector2> points, Color color) => FillPolygon(points.ToArray(), color);

    public void FillPolygonGradient(ReadOnlySpan<Vector2> points, Color top, Color bottom)
    {
        if (points.Length < 3) return;
        var (l, t, r, b) = Bounds(points);
        Fill(l, t, r, b, new PolygonShape(points), new VerticalShade(t, b, top, bottom));
    }

    public void FillPolygonGradient(IReadOnlyList<Vector2> points, Color top, Color bottom) => FillPolygonGradient(points.ToArray(), top, bottom);

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length < 2) return;
        var (l, t, r, b) = Bounds(points);
        Stroke(l, t, r, b, new PolygonShape(points), thickness, color);
    }

    public void StrokePolygon(IReadOnlyList<Vector2> points, float thickness, Color color) => StrokePolygon(points.ToArray(), thickness, color);

    /// <summary>Fills the whole canvas with a vertical gradient.</summary>
    public void FillVerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height == 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        }
    }

    public static Shader VerticalGradient(float top, float bottom, Color topColor, Color bottomColor) =>
        new VerticalShade(top, bottom, topColor, bottomColor).At;

    public static DistanceField CircleField(float cx, float cy, float r) => new CircleShape(cx, cy, r).Distance;

    /// <summary>An ellipse's distance, scaled by its gradient so the edge is one pixel wide everywhere.</summary>
    public static DistanceField EllipseField(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry).Distance;

    public static DistanceField RoundedRectField(float x, float y, float w, float h, float radius) =>
        new RoundedRectShape(x, y, w, h, radius).Distance;

    public static DistanceField PolygonField(Vector2[] pts) => (x, y) => new PolygonShape(pts).Distance(x, y);

    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0f, 1f) : 0f;
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static (float L, float T, float R, float B) Bounds(ReadOnlySpan<Vector2> pts)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in pts)
        {
            l = MathF.Min(l, p.X); t = MathF.Min(t, p.Y);
            r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y);
        }
        return (l, t, r, b);
    }

    public readonly struct CircleShape(float cx, float cy, float r) : IShape
    {
        public float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
    }

    /// <summary>An ellipse's distance, scaled by its gradient so the edge is one pixel wide everywhere.</summary>
    public readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
    {
        private readonly float rx = MathF.Max(rx, 1e-3f), ry = MathF.Max(ry, 1e-3f);

        public float Distance(float x, float y)
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float k = MathF.Sqrt(nx * nx + ny * ny);
            float gx = nx / rx, gy = ny / ry;
            float g = MathF.Sqrt(gx * gx + gy * gy);
            return g < 1e-6f ? -MathF.Min(rx, ry) : (k - 1f) * k / g;
        }
    }

    public readonly struct RoundedRectShape : IShape
    {
        private readonly float r, cx, cy, hx, hy;

        public RoundedRectShape(float x, float y, float w, float h, float radius)
        {
            r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
            cx = x + w * 0.5f;
            cy = y + h * 0.5f;
            hx = w * 0.5f - r;
            hy = h * 0.5f - r;
        }

        public float Distance(float px, float py)
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }
    }

    /// <summary>A segment grown by <c>half</c> pixels: a line with round caps.</summary>
    public readonly struct SegmentShape(float x0, float y0, float x1, float y1, float half) : IShape
    {
        public float Distance(float x, float y) => SegmentDistance(x, y, x0, y0, x1, y1) - half;
    }

    /// <summary>A polyline grown by <c>half</c> pixels, with round joins and caps.</summary>
    public readonly ref struct PolylineShape(ReadOnlySpan<Vector2> pts, float half) : IShape
    {
        private readonly ReadOnlySpan<Vector2> pts = pts;

        public float Distance(float x, float y)
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < pts.Length; i++)
                d = MathF.Min(d, SegmentDistance(x, y, pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y));
            if (pts.Length == 1) d = Vector2.Distance(new Vector2(x, y), pts[0]);
            return d - half;
        }
    }

    /// <summary>A closed polygon, inside by the even-odd rule.</summary>
    public readonly ref struct PolygonShape(ReadOnlySpan<Vector2> pts) : IShape
    {
        private readonly ReadOnlySpan<Vector2> pts = pts;

        public float Distance(float x, float y)
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                d = MathF.Min(d, SegmentDistance(x, y, a.X, a.Y, b.X, b.Y));
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        }
    }

    /// <summary>A band of <c>half</c> pixels either side of another shape's edge.</summary>
    public readonly ref struct Band<TShape>(in TShape shape, float half) : IShape where TShape : IShape, allows ref struct
    {
        private readonly TShape shape = shape;

        public float Distance(float x, float y) => MathF.Abs(shape.Distance(x, y)) - half;
    }

    /// <summary>A distance given as a delegate.</summary>
    public readonly struct FieldShape(DistanceField field) : IShape
    {
        public float Distance(float x, float y) => field(x, y);
    }

    public readonly struct Plain(Color color) : IShade
    {
        public Color At(float x, float y) => color;
    }

    /// <summary>From <c>topColor</c> at <c>top</c> to <c>bottomColor</c> at <c>bottom</c>.</summary>
    public readonly struct VerticalShade(float top, float bottom, Color topColor, Color bottomColor) : IShade
    {
        public Color At(float x, float y) => Color.Lerp(topColor, bottomColor, bottom > top ? (y - top) / (bottom - top) : 0f);
    }

    /// <summary>Colours given as a delegate.</summary>
    public readonly struct ShaderShade(Shader shader) : IShade
    {
        public Color At(float x, float y) => shader(x, y);
    }
}
