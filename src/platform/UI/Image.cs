using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.UI;

/// <summary>How an image shows only part of itself by its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>A band from the left (or right) edge.</summary>
    Horizontal,

    /// <summary>A band from the bottom (or top) edge.</summary>
    Vertical,

    /// <summary>A sector about the centre, a full turn at fill 1.</summary>
    Radial360,
}

/// <summary>Where a fill starts: the edge of a band, or the direction a radial fill starts from (seen from the centre).</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A sprite (or a plain colour when it has none) drawn in its rectangle, optionally filled in part.</summary>
public sealed class Image : Graphic
{
    /// <summary>Most points <see cref="GetFillPolygon"/> writes.</summary>
    public const int MaxFillPoints = 7;

    private float fillAmount = 1f;

    public Image() : base(raycastTarget: true) { }

    public Sprite? Sprite { get; set; }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> by a button's look (null: none).</summary>
    public Sprite? OverrideSprite { get; internal set; }

    /// <summary>What the renderer draws: the look's sprite, else <see cref="Sprite"/>, else a plain rectangle.</summary>
    public Sprite? DrawSprite => OverrideSprite ?? Sprite;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Horizontal: Left or Right. Vertical: Bottom or Top. Radial: the direction the sector starts from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills only: the sector grows clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown fraction, 0..1 (clamped; NaN refused).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set { if (Finite.Check(value, "FillAmount")) fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits and centred on the pivot's fractions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the rectangle the sprite is drawn in, local units: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest part of the sprite's shape.
    /// </summary>
    public UiRect DrawRect
    {
        get
        {
            var r = Rect.Rect;
            var sprite = DrawSprite;
            if (!PreserveAspect || sprite == null || r.Width <= 0f || r.Height <= 0f) return r;
            float aspect = (float)sprite.Width / sprite.Height;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            var pivot = Rect.Pivot;
            float x = r.X + (r.Width - w) * pivot.X;
            float y = r.Y + (r.Height - h) * pivot.Y;
            return new UiRect(x, y, w, h);
        }
    }

    /// <summary>
    /// The filled part as a convex polygon in fractions of <see cref="DrawRect"/> (0..1, y up), which are also
    /// the sprite's texture coordinates. A radial fill is a fan: the centre first, then the boundary in order.
    /// Writes at most <see cref="MaxFillPoints"/> points and returns how many (0 when nothing shows).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"{MaxFillPoints} points are needed.", nameof(points));
        float f = FillMethod == FillMethod.None ? 1f : fillAmount;
        if (f <= 0f) return 0;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float x0 = FillOrigin == FillOrigin.Right ? 1f - f : 0f;
                return Quad(points, x0, 0f, x0 + f, 1f);
            case FillMethod.Vertical:
                float y0 = FillOrigin == FillOrigin.Top ? 1f - f : 0f;
                return Quad(points, 0f, y0, 1f, y0 + f);
            case FillMethod.Radial360:
                return RadialFan(points, f);
            default:
                return Quad(points, 0f, 0f, 1f, 1f);
        }
    }

    /// <summary>True when the fraction point (0..1 of <see cref="DrawRect"/>) is inside the filled part.</summary>
    public bool FillContains(Vector2 fraction)
    {
        if (fraction.X < 0f || fraction.X > 1f || fraction.Y < 0f || fraction.Y > 1f) return false;
        float f = FillMethod == FillMethod.None ? 1f : fillAmount;
        if (f <= 0f) return false;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                return FillOrigin == FillOrigin.Right ? fraction.X >= 1f - f : fraction.X <= f;
            case FillMethod.Vertical:
                return FillOrigin == FillOrigin.Top ? fraction.Y >= 1f - f : fraction.Y <= f;
            case FillMethod.Radial360:
                if (f >= 1f) return true;
                var d = fraction - new Vector2(0.5f);
                if (d == Vector2.Zero) return true;
                float swept = SweptAngle(StartAngle(), MathF.Atan2(d.Y, d.X));
                return swept <= f * MathF.Tau;
            default:
                return true;
        }
    }

    private static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>The angle (radians, counter-clockwise from +x) the radial fill starts at.</summary>
    private float StartAngle() => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>How far (0..2π) the fill sweeps from <paramref name="start"/> to reach <paramref name="angle"/>.</summary>
    private float SweptAngle(float start, float angle)
    {
        float a = FillClockwise ? start - angle : angle - start;
        a %= MathF.Tau;
        if (a < 0f) a += MathF.Tau;
        return a;
    }

    private int RadialFan(Span<Vector2> p, float f)
    {
        float start = StartAngle();
        float sweep = f * MathF.Tau;
        float sign = FillClockwise ? -1f : 1f;
        int n = 0;
        p[n++] = new Vector2(0.5f);
        p[n++] = OnSquare(start);
        // The square's corners lie at 45°, 135°, 225° and 315°; add those the sector passes, in sweep order.
        Span<float> swept = stackalloc float[4];
        for (int k = 0; k < 4; k++) swept[k] = SweptAngle(start, MathF.PI / 4f + k * MathF.PI / 2f);
        for (int pass = 0; pass < 4; pass++)
        {
            int next = -1;
            for (int k = 0; k < 4; k++)
                if (swept[k] > 1e-6f && swept[k] < sweep && (next < 0 || swept[k] < swept[next])) next = k;
            if (next < 0) break;
            p[n++] = OnSquare(start + sign * swept[next]);
            swept[next] = float.MaxValue;
        }
        p[n++] = OnSquare(start + sign * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f) + d * (0.5f / m);
    }
}
