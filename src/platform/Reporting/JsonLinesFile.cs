using System.Globalization;
using System.Text;
using System.Text.Json;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Reporting;

/// <summary>
/// A file of JSON lines that the game appends to (events.jsonl, analytics.jsonl). Before the first append of a
/// run it is looked over: a file with a line that is not a JSON object (cut short, overwritten, not text) is
/// moved aside, never deleted, with one log line, and a new file is started; a last line without its line end
/// gets one, so the next line does not join it.
/// </summary>
public static class JsonLinesFile
{
    /// <summary>Makes <paramref name="path"/> safe to append to; returns where a corrupt file was moved, or null.</summary>
    public static string? Prepare(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return null;
        int bad = FirstBadLine(path, out bool endsWithNewline);
        if (bad == 0)
        {
            if (!endsWithNewline) File.AppendAllText(path, "\n");
            return null;
        }
        string aside = AsideName(path);
        File.Move(path, aside);
        Log.Error($"{Path.GetFileName(path)} was corrupt (line {bad} is not a JSON object); it was moved aside to {aside} and a new file is started.");
        return aside;
    }

    /// <summary>The number of the first line that is not a JSON object (0 when every line is one).</summary>
    public static int FirstBadLine(string path, out bool endsWithNewline)
    {
        byte[] bytes = File.ReadAllBytes(path);
        endsWithNewline = bytes.Length == 0 || bytes[^1] == (byte)'\n';
        int line = 0, start = 0;
        while (start < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) end = bytes.Length;
            line++;
            var span = bytes.AsSpan(start, end - start).TrimEnd((byte)'\r');
            if (!span.IsEmpty && !IsJsonObject(span)) return line;
            start = end + 1;
        }
        return 0;
    }

    /// <summary>One JSON object per line: the event's name, its UTC time and its parameters in their order.</summary>
    public static string ToJsonLine(string name, DateTime utc, IEnumerable<(string Name, object? Value)> parameters)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", utc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                    case double d: json.WriteString(key, d.ToString(CultureInfo.InvariantCulture)); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, value?.ToString() ?? ""); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool IsJsonObject(ReadOnlySpan<byte> line)
    {
        try
        {
            var reader = new Utf8JsonReader(line);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            reader.Skip();
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }
}
