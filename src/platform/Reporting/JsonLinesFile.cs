using System.Globalization;
using System.Text;
using System.Text.Json;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Reporting;

/// <summary>The JSON lines of the report files: one object per line, and the test of whether a line is one.</summary>
public static class JsonLinesFile
{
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

    /// <summary>True when <paramref name="line"/> holds one whole JSON object and nothing after it.</summary>
    public static bool IsJsonObject(ReadOnlySpan<byte> line)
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
}
