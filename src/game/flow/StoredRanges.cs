using System.Collections.Immutable;
using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The range of each number the record counts with. A stored value outside its range is read as the nearest end of
/// it and stored so, with one line at the start that found it; play stops at the top of a range, never wraps.
/// </summary>
public static class StoredRanges
{
    /// <summary>Most completed levels: far more than anyone plays (a level takes several seconds); not a bonus level, so the mode menu stays.</summary>
    public const int MaxLevelNumber = 999_999;

    /// <summary>Most coins: what the wallet shows in nine digits.</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>Most of a plain count (matches started, passes through the arenas, rewarded ads watched toward a part) and of a stored arena number.</summary>
    public const int MaxCount = 1_000_000_000;

    /// <summary>
    /// The numbers of the record the game counts with, with their ranges, in the record's order. The unlock keys are
    /// read as they stand (a count the lobby does not understand reads as locked or open); only adding to them saturates.
    /// </summary>
    public static ImmutableArray<(string Key, int Min, int Max)> Table { get; } =
    [
        (SettingsKeys.LevelNumber, 0, MaxLevelNumber),
        // An arena past the last is placed wrapped and wrapped for good by the next completed level.
        (SettingsKeys.ArenaNumber, 0, MaxCount),
        (SettingsKeys.LevelCount, 0, MaxCount),
        (SettingsKeys.LevelLoop, 0, MaxCount),
        (SettingsKeys.CoinCounter, 0, MaxCoins),
        (SettingsKeys.FreeMonstersOpen, 0, ProgressionRules.MaxFreeMonstersOpen),
        (SettingsKeys.PartsOpen, 0, ProgressionRules.MaxPartsOpen),
    ];

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, kept from 0 to <paramref name="max"/> (never wrapped).</summary>
    public static int Add(int value, int amount, int max) => (int)Math.Clamp((long)value + amount, 0, max);

    /// <summary>
    /// Brings every stored number of the record into its range, in one write. Returns one line naming each value
    /// that was outside, or null when all were inside (absent keys are left absent).
    /// </summary>
    public static string? Enforce(ISettingsStore store)
    {
        var fixes = new List<KeyValuePair<string, SettingValue>>();
        var told = new List<string>();
        foreach (var (key, min, max) in Table)
        {
            if (!store.HasKey(key)) continue;
            int stored = store.GetInt(key, min);
            int inRange = Math.Clamp(stored, min, max);
            if (inRange == stored) continue;
            fixes.Add(new(key, SettingValue.Of(inRange)));
            told.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {stored} (outside {min} to {max}) now reads {inRange}"));
        }
        if (fixes.Count == 0) return null;
        store.SetAll(fixes);
        return "The stored record held numbers outside their ranges: " + string.Join("; ", told) + ".";
    }
}
