/*
 * Checks line breaking, alignment, auto-fit and text bounds of TextLabel with a measurer whose
 * widths can be worked out by hand. Label installs that measurer on the host's event system and
 * then builds a label on a screen canvas. The tests change the label's properties and read Layout
 * or TextBounds straight away, without running a frame, so the layout has to be current whenever
 * it is read.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class TextLabelTests
{
    /// <summary>Every character one font size wide; lines one font size high.</summary>
    private sealed class EvenMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// At the default font size of 10, a rectangle 100 units wide holds exactly ten characters on a
    /// line.
    /// </summary>
    private static TextLabel Label(TestHostScope t, string text, Vector2 size, float fontSize = 10f)
    {
        t.Host.Engine.Events.TextMeasurer = new EvenMeasurer();
        var canvas = UiKit.ScreenCanvas();
        var label = UiKit.Element<TextLabel>(canvas, "label", new Vector2(540, 960), size);
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    private sealed class TestHostScope : IDisposable
    {
        public readonly Kit.TestHost Host = UiKit.Host();
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// "hello world" has eleven characters, so it breaks at the space, which belongs to neither
    /// line. A word without spaces is cut after ten characters. "hi " and seven wide characters
    /// fill one line. A carriage return with its new line counts as one break, so the second new
    /// line leaves an empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", true, "hello|world")]
    [InlineData("hello big world", true, "hello big|world")]
    [InlineData("abcdefghijklmno", true, "abcdefghij|klmno")]
    [InlineData("一二三四五六七八九十十一", true, "一二三四五六七八九十|十一")]
    [InlineData("hi 你好世界你好世界你好", true, "hi 你好世界你好世|界你好")]
    [InlineData("ab\ncd", true, "ab|cd")]
    [InlineData("ab\r\n\ncd", true, "ab||cd")]
    [InlineData("hello world again", false, "hello world again")]
    [InlineData("", true, "")]
    public void Lines_break_at_new_lines_spaces_and_wide_characters(string text, bool wrap, string expected)
    {
        using var t = new TestHostScope();
        var label = Label(t, text, new Vector2(100, 200));
        label.WordWrap = wrap;
        Assert.Equal(expected, string.Join("|", label.Layout.Lines.Select(l => l.Text)));
    }

    /// <summary>
    /// Positions are a line's left edge and top, measured from the rectangle's centre with y
    /// upward. "abc" is 30 wide and 10 high, so right is 50 − 30 = 20 and bottom is −50 + 10 = −40.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, -50f, 50f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, -15f, 5f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 20f, -40f)]
    public void Alignment_places_each_line_in_the_rectangle(HorizontalAlign h, VerticalAlign v, float x, float top)
    {
        using var t = new TestHostScope();
        var label = Label(t, "abc", new Vector2(100, 100));
        label.HorizontalAlign = h;
        label.VerticalAlign = v;
        var line = Assert.Single(label.Layout.Lines);
        Assert.Equal(new Vector2(x, top), line.Position);
        Assert.Equal(30f, line.Width);
    }

    [Fact]
    public void Auto_fit_shrinks_the_font_until_the_text_fits()
    {
        using var t = new TestHostScope();
        var label = Label(t, "hello world", new Vector2(100, 10));
        // Eleven characters need 110 units, so the text wraps, and two lines of 10 overflow the
        // height of 10.
        Assert.False(label.Layout.Fits);
        Assert.Equal(2, label.Layout.Lines.Count);

        label.AutoFit = true;
        label.MinFontSize = 4f;
        var layout = label.Layout;
        Assert.True(layout.Fits);
        Assert.Single(layout.Lines);
        // 11 characters fit 100 units up to a size of 100 / 11.
        Assert.InRange(layout.FontSize, 100f / 11f - 0.1f, 100f / 11f);

        // The floor lies above the 9.09 that would fit, so shrinking stops there and the text
        // still overflows.
        label.MinFontSize = 9.5f;
        Assert.Equal(9.5f, label.Layout.FontSize);
        Assert.False(label.Layout.Fits);
    }

    [Fact]
    public void The_layout_follows_changes_of_text_and_rectangle()
    {
        using var t = new TestHostScope();
        var label = Label(t, "hello world", new Vector2(200, 100));
        Assert.Equal(["hello world"], label.Layout.Lines.Select(l => l.Text));
        // Six characters now fit on a line, which parts the two words of five.
        label.Rect.SizeDelta = new Vector2(60, 100);
        Assert.Equal(["hello", "world"], label.Layout.Lines.Select(l => l.Text));
        label.Text = "关卡 12";
        Assert.Equal(["关卡 12"], label.Layout.Lines.Select(l => l.Text));
        label.Text = null!;
        Assert.Empty(label.Layout.Lines);
    }

    [Fact]
    public void The_text_bounds_cover_the_laid_out_lines_alone_and_map_onto_the_screen()
    {
        // A 1080 × 1920 screen: one canvas unit is one pixel. The label is 600 × 200 about (540, 960).
        using var t = new TestHostScope();
        var label = Label(t, "ab\nabcd", new Vector2(600, 200));
        // The longer line is 4 × 10 wide and the two lines are 20 high, centred on the label's own
        // origin.
        Assert.Equal(new UiRect(-20f, -10f, 40f, 20f), label.TextBounds);
        Assert.Equal(new UiRect(520f, 950f, 40f, 20f), label.Rect.ScreenRectOf(label.TextBounds));
        Assert.True(label.Rect.ScreenRectOf(label.TextBounds).Overlaps(new UiRect(555f, 965f, 100f, 100f)));
        // The text ends at x = 560, so a rectangle that starts there only touches it, which is no
        // overlap.
        Assert.False(label.Rect.ScreenRectOf(label.TextBounds).Overlaps(new UiRect(560f, 965f, 100f, 100f)));
        label.Text = "";
        Assert.Equal(default, label.TextBounds);
    }
}
