/*
 * Checks how an Image turns its fill settings into a visible shape and how it fits a sprite.
 * Points are given in fractions of the image, with (0,0) at the bottom left and (1,1) at the top
 * right. GetFillPolygon yields the outline and FillContains answers for one point, so the two
 * theories hold both views of the fill to the same geometry. Every test opens a host before it
 * builds objects and keeps it until it returns.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// A radial fill starts with the centre, then walks the border from the middle of the origin
    /// side. Bottom, clockwise, 0.25 runs (0.5,0) to the corner (0,0) to (0,0.5), the lower-left
    /// quarter. A full turn repeats its starting point, which makes seven points, and an amount of
    /// 0 gives none. FillMethod.None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, "(0,0) (0.3,0) (0.3,1) (0,1)")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, "(0.75,0) (1,0) (1,1) (0.75,1)")]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.5f, "(0,0.5) (1,0.5) (1,1) (0,1)")]
    [InlineData(FillMethod.None, FillOrigin.Left, true, 0.2f, "(0,0) (1,0) (1,1) (0,1)")]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0f, "")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, "(0.5,0.5) (0.5,0) (0,0) (0,0.5)")]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.5f, "(0.5,0.5) (0.5,1) (0,1) (0,0) (0.5,0)")]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, true, 0.125f, "(0.5,0.5) (1,0.5) (1,0)")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 1f, "(0.5,0.5) (0.5,0) (0,0) (0,1) (1,1) (1,0) (0.5,0)")]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0f, "")]
    public void The_fill_polygon_covers_the_filled_part_of_the_image(FillMethod method, FillOrigin origin, bool clockwise, float amount, string expected)
    {
        using var t = UiKit.Host();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Span<Vector2> points = stackalloc Vector2[Image.MaxFillPoints];
        int n = image.GetFillPolygon(points);
        // Only the first n points were written. They are copied to an array because LINQ can't run
        // over a span.
        var text = string.Join(" ", points[..n].ToArray().Select(p => $"({Round(p.X)},{Round(p.Y)})"));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// FillClockwise is left at its default here, and the radial rows need that to be clockwise:
    /// from the bottom, 0.75 covers lower left, upper left and upper right, so (0.9,0.9) shows and
    /// (0.9,0.1) doesn't.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0.4f, 0.9f, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0.6f, 0.1f, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.2f, 0.5f, 0.3f, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.25f, 0.1f, 0.1f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.25f, 0.9f, 0.1f, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.75f, 0.9f, 0.9f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.75f, 0.9f, 0.1f, false)]
    public void Fill_contains_tells_whether_a_point_shows(FillMethod method, FillOrigin origin, float amount, float u, float v, bool shows)
    {
        using var t = UiKit.Host();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(shows, image.FillContains(new Vector2(u, v)));
    }

    [Fact]
    public void The_fill_amount_is_clamped_to_zero_to_one_and_refuses_nan()
    {
        using var t = UiKit.Host();
        var image = new SceneObject("hp").AddComponent<Image>();
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = 0.4f;
        // NaN has no place in the range to clamp to, so the setter keeps 0.4 and logs; the clamped
        // values before it log nothing about FillAmount.
        image.FillAmount = float.NaN;
        Assert.Equal(0.4f, image.FillAmount);
        Assert.Single(t.Host.Log.Errors, e => e.Contains("FillAmount"));
    }

    /// <summary>
    /// The 50×50 sprite grows to the largest square that fits 200×100, which is 100×100. The spare
    /// width is shared out by the pivot: 0.5 gives x = -50, 0 gives x = 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -50f, 100f, 100f)]
    [InlineData(0f, 0.5f, 0f, -50f, 100f, 100f)]
    public void Preserve_aspect_draws_the_sprites_shape_at_the_pivot(float pivotX, float pivotY, float x, float y, float w, float h)
    {
        using var t = UiKit.Host();
        var image = new SceneObject("emoji").AddComponent<Image>();
        image.Rect.Pivot = new Vector2(pivotX, pivotY);
        image.Rect.SizeDelta = new Vector2(200, 100);
        image.Sprite = new Sprite("square", 50, 50, _ => { });
        Assert.Equal(image.Rect.Rect, image.DrawRect);
        image.PreserveAspect = true;
        Assert.Equal(new UiRect(x, y, w, h), image.DrawRect);
    }

    private static string Round(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
