using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// A match asked for at launch ("match" and "arena" game options): the game manager opens the match scene
/// instead of the lobby and the match screen starts that mode without its menu. Used once, by the first match.
/// </summary>
public static class MatchLaunch
{
    /// <summary>The game modes a launch offers: those that place a player and bots (every mode but "hide_mode" and "seek_mode").</summary>
    public static readonly IReadOnlyList<string> Modes = Array.AsReadOnly(GameModes.All.Where(rules => rules.PlacesCharacters).Select(rules => rules.Name).ToArray());

    /// <summary>The mode asked for, until the match screen takes it; null for a normal start.</summary>
    public static string? Mode { get; private set; }

    /// <summary>The arena asked for; null keeps the stored one.</summary>
    public static int? Arena { get; private set; }

    /// <summary>Why a launch's options cannot be used, or null when they can.</summary>
    public static string? Problem(string? mode, int? arena)
    {
        if (mode != null && !Modes.Contains(mode))
            return GameModes.Of(mode) is { PlacesCharacters: false }
                ? $"'{mode}' cannot be played: its start sequence and rules exist, but nothing places a player or bots in it, so its match would stay empty and never end; use one of {string.Join(", ", Modes)}."
                : $"'{mode}' is not a game mode; use one of {string.Join(", ", Modes)}.";
        return ArenaProblem(arena);
    }

    private static string? ArenaProblem(int? arena) => arena is { } n && (n < 0 || n >= GameManager.ArenaCount)
        ? $"arena {n} does not exist; arenas are numbered 0 to {GameManager.ArenaCount - 1}."
        : null;

    /// <summary>
    /// Reads the run's options; options that cannot be used are logged and ignored. Any mode of the table is taken
    /// here, the two without characters included, so that a test stage can run their start sequences; the command
    /// line offers only <see cref="Modes"/>.
    /// </summary>
    public static void Read(IReadOnlyDictionary<string, string> options)
    {
        Mode = null;
        Arena = null;
        options.TryGetValue("match", out string? mode);
        int? arena = options.TryGetValue("arena", out string? text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
        if (mode == null) return;
        if ((GameModes.Of(mode) == null ? Problem(mode, arena) : ArenaProblem(arena)) is { } problem)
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
