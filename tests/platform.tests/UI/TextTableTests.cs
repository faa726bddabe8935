/*
 * Checks the table that gives labels their text by key and language, and the labels that follow
 * it. A label shows a LabelText, a key with a fallback, plus arguments for its slots; the table
 * reaches labels through the engine's Events.Texts. Changing the language or handing over a table
 * must rewrite the labels already showing a row, with no frame run in between.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class TextTableTests
{
    /// <summary>
    /// The fallbacks differ from the table's texts by a question mark, so a test can tell which
    /// source a label used.
    /// </summary>
    private static readonly LabelText Hello = new("hello", "hello?");
    private static readonly LabelText Level = new("level", "level {0}?");

    /// <summary>
    /// Texts stand in the order of the languages, and the first language is the one shown until
    /// SetLanguage is called.
    /// </summary>
    private static TextTable Table() => new(["zh", "en"],
    [
        ("hello", ["你好", "hello"]),
        ("level", ["关卡 {0}", "Level {0}"]),
    ]);

    private static TextLabel Label(LabelText text, params string[] args)
    {
        var label = UiKit.Element<TextLabel>(UiKit.ScreenCanvas(), "label", new Vector2(540, 960), new Vector2(600, 100));
        label.Show(text, args);
        return label;
    }

    /// <summary>
    /// Every refused row must bring the same message, which names all the languages, whether a text
    /// is missing, extra, empty or blank.
    /// </summary>
    public static TheoryData<string, string[], string> RowsThatAreRefused => new()
    {
        { "a text missing", ["只有中文"], "needs one text for each of zh, en" },
        { "a text too many", ["一", "one", "uno"], "needs one text for each of zh, en" },
        { "an empty text", ["空", ""], "needs one text for each of zh, en" },
        { "a blank text", ["  ", "blank"], "needs one text for each of zh, en" },
    };

    [Theory]
    [MemberData(nameof(RowsThatAreRefused))]
    public void A_row_that_lacks_a_language_is_refused_with_a_line_and_its_labels_show_their_fallback(string why, string[] texts, string line)
    {
        using var t = UiKit.Host();
        var table = new TextTable(["zh", "en"], [("row", texts), ("hello", ["你好", "hello"])]);
        t.Host.Engine.Events.Texts = table;

        // Only the faulty row is dropped; "hello" from the same table is still served below.
        Assert.Equal(["row"], table.Refused);
        Assert.False(table.Contains("row"), why);
        Assert.Contains(t.Host.Log.Errors, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Equal("fallback", Label(new LabelText("row", "fallback")).Text);
        Assert.Equal("你好", Label(Hello).Text);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_first_row()
    {
        using var t = UiKit.Host();
        var table = new TextTable(["zh", "en"], [("k", ["一", "one"]), ("k", ["二", "two"])]);
        // The key is listed as refused because of its second row, while the first row goes on
        // answering.
        Assert.Equal(["k"], table.Refused);
        Assert.Equal("one", table.TextOf("k", "en"));
    }

    [Fact]
    public void Labels_that_show_a_row_follow_the_language_at_once_and_literals_stay_as_they_are()
    {
        using var t = UiKit.Host();
        var table = Table();
        t.Host.Engine.Events.Texts = table;
        var hello = Label(Hello);
        var level = Label(Level, "12");
        // A bare string becomes a LabelText without a key, so no language changes it.
        var number = Label("300");
        Assert.Equal(("你好", "关卡 12", "300"), (hello.Text, level.Text, number.Text));

        Assert.True(table.SetLanguage("en"));
        Assert.Equal(("hello", "Level 12", "300"), (hello.Text, level.Text, number.Text));
        // The layout must follow as well, not just the Text property.
        Assert.Equal("Level 12", level.Layout.Lines.Single().Text);

        Assert.True(table.SetLanguage("zh"));
        Assert.Equal("关卡 12", level.Text);
    }

    [Fact]
    public void A_language_without_a_column_is_refused_and_the_shown_one_stays()
    {
        using var t = UiKit.Host();
        var table = Table();
        t.Host.Engine.Events.Texts = table;
        var hello = Label(Hello);
        // Leaving the first language beforehand shows that a refusal keeps the current language
        // rather than going back to the first.
        table.SetLanguage("en");

        Assert.False(table.SetLanguage("fr"));
        Assert.Equal(("en", "hello"), (table.Language, hello.Text));
        Assert.Contains(t.Host.Log.Errors, l => l.Contains("no texts in \"fr\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_handed_a_new_table_shows_that_table_and_without_one_its_fallback()
    {
        using var t = UiKit.Host();
        // No table is set yet, so the fallback is shown, with its slot filled in the same way as a
        // row's.
        var level = Label(Level, "3");
        Assert.Equal("level 3?", level.Text);

        var table = Table();
        table.SetLanguage("en");
        t.Host.Engine.Events.Texts = table;
        Assert.Equal("Level 3", level.Text);

        // Writing Text directly cuts the label loose from its row, so the next language change
        // passes it by.
        level.Text = "plain";
        table.SetLanguage("zh");
        Assert.Equal("plain", level.Text);
    }

    /// <summary>
    /// Slots may repeat or come in any order, and arguments without a slot are dropped. A slot with
    /// no matching argument, such as {2} with one argument, stays as written.
    /// </summary>
    [Theory]
    [InlineData("{0} of {1}", new[] { "2", "3" }, "2 of 3")]
    [InlineData("{1} before {0}", new[] { "a", "b" }, "b before a")]
    [InlineData("{0} and {0}", new[] { "x" }, "x and x")]
    [InlineData("braces {stay} {2}", new[] { "a" }, "braces {stay} {2}")]
    [InlineData("no slot", new[] { "a" }, "no slot")]
    public void Arguments_go_where_their_number_stands(string text, string[] args, string expected) =>
        Assert.Equal(expected, TextTable.Format(text, args));
}
