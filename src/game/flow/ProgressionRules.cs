namespace MutantHideSeek;

/// <summary>The numbers of the level progression, the new-player record and the debug record, in one place.</summary>
public static class ProgressionRules
{
    /// <summary>Levels per bonus level: reaching a multiple of it opens a monster card instead of a part.</summary>
    public const int BonusLevelEvery = 5;

    /// <summary>Most costume parts that play opens.</summary>
    public const int MaxPartsOpen = 45;

    /// <summary>Most monster cards open in the lobby table.</summary>
    public const int MaxFreeMonstersOpen = 20;

    /// <summary>Arenas 0 to 39; arena 0 is the tutorial's alone.</summary>
    public const int ArenaCount = 40;

    /// <summary>The arena after the last one: a new pass through the list starts here.</summary>
    public const int FirstArenaOfLoop = 1;

    /// <summary>Collections 0 to 3 have unlock keys in the new-player and debug records.</summary>
    public const int RecordCollections = 4;

    // ---- The new-player record ----

    /// <summary>Passes through the arena list of a new player: the first one is under way.</summary>
    public const int NewPlayerLevelLoop = 1;

    /// <summary>Monster cards open for a new player.</summary>
    public const int NewPlayerFreeMonstersOpen = 1;

    /// <summary>The free-part markers of collection 0 for a new player, by part type (head, body, arms, legs).</summary>
    public static ReadOnlySpan<int> NewPlayerFreeParts => [3, 2, 1, 1];

    // ---- The debug record, written over a new player's in debug mode ----

    public const int DebugLevelNumber = 90;
    public const int DebugArenaNumber = 1;
    public const int DebugFreeMonstersOpen = MaxFreeMonstersOpen;
    public const int DebugPartsOpen = MaxPartsOpen;

    /// <summary>Rewarded ads counted as watched for each part type of collections 0 to 3 (head, body, arms, legs).</summary>
    public static ReadOnlySpan<int> DebugRewardsByType => [3, 2, 1, 1];

    /// <summary>The bought flag of every coin part of collections 0 to 3.</summary>
    public const int DebugCoin = 1;

    /// <summary>The progress after one more completed level (the counts stop at the top of their ranges, never wrap).</summary>
    public static LevelProgress AfterCompletedLevel(LevelProgress p)
    {
        int level = StoredRanges.Add(p.LevelNumber, 1, StoredRanges.MaxLevelNumber);
        int parts = p.PartsOpen, monsters = p.FreeMonstersOpen;
        if (level % BonusLevelEvery != 0) parts = Math.Min(parts + 1, MaxPartsOpen);
        else monsters = Math.Min(monsters + 1, MaxFreeMonstersOpen);

        int arena = StoredRanges.Add(p.ArenaNumber, 1, StoredRanges.MaxCount), loop = p.LevelLoop;
        if (arena >= ArenaCount)
        {
            arena = FirstArenaOfLoop;
            loop = StoredRanges.Add(loop, 1, StoredRanges.MaxCount);
        }
        return new LevelProgress(level, arena, loop, parts, monsters);
    }

    /// <summary>Parts opened after <paramref name="levelNumber"/> completed levels: one per level that was not a bonus level.</summary>
    public static int PartsOpenAfter(int levelNumber) => Math.Min(PartsEarnedBy(levelNumber), MaxPartsOpen);

    /// <summary>Parts that <paramref name="levelNumber"/> completed levels earn before the counter's cap: one per level that was not a bonus level.</summary>
    public static int PartsEarnedBy(int levelNumber) => levelNumber - levelNumber / BonusLevelEvery;
}

/// <summary>The stored numbers that a completed level advances.</summary>
public readonly record struct LevelProgress(int LevelNumber, int ArenaNumber, int LevelLoop, int PartsOpen, int FreeMonstersOpen);
