using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>Measures text for layout; the desktop gives one for its font, headless runs use <see cref="ApproximateTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A font-free measure: narrow characters 0.55 em, wide (CJK, full-width) characters 1 em, lines 1.2 em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        foreach (char c in text) em += TextLayout.IsWide(c) ? 1f : 0.55f;
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}

/// <summary>One laid-out line: its text, its width and its top-left corner in the label's local units (y up).</summary>
public readonly record struct TextLine(string Text, float Width, Vector2 Position);

/// <summary>A label's text broken into lines and placed in its rectangle; rebuilt only when something it depends on changes.</summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<(int Start, int Length, float Width)> breaks = [];

    /// <summary>The font size used (after auto-fit), canvas units.</summary>
    public float FontSize { get; private set; }

    /// <summary>Top-to-top distance of two lines, canvas units.</summary>
    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Width of the widest line, canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines, canvas units.</summary>
    public float Height => lines.Count * LineHeight;

    /// <summary>True when every line fits the rectangle's width and all lines its height.</summary>
    public bool Fits { get; private set; }

    internal void Build(string text, UiRect rect, float fontSize, float spacing, bool wrap, HorizontalAlign h, VerticalAlign v, ITextMeasurer measurer)
    {
        lines.Clear();
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize) * spacing;
        Width = 0f;
        breaks.Clear();
        Break(text, wrap ? rect.Width : float.PositiveInfinity, fontSize, measurer, breaks);
        float top = v switch
        {
            VerticalAlign.Top => rect.Y + rect.Height,
            VerticalAlign.Bottom => rect.Y + breaks.Count * LineHeight,
            _ => rect.Center.Y + breaks.Count * LineHeight * 0.5f,
        };
        for (int i = 0; i < breaks.Count; i++)
        {
            var (start, length, width) = breaks[i];
            float x = h switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            lines.Add(new TextLine(text.Substring(start, length), width, new Vector2(x, top - i * LineHeight)));
            Width = MathF.Max(Width, width);
        }
        Fits = Width <= rect.Width + 1e-3f && Height <= rect.Height + 1e-3f;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>: at new lines, after
    /// spaces, and before or after wide characters; a word wider than a line is broken between characters.
    /// Spaces at a wrapped line's end are dropped.
    /// </summary>
    internal static void Break(string text, float maxWidth, float fontSize, ITextMeasurer measurer, List<(int, int, float)> into)
    {
        if (text.Length == 0) return;
        int paragraphStart = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = end < 0 ? text.Length : end;
            int contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            BreakParagraph(text, paragraphStart, contentEnd, maxWidth, fontSize, measurer, into);
            if (end < 0) return;
            paragraphStart = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float maxWidth, float fontSize, ITextMeasurer measurer, List<(int, int, float)> into)
    {
        int lineStart = start;
        while (true)
        {
            float whole = measurer.MeasureWidth(text.AsSpan(lineStart, end - lineStart), fontSize);
            if (whole <= maxWidth || end - lineStart <= 1)
            {
                into.Add((lineStart, end - lineStart, whole));
                return;
            }
            // The longest prefix that fits, then the last break opportunity within it.
            int fit = lineStart + 1;
            while (fit < end && measurer.MeasureWidth(text.AsSpan(lineStart, fit + 1 - lineStart), fontSize) <= maxWidth) fit++;
            int cut = fit;
            if (!IsBreakBefore(text, fit))
            {
                for (int i = fit - 1; i > lineStart; i--)
                    if (IsBreakBefore(text, i)) { cut = i; break; }
            }
            int lineEnd = cut;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            if (lineEnd == lineStart) lineEnd = cut;
            into.Add((lineStart, lineEnd - lineStart, measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd - lineStart), fontSize)));
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return;
        }
    }

    /// <summary>True when a line may begin at <paramref name="i"/>: after a space, or next to a wide character.</summary>
    private static bool IsBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length) return true;
        char prev = text[i - 1], next = text[i];
        if (next == ' ') return false;
        return prev == ' ' || IsWide(prev) || IsWide(next);
    }

    /// <summary>East Asian wide and full-width characters (which lines may break around).</summary>
    internal static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3') ||
        (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFF60') ||
        (c >= '\uFFE0' && c <= '\uFFE6');
}

