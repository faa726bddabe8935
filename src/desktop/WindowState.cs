using System.Globalization;
using System.Text.Json;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The window as it was when the game last closed: its size and place while windowed (screen units, the place of
/// its top-left corner on the desktop) and whether it was fullscreen. Kept in <see cref="FileName"/> in the data
/// folder, beside the settings store but not in it. A file that cannot be read or holds nonsense is passed over
/// with a line; writing goes through a temporary file, so a run killed meanwhile leaves the old state whole.
/// </summary>
public sealed record WindowState(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>A file larger than this is not a window state, bytes.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>How far from the origin a window's corner can be on any desktop, screen units.</summary>
    public const int MaxCoordinate = 1_000_000;

    /// <summary>The state kept in <paramref name="dataDir"/>; null when there is none or it cannot be used (said in a line).</summary>
    public static WindowState? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) return Ignore(path, $"it is {info.Length} bytes long");
            return Parse(File.ReadAllText(path), out string? problem) ?? Ignore(path, problem!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Ignore(path, e.Message);
        }
    }

    /// <summary>The state in <paramref name="json"/>, or null with what is wrong with it.</summary>
    public static WindowState? Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "it is not an object"; return null; }
            if (!TryInt(root, "width", LaunchOptions.MinWindowSize, LaunchOptions.MaxWindowSize, out int width, ref problem)
                || !TryInt(root, "height", LaunchOptions.MinWindowSize, LaunchOptions.MaxWindowSize, out int height, ref problem)
                || !TryInt(root, "x", -MaxCoordinate, MaxCoordinate, out int x, ref problem)
                || !TryInt(root, "y", -MaxCoordinate, MaxCoordinate, out int y, ref problem))
                return null;
            if (!root.TryGetProperty("fullscreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "\"fullscreen\" is not true or false";
                return null;
            }
            return new WindowState(width, height, x, y, full.GetBoolean());
        }
        catch (JsonException e)
        {
            problem = "it is not JSON (" + e.Message + ")";
            return null;
        }
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"width\": {Width}, \"height\": {Height}, \"x\": {X}, \"y\": {Y}, \"fullscreen\": {(Fullscreen ? "true" : "false")}}}\n");

    /// <summary>Writes the state into <paramref name="dataDir"/>; a failure is said in a line and changes nothing else.</summary>
    public void Save(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        string temporary = path + ".new";
        try
        {
            File.WriteAllText(temporary, ToJson());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The window's size and place could not be kept in {path} ({e.Message}); the next run opens at its default.");
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>True when the window's top-left corner lies on one of <paramref name="displays"/> (x, y, width, height).</summary>
    public bool IsOnAnyOf(IEnumerable<(int X, int Y, int Width, int Height)> displays) =>
        displays.Any(d => X >= d.X && X < d.X + d.Width && Y >= d.Y && Y < d.Y + d.Height);

    private static bool TryInt(JsonElement root, string name, int least, int most, out int value, ref string? problem)
    {
        value = 0;
        if (root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value)
            && value >= least && value <= most)
            return true;
        problem = $"\"{name}\" is not a whole number from {least} to {most}";
        return false;
    }

    private static WindowState? Ignore(string path, string why)
    {
        Log.Error($"The window state {path} is not used ({why}); the window opens at its default size and place.");
        return null;
    }
}
