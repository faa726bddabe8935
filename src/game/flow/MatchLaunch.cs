using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// A match asked for at launch ("match" and "arena" game options): the game manager opens the match scene
/// instead of the lobby and the match screen starts that mode without its menu. Used once, by the first match.
/// </summary>
public static class MatchLaunch
{
    /// <summary>The game modes a launch may ask for: every mode.</summary>
    public static readonly IReadOnlyList<string> Modes = Array.AsReadOnly(GameModes.All.Select(rules => rules.Name).ToArray());

    /// <summary>The mode asked for, until the match screen takes it; null for a normal start.</summary>
    public static string? Mode { get; private set; }

    /// <summary>The arena asked for; null keeps the stored one.</summary>
    public static int? Arena { get; private set; }

    /// <summary>Why a launch's options cannot be used, or null when they can.</summary>
    public static string? Problem(string? mode, int? arena)
    {
        if (mode != null && !Modes.Contains(mode))
            return $"'{mode}' is not a game mode; use one of {string.Join(", ", Modes)}.";
        if (arena is { } n && (n < 0 || n >= GameManager.ArenaCount))
            return $"arena {n} does not exist; arenas are numbered 0 to {GameManager.ArenaCount - 1}.";
        return null;
    }

    /// <summary>Reads the run's options; options that cannot be used are logged and ignored.</summary>
    public static void Read(IReadOnlyDictionary<string, string> options)
    {
        Mode = null;
        Arena = null;
        options.TryGetValue("match", out string? mode);
        int? arena = options.TryGetValue("arena", out string? text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
        if (mode == null) return;
        if (Problem(mode, arena) is { } problem)
        {
            Log.Error("Launch options ignored: " + problem);
            return;
        }
        Mode = mode;
        Arena = arena;
    }

    /// <summary>The mode asked for, once: later matches start as usual.</summary>
    public static string? Take()
    {
        string? mode = Mode;
        Mode = null;
        return mode;
    }

    internal static void ResetStatics()
    {
        Mode = null;
        Arena = null;
    }
}
