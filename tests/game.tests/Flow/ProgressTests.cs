/*
 * Checks the player's stored record: how a start creates, completes, corrects and loads it, and
 * how a finished level advances it. A test fills a MemorySettingsStore first and then builds a
 * GameRun, because the manager reads the record while the run is being built. SaveData or
 * NextLevel then moves the record on by one level. The manager's static numbers and the store hold
 * the same progress, so several tests read both and expect them to agree. Tests of a correction or
 * a missing key also read the log, where the manager says what it changed.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Flow;

public class ProgressTests
{
    [Fact]
    public void A_first_start_writes_exactly_the_new_player_record_and_loads_it()
    {
        using var run = new GameRun();
        var store = (MemorySettingsStore)run.Store;
        // The 18 keys listed here and the 32 added by the loop make the 50 keys of a full record.
        // The inner quotes around new_player are part of the value, since a snapshot shows text in
        // quotes and numbers without.
        var expected = new Dictionary<string, string>
        {
            ["LevelNumber"] = "0", ["ArenaNumber"] = "0", ["LevelCount"] = "0", ["LevelLoop"] = "1",
            ["CoinCounter"] = "0", ["FreeMonstersOpen"] = "1", ["VibrationStatus"] = "1", ["PartsOpen"] = "0",
            ["SM_MusicMute"] = "0", ["SM_SoundMute"] = "0", ["SM_MusicVolume"] = "0", ["SM_SoundVolume"] = "0",
            ["0_head_free"] = "3", ["0_body_free"] = "2", ["0_arms_free"] = "1", ["0_legs_free"] = "1",
            ["IsNeedToSendEventOnStart"] = "0", ["GameMode"] = "\"new_player\"",
        };
        // Four numbers, four part types and two keys for each pair give 4 × 4 × 2 = 32 keys. The
        // _free keys exist for number 0 only and are listed above.
        for (int n = 0; n < 4; n++)
            foreach (var type in new[] { "head", "body", "arms", "legs" })
            {
                expected[$"{n}_{type}_reward"] = "0";
                expected[$"{n}_{type}_coin"] = "0";
            }
        // Both sides are in ordinal key order and compared as whole sequences, so a missing key,
        // an extra key and a wrong value all fail.
        Assert.Equal(expected.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}"),
                     store.Snapshot().Select(kv => $"{kv.Key}={kv.Value}"));

        Assert.Equal((0, 0, 0, 1, 0, 1, 0, "new_player"),
            (GameManager.LevelNumber, GameManager.ArenaNumber, GameManager.LevelCount, GameManager.LevelLoop,
             GameManager.CoinCounter, GameManager.FreeMonstersOpen, GameManager.PartsOpen, GameManager.GameMode));
        Assert.True(run.Host.Haptics.IsOn);
    }

    [Fact]
    public void An_existing_record_is_loaded_as_it_stands_and_never_rewritten()
    {
        var store = new MemorySettingsStore();
        // The new player's values go in first so that no key is missing; a gap would be filled and
        // logged at the start, and both the snapshot and the empty error log would fail.
        store.SetAll(PlayerRecord.NewPlayer);
        store.SetInt("LevelNumber", 12);
        store.SetInt("ArenaNumber", 12);
        store.SetInt("PartsOpen", 10);
        store.SetInt("FreeMonstersOpen", 3);
        store.SetInt("CoinCounter", 250);
        store.SetInt("VibrationStatus", 0);
        store.SetString("GameMode", GameManager.HIDE_HORDE_MODE);
        var before = store.Snapshot();
        using var run = new GameRun(store);
        Assert.Equal((12, 12, 10, 3, 250, "hide_horde_mode"), (GameManager.LevelNumber, GameManager.ArenaNumber, GameManager.PartsOpen, GameManager.FreeMonstersOpen, GameManager.CoinCounter, GameManager.GameMode));
        Assert.Equal(before, store.Snapshot());
        Assert.False(run.Host.Haptics.IsOn);
        Assert.Empty(run.Host.Log.Errors);
    }

    // A first start killed while it wrote the record one key at a time left 16 of its 50 keys; the next
    // starts never completed it (no "GameMode", no unlock keys) and reports carried an empty game mode.
    [Fact]
    public void A_record_left_half_written_is_completed_with_a_new_players_values_without_overwriting_a_key()
    {
        var store = new MemorySettingsStore();
        // 10 numbers here, 2 volumes and 4 _free counts make 16 keys, which leaves 50 − 16 = 34 to
        // be filled in. The 30 coins and the 0.7 volume differ from a new player's values, so
        // overwriting them would show.
        foreach (var (key, value) in new[] { ("LevelNumber", 0), ("ArenaNumber", 0), ("LevelCount", 0), ("LevelLoop", 1), ("CoinCounter", 30),
                     ("FreeMonstersOpen", 1), ("VibrationStatus", 1), ("PartsOpen", 0), ("SM_MusicMute", 0), ("SM_SoundMute", 0) })
            store.SetInt(key, value);
        store.SetFloat("SM_MusicVolume", 0.7f);
        store.SetFloat("SM_SoundVolume", 0f);
        foreach (var (type, count) in new[] { ("head", 3), ("body", 2), ("arms", 1), ("legs", 1) }) store.SetInt($"0_{type}_free", count);
        var written = store.Snapshot();

        using var run = new GameRun(store);

        Assert.Equal(PlayerRecord.NewPlayer.Select(kv => kv.Key).Order(StringComparer.Ordinal), store.Keys);
        Assert.All(written, kv => Assert.Equal(kv.Value, store.Snapshot().Single(s => s.Key == kv.Key).Value));
        // The default of −1 tells a key that was written as 0 from one that is still missing.
        Assert.Equal((30, 0.7f, 0, 0), (store.GetInt("CoinCounter"), store.GetFloat("SM_MusicVolume"), store.GetInt("2_arms_reward", -1), store.GetInt("IsNeedToSendEventOnStart", -1)));
        Assert.Equal("new_player", GameManager.GameMode);
        Assert.Contains("The stored record lacked 34 of its keys", Assert.Single(run.Host.Log.Errors));

        // A match is started as well, because the filled-in GameMode must not stick: the report
        // has to carry the mode that was just chosen.
        run.Frames(1);
        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        Assert.Equal("hunt_horde_mode", run.Reports.Named("level_start").Single()["game_mode"]);
    }

    /// <summary>
    /// A debug start does not spare an existing record: level 3 becomes 90, the 70 coins become 0,
    /// and parts and free monsters are set to 45 and 20, the same numbers at which normal progress
    /// stops.
    /// </summary>
    [Fact]
    public void Debug_mode_rewrites_the_record_to_the_debug_values_at_every_start()
    {
        var store = GameRun.StoreAtLevel(3, arenaNumber: 3);
        store.SetInt("CoinCounter", 70);
        using var run = new GameRun(store, debugMode: true);
        Assert.Equal((90, 1, 20, 45, 0), (GameManager.LevelNumber, GameManager.ArenaNumber, GameManager.FreeMonstersOpen, GameManager.PartsOpen, GameManager.CoinCounter));
        Assert.Equal([3, 2, 1, 1], new[] { "head", "body", "arms", "legs" }.Select(t => store.GetInt($"2_{t}_reward")));
        Assert.Equal(1, store.GetInt("3_legs_coin"));
        Assert.Equal("new_player", GameManager.GameMode);
    }

    /// <summary>
    /// The parts are the level number less one for every five levels, at most 45. Level 23 gives 23
    /// − 4 = 19, level 5 gives 5 − 1 = 4, level 56 gives 56 − 11 = 45, and level 100 would give 80
    /// but stops at 45.
    /// </summary>
    [Theory]
    [InlineData(23, 19)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(56, 45)]
    [InlineData(100, 45)]
    public void A_record_without_parts_open_derives_it_from_the_level_number_and_stores_it(int levelNumber, int expected)
    {
        var store = GameRun.StoreAtLevel(levelNumber);
        store.SetInt("PartsOpen", 0);
        // The record is copied without the one key, because it is the missing key that makes the
        // manager derive the number.
        var withoutKey = new MemorySettingsStore();
        foreach (var key in store.Keys.Where(k => k != "PartsOpen")) withoutKey.SetInt(key, store.GetInt(key));
        using var run = new GameRun(withoutKey);
        Assert.Equal(expected, GameManager.PartsOpen);
        // The derived number must also be written back; −1 would mean that the key is still
        // missing.
        Assert.Equal(expected, withoutKey.GetInt("PartsOpen", -1));
        Assert.Contains($"PartsOpen = {expected}", run.Host.Log.Texts);
    }

    /// <summary>
    /// A missing key counts as on, unlike a stored 0, which keeps haptics off.
    /// </summary>
    [Fact]
    public void A_record_without_vibration_status_stores_it_on_and_turns_haptics_on()
    {
        var store = GameRun.StoreAtLevel(2);
        var without = new MemorySettingsStore();
        foreach (var key in store.Keys.Where(k => k != "VibrationStatus")) without.SetInt(key, store.GetInt(key));
        using var run = new GameRun(without);
        Assert.Equal(1, without.GetInt("VibrationStatus"));
        Assert.True(run.Host.Haptics.IsOn);
    }

    // The level progression rule, one completed level at a time. Columns: the record before the level
    // (level, arena, loop, parts, free monsters) and after it.
    [Theory]
    [InlineData(0, 0, 1, 0, 1, /* → */ 1, 1, 1, 1, 1)]
    [InlineData(3, 3, 1, 3, 1, /* → */ 4, 4, 1, 4, 1)]
    [InlineData(4, 4, 1, 4, 1, /* → */ 5, 5, 1, 4, 2)]          // a multiple of 5 opens a monster, not a part
    [InlineData(38, 38, 1, 31, 8, /* → */ 39, 39, 1, 32, 8)]
    [InlineData(39, 39, 1, 32, 8, /* → */ 40, 1, 2, 32, 9)]     // arena 39 wraps to 1, never 0 or 40
    [InlineData(44, 5, 2, 44, 9, /* → */ 45, 6, 2, 44, 10)]
    [InlineData(45, 6, 2, 45, 10, /* → */ 46, 7, 2, 45, 10)]    // parts capped at 45
    [InlineData(55, 16, 2, 44, 11, /* → */ 56, 17, 2, 45, 11)]
    [InlineData(99, 21, 3, 45, 20, /* → */ 100, 22, 3, 45, 20)] // free monsters capped at 20
    [InlineData(10, 45, 1, 8, 3, /* → */ 11, 1, 2, 9, 3)]       // an out-of-range arena is kept until the next level wraps it
    public void Each_completed_level_advances_the_record_by_the_progression_rule(
        int level, int arena, int loop, int parts, int free,
        int expectLevel, int expectArena, int expectLoop, int expectParts, int expectFree)
    {
        var store = GameRun.StoreAtLevel(level, arena, parts, free);
        store.SetInt("LevelLoop", loop);
        store.SetString("GameMode", GameManager.HUNT_HORDE_MODE);
        using var run = new GameRun(store);
        // Checked before the level is completed: an arena of 45 has to load unchanged, since only
        // the step to the next level wraps it.
        Assert.Equal((arena, "hunt_horde_mode"), (GameManager.ArenaNumber, GameManager.GameMode));

        // One call makes the whole step. From level 39, arena 39, loop 1, 32 parts and 8 monsters,
        // the level becomes 40. As a multiple of 5 it opens monster 9 and leaves the parts at 32,
        // while the arena wraps to 1 and so raises the loop to 2.
        run.Manager.SaveData();

        Assert.Equal((expectLevel, expectArena, expectLoop, expectParts, expectFree),
            (GameManager.LevelNumber, GameManager.ArenaNumber, GameManager.LevelLoop, GameManager.PartsOpen, GameManager.FreeMonstersOpen));
        Assert.Equal((expectLevel, expectArena, expectLoop, expectParts, expectFree),
            (store.GetInt("LevelNumber"), store.GetInt("ArenaNumber"), store.GetInt("LevelLoop"), store.GetInt("PartsOpen"), store.GetInt("FreeMonstersOpen")));
        // The mode is emptied in memory only, so no rules apply until the next match is chosen,
        // while the store still names the last mode played.
        Assert.Equal("", GameManager.GameMode);
        Assert.Equal("hunt_horde_mode", store.GetString("GameMode"));
        Assert.Contains($"LevelNumber: {expectLevel} ArenaNumber: {expectArena} PartsOpen: {expectParts} FreeMonstersOpen: {expectFree}", run.Host.Log.Texts);
    }

    /// <summary>
    /// The pairs are written in order over a new player's record, so a later pair replaces an
    /// earlier one with the same key.
    /// </summary>
    private static MemorySettingsStore RecordWith(params (string Key, int Value)[] values)
    {
        var store = new MemorySettingsStore();
        store.SetAll(PlayerRecord.NewPlayer);
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    // LevelNumber 2147483647 became −2147483648 after one level, coins wrapped, and negative levels and
    // coins were taken as they stood.
    [Theory]
    [InlineData("LevelNumber", int.MaxValue, StoredRanges.MaxLevelNumber)]
    [InlineData("LevelNumber", -4, 0)]
    [InlineData("CoinCounter", int.MaxValue, StoredRanges.MaxCoins)]
    [InlineData("CoinCounter", -50, 0)]
    [InlineData("ArenaNumber", -3, 0)]
    [InlineData("LevelCount", int.MaxValue, StoredRanges.MaxCount)]
    [InlineData("LevelLoop", int.MinValue, 0)]
    [InlineData("PartsOpen", 99, GameManager.MaxPartsOpen)]
    [InlineData("FreeMonstersOpen", -1, 0)]
    public void A_stored_number_outside_its_range_reads_as_the_nearest_end_of_it_is_stored_so_and_said_once(string key, int stored, int reads)
    {
        // The pair under test comes last and overrides the sound value before it. The other
        // numbers stay within their ranges, so the log can hold one complaint only.
        var store = RecordWith(("LevelNumber", 12), ("ArenaNumber", 12), ("PartsOpen", 10), ("FreeMonstersOpen", 3), (key, stored));
        // Functions and not values, because the dictionary is filled before the run exists and the
        // numbers must be read after the record has been loaded.
        var statics = new Dictionary<string, Func<int>>
        {
            ["LevelNumber"] = () => GameManager.LevelNumber, ["CoinCounter"] = () => GameManager.CoinCounter,
            ["ArenaNumber"] = () => GameManager.ArenaNumber, ["LevelCount"] = () => GameManager.LevelCount,
            ["LevelLoop"] = () => GameManager.LevelLoop, ["PartsOpen"] = () => GameManager.PartsOpen,
            ["FreeMonstersOpen"] = () => GameManager.FreeMonstersOpen,
        };
        using (var run = new GameRun(store))
        {
            Assert.Equal(reads, store.GetInt(key));
            if (statics.TryGetValue(key, out var read)) Assert.Equal(reads, read());
            var line = Assert.Single(run.Host.Log.Errors);
            // The upper end differs from key to key, so the line is compared only up to it and
            // from the text after it.
            Assert.StartsWith($"The stored record held numbers outside their ranges: {key} {stored} (outside 0 to ", line);
            Assert.EndsWith($") now reads {reads}.", line);
        }
        // The first start stored the corrected number, so a second one over the same store finds
        // nothing to complain about.
        using var again = new GameRun(store);
        Assert.Empty(again.Host.Log.Errors);
    }

    [Fact]
    public void Counts_at_the_top_of_their_ranges_stay_there_through_a_match_coins_won_and_a_completed_level()
    {
        // Arena 39 is chosen because the wrap to 1 is what raises the loop; from any lower arena
        // the loop's upper end would not be tested.
        var store = RecordWith(("LevelNumber", StoredRanges.MaxLevelNumber), ("ArenaNumber", 39), ("LevelLoop", StoredRanges.MaxCount),
            ("LevelCount", StoredRanges.MaxCount), ("CoinCounter", StoredRanges.MaxCoins), ("PartsOpen", GameManager.MaxPartsOpen));
        using var run = new GameRun(store);
        run.Frames(1);

        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        CoinsPanel.AddToStoredCoins(30);
        run.Manager.SaveData();

        // Level, loop, count and coins stay where they are while the arena still moves on to 1, so
        // play can continue at the top. The empty error log shows that the numbers were held at
        // their limits and not corrected afterwards.
        var expected = (StoredRanges.MaxLevelNumber, 1, StoredRanges.MaxCount, StoredRanges.MaxCount, StoredRanges.MaxCoins);
        Assert.Equal(expected, (GameManager.LevelNumber, GameManager.ArenaNumber, GameManager.LevelLoop, GameManager.LevelCount, GameManager.CoinCounter));
        Assert.Equal(expected, (store.GetInt("LevelNumber"), store.GetInt("ArenaNumber"), store.GetInt("LevelLoop"), store.GetInt("LevelCount"), store.GetInt("CoinCounter")));
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void Fifty_six_levels_from_a_new_record_follow_the_progression_table()
    {
        using var run = new GameRun();
        // Rows picked where something turns: the first monster at 5, the last arena at 39, the
        // wrap at 40, and 56, where the parts reach 45 and the arena is 56 − 39 = 17 in loop 2.
        var rows = new Dictionary<int, (int Parts, int Free, int Arena, int Loop)>
        {
            [1] = (1, 1, 1, 1), [4] = (4, 1, 4, 1), [5] = (4, 2, 5, 1), [39] = (32, 8, 39, 1),
            [40] = (32, 9, 1, 2), [56] = (45, 12, 17, 2),
        };
        for (int n = 1; n <= 56; n++)
        {
            run.Manager.SaveData();
            // n / 5 drops the remainder and so counts the multiples of 5 passed so far, each of
            // which opened a monster and no part. Checking every level against the formula shows a
            // wrong step at the level where it happens.
            Assert.Equal(n - n / 5 > 45 ? 45 : n - n / 5, GameManager.PartsOpen);
            Assert.Equal(Math.Min(1 + n / 5, 20), GameManager.FreeMonstersOpen);
            if (rows.TryGetValue(n, out var row))
                Assert.Equal(row, (GameManager.PartsOpen, GameManager.FreeMonstersOpen, GameManager.ArenaNumber, GameManager.LevelLoop));
        }
    }

    /// <summary>
    /// The count goes up when a match starts, whatever its result; level, arena, parts and monsters
    /// move only when a level is completed, and RestartGame does not complete one.
    /// </summary>
    [Fact]
    public void Replaying_a_lost_level_raises_the_level_count_but_no_progression_key()
    {
        var store = GameRun.StoreAtLevel(7, arenaNumber: 7, partsOpen: 6, freeMonstersOpen: 2);
        using var run = new GameRun(store);
        run.Frames(1);
        run.Manager.StartGame(GameManager.HUNT_HORDE_MODE);
        run.Manager.RestartGame();
        run.Frames(1);
        Assert.Equal(1, store.GetInt("LevelCount"));
        Assert.Equal((7, 7, 6, 2), (store.GetInt("LevelNumber"), store.GetInt("ArenaNumber"), store.GetInt("PartsOpen"), store.GetInt("FreeMonstersOpen")));
        Assert.Equal(GameManager.LobbyScene, Scenes.Active.Index);
    }

    [Fact]
    public void The_next_level_saves_the_progress_and_returns_to_the_lobby()
    {
        var store = GameRun.StoreAtLevel(7, arenaNumber: 7, partsOpen: 6, freeMonstersOpen: 2);
        using var run = new GameRun(store);
        run.Frames(1);
        // The run goes to the match scene first, so that ending in the lobby proves a scene
        // change. A load takes effect with the next frame, hence the frame after each one.
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(1);
        run.Manager.NextLevel();
        run.Frames(1);
        Assert.Equal(GameManager.LobbyScene, Scenes.Active.Index);
        Assert.Equal(8, store.GetInt("LevelNumber"));
        Assert.Same(run.Manager, GameManager.Instance);
    }
}