/// <summary>
/// Text drawn in its rectangle: a font size in canvas units, a colour, an alignment, an optional outline,
/// word wrap and optional auto-fit (the largest size from <see cref="MinFontSize"/> up to
/// <see cref="FontSize"/> at which the text fits). Not a raycast target unless asked.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly TextLayout layout = new();
    private string text = "";
    private LabelText source;
    private string[] arguments = [];
    private TextTable? shownFrom;
    private int shownVersion;
    private float fontSize = 36f;
    private float minFontSize = 12f;
    private float lineSpacing = 1f;
    private bool layoutValid;
    private (string Text, UiRect Rect, float Size, float Min, float Spacing, bool Wrap, bool Fit, HorizontalAlign H, VerticalAlign V, ITextMeasurer? Measurer) key;

    public TextLabel() : base(raycastTarget: false) { }

    /// <summary>The text shown now; setting it shows that literal (null shows nothing).</summary>
    public string Text
    {
        get
        {
            if (source.Key != null) Resolve();
            return text;
        }
        set
        {
            source = default;
            text = value ?? "";
        }
    }

    /// <summary>What the label shows: a row of the world's text table, or a literal.</summary>
    public LabelText Source => source.Key != null ? source : LabelText.Literal(text);

    /// <summary>
    /// Shows a row of the world's text table in the language it shows (and again whenever that changes), or a
    /// literal; "{0}", "{1}" … in the text take the <paramref name="args"/>.
    /// </summary>
    public void Show(LabelText shown, params ReadOnlySpan<string> args)
    {
        source = shown;
        arguments = args.IsEmpty ? [] : args.ToArray();
        if (shown.Key == null) text = TextTable.Format(shown.Fallback, args);
        else shownFrom = null;
    }

    private void Resolve()
    {
        var table = SceneObject.World.Get<EventSystem>().Texts;
        if (ReferenceEquals(table, shownFrom) && table.Version == shownVersion) return;
        shownFrom = table;
        shownVersion = table.Version;
        text = table.Show(source, arguments);
    }

    /// <summary>Font size, canvas units (the height of an em), above 0.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (Finite.Check(value, "FontSize") && value > 0f) fontSize = value; }
    }

    /// <summary>Smallest size auto-fit may shrink to, canvas units, above 0.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set { if (Finite.Check(value, "MinFontSize") && value > 0f) minFontSize = value; }
    }

    /// <summary>Multiplier of the line height, above 0.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (Finite.Check(value, "LineSpacing") && value > 0f) lineSpacing = value; }
    }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Colour of the outline drawn around each glyph.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness, canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Breaks lines to the rectangle's width (otherwise only at new lines).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoFit { get; set; }

    /// <summary>The text laid out in the rectangle now; rebuilt only when the text, sizes, rectangle or measurer changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var measurer = SceneObject.World.Get<EventSystem>().TextMeasurer;
            var now = (Text, Rect.Rect, fontSize, minFontSize, lineSpacing, WordWrap, AutoFit, HorizontalAlign, VerticalAlign, (ITextMeasurer?)measurer);
            if (layoutValid && now == key) return layout;
            key = now;
            layoutValid = true;
            Rebuild(measurer);
            return layout;
        }
    }

    /// <summary>The rectangle its laid-out lines cover, local units (their widths, a line height each); empty without text.</summary>
    public UiRect TextBounds
    {
        get
        {
            var l = Layout;
            if (l.Lines.Count == 0) return default;
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < l.Lines.Count; i++)
            {
                var line = l.Lines[i];
                left = MathF.Min(left, line.Position.X);
                right = MathF.Max(right, line.Position.X + line.Width);
            }
            float top = l.Lines[0].Position.Y;
            return new UiRect(left, top - l.Height, right - left, l.Height);
        }
    }

    private void Rebuild(ITextMeasurer measurer)
    {
        var rect = key.Rect;
        layout.Build(text, rect, fontSize, lineSpacing, WordWrap, HorizontalAlign, VerticalAlign, measurer);
        if (!AutoFit || layout.Fits || minFontSize >= fontSize) return;
        // Fitting gets easier as the size shrinks: search the largest size that fits, to a tenth of a unit.
        float lo = minFontSize, hi = fontSize;
        layout.Build(text, rect, lo, lineSpacing, WordWrap, HorizontalAlign, VerticalAlign, measurer);
        if (!layout.Fits) return;
        while (hi - lo > 0.1f)
        {
            float mid = (lo + hi) * 0.5f;
            layout.Build(text, rect, mid, lineSpacing, WordWrap, HorizontalAlign, VerticalAlign, measurer);
            if (layout.Fits) lo = mid; else hi = mid;
        }
        layout.Build(text, rect, lo, lineSpacing, WordWrap, HorizontalAlign, VerticalAlign, measurer);
    }
}
