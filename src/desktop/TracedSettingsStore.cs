using System.Globalization;
using System.Text;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>
/// MUTANT_TRACE_WRITES=1: the settings store with every write told on the standard output, one line before it is
/// issued ("writing ...") and one once it is durable ("committed"), so a test that kills the program can tell which
/// values were committed and which write was in flight. Each line lists the write's entries as key, kind (i, f, s)
/// and value, tab-separated, and ends in a tab and "end" (a line cut short by a kill has no end); texts are given in Base64.
/// </summary>
internal sealed class TracedSettingsStore(ISettingsStore inner, TextWriter output) : ISettingsStore, IDisposable
{
    public const string Variable = "MUTANT_TRACE_WRITES";

    public static bool Wanted => Environment.GetEnvironmentVariable(Variable) == "1";

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public IReadOnlyList<string> Keys => inner.Keys;

    public void SetInt(string key, int value) => Traced([new(key, SettingValue.Of(value))], () => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Traced([new(key, SettingValue.Of(value))], () => inner.SetFloat(key, value));

    public void SetString(string key, string value) => Traced([new(key, SettingValue.Of(value))], () => inner.SetString(key, value));

    public void SetAll(IReadOnlyList<KeyValuePair<string, SettingValue>> entries) => Traced(entries, () => inner.SetAll(entries));

    private void Traced(IReadOnlyList<KeyValuePair<string, SettingValue>> entries, Action write)
    {
        output.WriteLine("writing" + Describe(entries) + "\tend");
        output.Flush();
        write();
        output.WriteLine("committed");
        output.Flush();
    }

    /// <summary>The entries as they are traced: a tab, then key, kind and value, tab-separated, for each.</summary>
    public static string Describe(IReadOnlyList<KeyValuePair<string, SettingValue>> entries)
    {
        var line = new StringBuilder();
        foreach (var (key, value) in entries)
        {
            line.Append('\t').Append(key).Append('\t');
            switch (value.Kind)
            {
                case SettingKind.Int: line.Append("i\t").Append(value.Int.ToString(CultureInfo.InvariantCulture)); break;
                case SettingKind.Float: line.Append("f\t").Append(((float)value.Float).ToString("R", CultureInfo.InvariantCulture)); break;
                default: line.Append("s\t").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(value.Text ?? ""))); break;
            }
        }
        return line.ToString();
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
