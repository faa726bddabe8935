using System.Collections.Immutable;
using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The player's stored record: the keys and values of a new player and of the debug record, each written
/// in one transaction, and the repairs an older or interrupted record gets at start-up.
/// </summary>
public static class PlayerRecord
{
    /// <summary>The record of a first start, in the order it is listed.</summary>
    public static ImmutableArray<KeyValuePair<string, SettingValue>> NewPlayer { get; } = BuildNewPlayer();

    /// <summary>The debug record, written over a new player's.</summary>
    public static ImmutableArray<KeyValuePair<string, SettingValue>> Debug { get; } = BuildDebug();

    /// <summary>Keys with a repair of their own when progress is loaded ("PartsOpen" derived from the level, "VibrationStatus" turned on).</summary>
    private static readonly string[] repairedAtLoad = [SettingsKeys.PartsOpen, SettingsKeys.VibrationStatus];

    /// <summary>
    /// The value a key of the record takes when its stored value cannot be read and the backup holds none: a new
    /// player's for that key alone, except for the keys with a repair of their own at load, which are left to it.
    /// </summary>
    public static IReadOnlyDictionary<string, SettingValue> Fallbacks =>
        NewPlayer.Where(kv => !repairedAtLoad.Contains(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);

    /// <summary>Writes the whole new-player record: a run stopped at any moment leaves all of it or none.</summary>
    public static void WriteNewPlayer(ISettingsStore store) => store.SetAll(NewPlayer);

    /// <summary>Writes the debug record over the current one, in one transaction.</summary>
    public static void WriteDebug(ISettingsStore store) => store.SetAll(Debug);

    /// <summary>
    /// Gives a record that lacks keys of the new player's (as a first start stopped half way by an older
    /// version left it) their new-player values, never overwriting a stored key, in one transaction.
    /// Returns the keys written.
    /// </summary>
    public static IReadOnlyList<string> CompleteMissing(ISettingsStore store)
    {
        var missing = NewPlayer.Where(kv => !store.HasKey(kv.Key) && !repairedAtLoad.Contains(kv.Key)).ToArray();
        if (missing.Length > 0) store.SetAll(missing);
        return missing.Select(kv => kv.Key).ToArray();
    }

    /// <summary>Stores the numbers that a completed level advances, in one transaction; "LevelLoop" only when a pass through the arenas ended.</summary>
    public static void WriteProgress(ISettingsStore store, LevelProgress p, bool loopEnded)
    {
        var entries = new List<KeyValuePair<string, SettingValue>>(5);
        if (loopEnded) entries.Add(Int(SettingsKeys.LevelLoop, p.LevelLoop));
        entries.Add(Int(SettingsKeys.LevelNumber, p.LevelNumber));
        entries.Add(Int(SettingsKeys.ArenaNumber, p.ArenaNumber));
        entries.Add(Int(SettingsKeys.FreeMonstersOpen, p.FreeMonstersOpen));
        entries.Add(Int(SettingsKeys.PartsOpen, p.PartsOpen));
        store.SetAll(entries);
    }

    private static ImmutableArray<KeyValuePair<string, SettingValue>> BuildNewPlayer()
    {
        var record = new List<KeyValuePair<string, SettingValue>>
        {
            Int(SettingsKeys.LevelNumber, 0),
            Int(SettingsKeys.ArenaNumber, 0),
            Int(SettingsKeys.LevelCount, 0),
            Int(SettingsKeys.LevelLoop, ProgressionRules.NewPlayerLevelLoop),
            Int(SettingsKeys.CoinCounter, 0),
            Int(SettingsKeys.FreeMonstersOpen, ProgressionRules.NewPlayerFreeMonstersOpen),
            Int(SettingsKeys.VibrationStatus, 1),
            Int(SettingsKeys.PartsOpen, 0),
            Int(SettingsKeys.MusicMute, 0),
            Int(SettingsKeys.SoundMute, 0),
            new(SettingsKeys.MusicVolume, SettingValue.Of(0f)),
            new(SettingsKeys.SoundVolume, SettingValue.Of(0f)),
        };
        for (int t = 0; t < SettingsKeys.PartTypes.Count; t++)
            record.Add(Int(SettingsKeys.Free(SettingsKeys.PartTypes[t]), ProgressionRules.NewPlayerFreeParts[t]));
        AddUnlockKeys(record, rewardsByType: [0, 0, 0, 0], coin: 0);
        record.Add(Int(SettingsKeys.IsNeedToSendEventOnStart, 0));
        record.Add(new(SettingsKeys.GameMode, SettingValue.Of(GameManager.NEW_PLAYER)));
        return [.. record];
    }

    private static ImmutableArray<KeyValuePair<string, SettingValue>> BuildDebug()
    {
        var record = new List<KeyValuePair<string, SettingValue>>
        {
            Int(SettingsKeys.LevelNumber, ProgressionRules.DebugLevelNumber),
            Int(SettingsKeys.ArenaNumber, ProgressionRules.DebugArenaNumber),
            Int(SettingsKeys.FreeMonstersOpen, ProgressionRules.DebugFreeMonstersOpen),
            Int(SettingsKeys.PartsOpen, ProgressionRules.DebugPartsOpen),
        };
        AddUnlockKeys(record, ProgressionRules.DebugRewardsByType, ProgressionRules.DebugCoin);
        return [.. record];
    }

    /// <summary>For each record collection: the four reward counts (by part type), then the four coin flags.</summary>
    private static void AddUnlockKeys(List<KeyValuePair<string, SettingValue>> record, ReadOnlySpan<int> rewardsByType, int coin)
    {
        for (int n = 0; n < ProgressionRules.RecordCollections; n++)
        {
            for (int t = 0; t < SettingsKeys.PartTypes.Count; t++) record.Add(Int(SettingsKeys.Reward(n, SettingsKeys.PartTypes[t]), rewardsByType[t]));
            foreach (var type in SettingsKeys.PartTypes) record.Add(Int(SettingsKeys.Coin(n, type), coin));
        }
    }

    private static KeyValuePair<string, SettingValue> Int(string key, int value) => new(key, SettingValue.Of(value));

    /// <summary>The keys of <paramref name="keys"/> for a log line: the first few by name, then how many more.</summary>
    internal static string Describe(IReadOnlyList<string> keys, int named = 6) =>
        keys.Count <= named
            ? string.Join(", ", keys)
            : string.Join(", ", keys.Take(named)) + string.Create(CultureInfo.InvariantCulture, $" and {keys.Count - named} more");
}
