/*
 * Draws shapes on small PixelCanvas instances and reads single pixels back to check coverage, soft
 * edges, gradients, concave fills and clipping. Each test makes its own canvas, which starts fully
 * transparent, so an alpha of 0 means that nothing was drawn there. The shared shape table runs
 * one set of checks over all the filled shapes.
 */
namespace MutantHideSeek.Platform.Tests.Rendering;

public class PixelCanvasDrawingTests
{
    private static readonly Color Ink = new(0.2f, 0.4f, 0.8f);

    public static TheoryData<string, Action<PixelCanvas>> Shapes => new()
    {
        { "rounded rect", c => c.FillRoundedRect(4, 4, 24, 24, 6, Ink) },
        { "gradient rect", c => c.FillRoundedRectGradient(4, 4, 24, 24, 6, Ink, Ink) },
        { "circle", c => c.FillCircle(16, 16, 12, Ink) },
        { "ellipse", c => c.FillEllipse(16, 16, 12, 9, Ink) },
        { "polygon", c => c.FillPolygon([new(16, 3), new(29, 28), new(3, 28)], Ink) },
        { "thick line", c => c.DrawLine(4, 16, 28, 16, 10, Ink) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AFilledShapeCoversItsCentreLeavesTheCornerClearAndBlendsItsEdge(string shape, Action<PixelCanvas> draw)
    {
        var canvas = new PixelCanvas(32, 32);
        draw(canvas);
        // Each shape in the table covers this pixel and keeps clear of the corner; a new entry has
        // to do the same.
        Assert.Equal(1f, canvas.GetPixel(16, 17).A, 3);
        Assert.Equal(Ink.B, canvas.GetPixel(16, 17).B, 2);
        Assert.Equal(0f, canvas.GetPixel(0, 0).A);
        // Anti-aliasing: some pixels are partly covered.
        int partial = 0;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                if (canvas.GetPixel(x, y).A is > 0.05f and < 0.95f) partial++;
        Assert.True(partial > 4, $"{shape}: {partial} partly covered pixels");
    }

    [Fact]
    public void AStrokedCircleIsHollowAndCoversItsRing()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.StrokeCircle(16, 16, 10, 3, Ink);
        Assert.Equal(0f, canvas.GetPixel(16, 16).A);
        // 10 pixels right of the centre, on the ring; x = 31 is 15 away, beyond it.
        Assert.Equal(1f, canvas.GetPixel(26, 16).A, 2);
        Assert.Equal(0f, canvas.GetPixel(31, 16).A);
    }

    [Fact]
    public void AGradientGoesFromItsTopColourToItsBottomColour()
    {
        var canvas = new PixelCanvas(4, 20);
        canvas.FillRoundedRectGradient(0, 0, 4, 20, 0, Color.White, Color.Black);
        // Small Y is the top. Row 1 of 20 has its middle at 1.5 / 20 = 0.075, so R is about 0.925.
        Assert.True(canvas.GetPixel(2, 1).R > 0.85f);
        Assert.True(canvas.GetPixel(2, 18).R < 0.15f);
        Assert.True(canvas.GetPixel(2, 10).R is > 0.3f and < 0.7f);
    }

    [Fact]
    public void AConcavePolygonLeavesItsNotchEmpty()
    {
        var canvas = new PixelCanvas(32, 32);
        // A "U": the notch between the arms stays clear.
        canvas.FillPolygon([new(2, 2), new(10, 2), new(10, 20), new(22, 20), new(22, 2), new(30, 2), new(30, 30), new(2, 30)], Ink);
        // Inside the outline's bounding box but between the arms, so a fill that ignored the
        // concavity would cover it.
        Assert.Equal(0f, canvas.GetPixel(16, 8).A);
        Assert.Equal(1f, canvas.GetPixel(5, 8).A, 3);
        Assert.Equal(1f, canvas.GetPixel(16, 25).A, 3);
    }

    [Fact]
    public void ShapesOutsideTheCanvasAreClippedWithoutFault()
    {
        var canvas = new PixelCanvas(8, 8);
        canvas.FillCircle(-20, -20, 30, Ink);
        canvas.DrawLine(-100, 4, 100, 4, 2, Ink);
        // About 29 pixels from the circle's centre, within its radius of 30, while (7, 7) is about
        // 39 away. The line covers rows around 4 and touches neither.
        Assert.Equal(1f, canvas.GetPixel(0, 0).A, 3);
        Assert.Equal(0f, canvas.GetPixel(7, 7).A);
    }
}
