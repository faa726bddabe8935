namespace MutantHideSeek.Platform;

/// <summary>
/// The persistent key-value store of 32-bit integers, floats and strings. A get of an absent key, or of a
/// key written as another type, gives the default. A set is durable when it returns.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// Sets every entry in one durable write: a run stopped at any moment leaves the store with all of
    /// them or none. A key given twice takes its last value.
    /// </summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, SettingValue>> entries);

    /// <summary>Every key, in ordinal order (for diagnostics and tests).</summary>
    IReadOnlyList<string> Keys { get; }
}

/// <summary>The kinds of value a settings key holds.</summary>
public enum SettingKind { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value with its kind.</summary>
public readonly record struct SettingValue(SettingKind Kind, long Int, double Float, string? Text)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);

    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);

    public static SettingValue Of(string? v) => new(SettingKind.String, 0, 0, v ?? "");

    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => ((float)Float).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "\"" + Text + "\"",
    };
}

/// <summary>
/// The values of a settings store by key, with the reading rules every store shares: an absent key, or
/// a key written as another kind, gives the default.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyList<string> Keys => values.Keys.Order(StringComparer.Ordinal).ToArray();

    public SettingValue this[string key] => values[key];

    public void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public void Clear() => values.Clear();

    public int Count => values.Count;

    /// <summary>True when <paramref name="other"/> holds exactly the same keys with the same values.</summary>
    public bool SameAs(IReadOnlyDictionary<string, SettingValue> other) =>
        other.Count == values.Count && other.All(kv => values.TryGetValue(kv.Key, out var v) && v == kv.Value);

    public IReadOnlyList<KeyValuePair<string, SettingValue>> Snapshot() =>
        values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToArray();
}

/// <summary>A settings store held in memory: for tests and for runs that write nothing to disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, SettingValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => table.Set(key, SettingValue.Of(value));

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value) => table.Set(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => table.HasKey(key);

    public void SetAll(IReadOnlyList<KeyValuePair<string, SettingValue>> entries)
    {
        foreach (var (key, value) in entries) table.Set(key, value);
    }

    public IReadOnlyList<string> Keys => table.Keys;

    /// <summary>Every key with its value, in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, SettingValue>> Snapshot() => table.Snapshot();
}
