/*
 * Checks the rows of GameTexts as data, without booting the game: keys and texts are complete,
 * both languages use the same number slots, and OverlayTexts agrees with the table.
 */
using System.Text.RegularExpressions;

namespace MutantHideSeek.Game.Tests.Content;

/// <summary>The game's one text table: every row whole, and the rows the outside services' screens need.</summary>
public partial class GameTextsTests
{
    [Fact]
    public void Every_row_has_a_key_of_its_own_and_a_chinese_and_an_english_text()
    {
        var table = GameTexts.NewTable();
        Assert.Empty(table.Refused);
        // Fewer keys than rows would mean that two rows share one.
        Assert.Equal(GameTexts.Rows.Length, table.Keys.Count());
        var lacking = GameTexts.Rows.Where(r => string.IsNullOrWhiteSpace(r.Chinese) || string.IsNullOrWhiteSpace(r.English)).Select(r => r.Key);
        Assert.Empty(lacking);
    }

    /// <summary>
    /// Matches one-digit slots only, such as {0}.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Slot();

    [Fact]
    public void Both_texts_of_a_row_leave_room_for_the_same_numbers()
    {
        // Order and repeats do not matter: "{1} of {0}" and "{0}/{1}" both give "{0},{1}".
        static string Slots(string text) => string.Join(",", Slot().Matches(text).Select(m => m.Value).Distinct().Order());
        var differing = GameTexts.Rows.Where(r => Slots(r.Chinese) != Slots(r.English)).Select(r => $"{r.Key}: \"{r.Chinese}\" / \"{r.English}\"");
        Assert.Empty(differing);
    }

    [Fact]
    public void Every_text_of_the_outside_services_screens_has_a_row_whose_chinese_is_the_words_they_show_today()
    {
        var rows = GameTexts.Rows.ToDictionary(r => r.Key);
        // A missing key and a differing Chinese text are reported alike.
        var wrong = OverlayTexts.All
            .Where(t => !rows.TryGetValue(t.Key!, out var row) || row.Chinese != t.Fallback)
            .Select(t => $"{t.Key}: \"{t.Fallback}\"");
        Assert.Empty(wrong);
    }
}
