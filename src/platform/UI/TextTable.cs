using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// What a label shows: a row of the world's <see cref="TextTable"/> named by its key, with the text shown where
/// the table has no such row; or, without a key, a literal such as a number or a name, shown as it is.
/// </summary>
public readonly struct LabelText(string? key, string fallback) : IEquatable<LabelText>
{
    private readonly string? fallback = fallback;

    /// <summary>The row's key, or null for a literal.</summary>
    public string? Key { get; } = key;

    /// <summary>The literal, or the text shown where the table has no row of <see cref="Key"/>.</summary>
    public string Fallback => fallback ?? "";

    public bool IsLiteral => Key == null;

    /// <summary>A text shown as it is (a number, a name).</summary>
    public static LabelText Literal(string text) => new(null, text);

    public static implicit operator LabelText(string text) => Literal(text);

    public bool Equals(LabelText other) => Key == other.Key && Fallback == other.Fallback;

    public override bool Equals(object? obj) => obj is LabelText other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Key, Fallback);

    public static bool operator ==(LabelText a, LabelText b) => a.Equals(b);

    public static bool operator !=(LabelText a, LabelText b) => !a.Equals(b);

    public override string ToString() => Key == null ? Fallback : Key + " (" + Fallback + ")";
}

/// <summary>
/// The texts a player reads: one row per key, one column per language, and the language shown now. Labels
/// that show a row (<see cref="TextLabel.Show"/>) follow a change of language at once. A text may hold
/// "{0}", "{1}" … where the arguments it is shown with go.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);
    private readonly string[] languages;
    private int language;

    /// <summary>
    /// A table of <paramref name="languageCodes"/> (the first is shown until another is chosen). A row whose texts
    /// are not one per language, or one of them empty, and a key given twice are refused with an error line each
    /// (their labels show their fallback) and listed in <see cref="Refused"/>.
    /// </summary>
    public TextTable(IReadOnlyList<string> languageCodes, IEnumerable<(string Key, IReadOnlyList<string> Texts)> table)
    {
        if (languageCodes.Count == 0) throw new ArgumentException("A text table needs at least one language.", nameof(languageCodes));
        languages = [.. languageCodes];
        var refused = new List<string>();
        foreach (var (key, texts) in table)
        {
            if (texts.Count != languages.Length || texts.Any(string.IsNullOrWhiteSpace))
            {
                Log.Error($"Text table: the row \"{key}\" needs one text for each of {string.Join(", ", languages)}; it is left out.");
                refused.Add(key);
            }
            else if (!rows.TryAdd(key, [.. texts]))
            {
                Log.Error($"Text table: the key \"{key}\" is given twice; its second row is left out.");
                refused.Add(key);
            }
        }
        Refused = refused;
    }

    /// <summary>A table without rows: every label shows its fallback.</summary>
    public static TextTable Empty() => new(["default"], []);

    /// <summary>The language codes, in column order.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>The language shown now.</summary>
    public string Language => languages[language];

    /// <summary>Keys of the rows refused when the table was made.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>Changes whenever the language shown changes.</summary>
    public int Version { get; private set; }

    public IEnumerable<string> Keys => rows.Keys;

    public bool Contains(string key) => rows.ContainsKey(key);

    /// <summary>Shows <paramref name="code"/> from now on; a code without a column is refused with an error line.</summary>
    public bool SetLanguage(string code)
    {
        int index = Array.IndexOf(languages, code);
        if (index < 0)
        {
            Log.Error($"Text table: no texts in \"{code}\"; the table has {string.Join(", ", languages)}.");
            return false;
        }
        if (index != language)
        {
            language = index;
            Version++;
        }
        return true;
    }

    /// <summary>The row's text in <paramref name="code"/>, or null when the table has no such row or language.</summary>
    public string? TextOf(string key, string code)
    {
        int index = Array.IndexOf(languages, code);
        return index >= 0 && rows.TryGetValue(key, out var texts) ? texts[index] : null;
    }

    /// <summary>What <paramref name="text"/> shows now, its arguments put in.</summary>
    public string Show(LabelText text, params ReadOnlySpan<string> arguments)
    {
        string shown = text.Key != null && rows.TryGetValue(text.Key, out var texts) ? texts[language] : text.Fallback;
        return Format(shown, arguments);
    }

    private static readonly string[] slots = ["{0}", "{1}", "{2}", "{3}", "{4}", "{5}", "{6}", "{7}", "{8}", "{9}"];

    /// <summary>Puts argument i where "{i}" stands (up to ten arguments); other braces stay as they are.</summary>
    public static string Format(string text, params ReadOnlySpan<string> arguments)
    {
        for (int i = 0; i < arguments.Length && i < slots.Length; i++)
            if (text.Contains(slots[i], StringComparison.Ordinal)) text = text.Replace(slots[i], arguments[i] ?? "", StringComparison.Ordinal);
        return text;
    }
}
