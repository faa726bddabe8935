/*
 * Holds a game's words as static rows and gathers them into the TextTable of a run. Static
 * initialisers run from top to bottom, so the GameText fields are filled first and Rows then reads
 * them by reflection; a row declared below Rows would still be empty at that moment. NewTable
 * turns Rows into a table, and DisplayChoices.BeginRun puts that table into the engine's
 * Events.Texts. A row converts to a LabelText with its key and Chinese words, so the key ties a
 * label to its entry. A later language switch acts on the run's table and leaves these rows as
 * they are.
 */
using System.Collections.Immutable;
using System.Reflection;

namespace MutantHideSeek;

/// <summary>
/// Every text a player reads, in one table: one row per text, its key, its Chinese (the game's own words) and its
/// English. "{0}" stands where a number goes. To add a text, add a row here and show it with
/// <c>label.Show(GameTexts.TheRow)</c> (or pass it to the screen kit's builders); numbers and names stay literals.
/// </summary>
public static class GameTexts
{
    /// <summary>
    /// Constants, because NewTable uses Chinese as a default argument, which must be known at
    /// compile time. GameText.In compares with English alone, so "en" gives the English column and
    /// any other code, "fr" for instance, gives the Chinese one.
    /// </summary>
    public const string Chinese = "zh", English = "en";

    /// <summary>The table's languages in column order; the first is the default.</summary>
    public static readonly ImmutableArray<string> Languages = [Chinese, English];

    // ---- The match screen's captions and the start sequences ----

    public static readonly GameText LevelCaption = new("match.level", "关卡 {0}", "Level {0}");
    public static readonly GameText TutorialCaption = new("match.tutorial", "溜到背后抓人", "Sneak up and catch them");
    /// <summary>
    /// The key says boss_level where the field says Bonus. Labels and table meet through the key,
    /// so renaming the field changes no lookup.
    /// </summary>
    public static readonly GameText BonusLevelCaption = new("match.boss_level", "首领关卡", "Boss level");
    public static readonly GameText CountDown = new("match.countdown", "倒计时", "Countdown");
    public static readonly GameText TimeToHide = new("match.time_to_hide", "是时候躲起来了", "Time to hide");
    public static readonly GameText ReadyToHunt = new("match.ready_to_hunt", "准备好狩猎了吗？", "Ready to hunt?");
    public static readonly GameText ReadyToHide = new("match.ready_to_hide", "准备好躲起来了吗？", "Ready to hide?");
    public static readonly GameText ReadyToCollect = new("match.ready_to_collect", "准备好收金币了吗？", "Ready for coins?");
    public static readonly GameText CatchAllHumans = new("match.catch_all", "抓住所有人类！", "Catch all humans!");
    /// <summary>
    /// Both columns hold the same English words, so a language switch leaves this line unchanged.
    /// The apostrophes are typographic ones (’), which the label's font has to contain.
    /// </summary>
    public static readonly GameText SeekGo = new("match.seek_go", "I’ll be dogged if you ain’t out!", "I’ll be dogged if you ain’t out!");
    /// <summary>
    /// A separate row from HideFast, which does have Chinese words; this one reads the same in both
    /// languages.
    /// </summary>
    public static readonly GameText HideQuickly = new("match.hide_quickly", "Hide quickly!", "Hide quickly!");
    public static readonly GameText TimeToHunt = new("match.time_to_hunt", "是时候狩猎了！", "Time to hunt!");
    public static readonly GameText HideFast = new("match.hide_fast", "快点躲起来！", "Hide, fast!");
    public static readonly GameText TimeToGetRich = new("match.time_to_get_rich", "是时候发财了！", "Time to get rich!");
    public static readonly GameText SwipeHint = new("match.swipe_hint", "滑动来移动", "Swipe to move");
    public static readonly GameText PlayerName = new("match.you", "YOU", "YOU");

    // ---- The mode menu ----

    public static readonly GameText MenuTitle = new("menu.title", "选择模式", "Choose a mode");
    public static readonly GameText HuntHorde = new("menu.hunt_horde", "狩猎", "Hunt");
    public static readonly GameText HuntHordeLine = new("menu.hunt_horde_line", "感染所有人类", "Infect every human");
    public static readonly GameText HideHorde = new("menu.hide_horde", "躲藏", "Hide");
    /// <summary>
    /// The thirty seconds are written into the words of both columns, with no "{0}" to fill, so a
    /// different duration means editing both by hand.
    /// </summary>
    public static readonly GameText HideHordeLine = new("menu.hide_horde_line", "躲过怪物三十秒", "Dodge monsters for 30 s");
    /// <summary>
    /// Shares its English with HideHorde but not its Chinese (躲起来 here, 躲藏 there), so the two
    /// cannot be merged into one row.
    /// </summary>
    public static readonly GameText Hide = new("menu.hide", "躲起来", "Hide");
    public static readonly GameText Seek = new("menu.seek", "去寻找", "Seek");

    // ---- The result screens ----

    public static readonly GameText TripleCoins = new("result.triple_coins", "金币×3", "Coins ×3");
    public static readonly GameText Next = new("result.next", "下一关", "Next");
    public static readonly GameText Replay = new("result.replay", "重玩", "Replay");
    public static readonly GameText SkipLevel = new("result.skip_level", "跳过关卡", "Skip level");
    public static readonly GameText GotIt = new("result.got_it", "知道了", "Got it");
    /// <summary>
    /// The long wording; NoAdsShort has its own key and shorter words, and editing one leaves the
    /// other alone.
    /// </summary>
    public static readonly GameText NoAds = new("result.no_ads", "暂无可用广告，请稍后再试", "No ad ready, try again later");
    public static readonly GameText LoseHeadline = new("result.lost", "挑战失败", "You lost");
    public static readonly GameText SkipHint = new("result.skip_hint", "跳过本关即可获得新部件", "Skip to get the new part");
    public static readonly GameText CoinReward = new("result.coin_reward", "金币奖励", "Coin reward");
    public static readonly GameText BonusLevelDone = new("result.bonus_done", "完成奖励关卡", "Bonus level done");
    public static readonly GameText CoinsWon = new("result.coins_won", "你获得了金币", "You got coins");
    public static readonly GameText NewSkinWon = new("result.new_skin", "获得了新皮肤", "New skin unlocked");
    /// <summary>
    /// PartTypeName returns this row for index 0 and also for any index outside 1 to 3, so 7 reads
    /// as "Head" too.
    /// </summary>
    public static readonly GameText Head = new("part.head", "头部", "Head");
    public static readonly GameText Body = new("part.body", "身体", "Body");
    public static readonly GameText Arms = new("part.arms", "手臂", "Arms");
    public static readonly GameText Legs = new("part.legs", "腿部", "Legs");

    // ---- The pause menu ----

    public static readonly GameText PauseTitle = new("pause.title", "暂停", "Paused");
    public static readonly GameText Resume = new("pause.resume", "继续", "Resume");
    /// <summary>
    /// Has the same words as SettingsTitle under another key, so a change of wording has to be made
    /// in both rows to keep them alike.
    /// </summary>
    public static readonly GameText PauseSettings = new("pause.settings", "设置", "Settings");
    public static readonly GameText QuitToLobby = new("pause.quit", "返回大厅", "Back to lobby");

    // ---- The lobby and its settings panel ----

    public static readonly GameText Title = new("lobby.title", "Mutant Hide & Seek", "Mutant Hide & Seek");
    public static readonly GameText DragHint = new("lobby.drag_hint", "把部件拖到骷髅身上！", "Drag parts onto the skeleton!");
    public static readonly GameText ArenaTableTitle = new("lobby.arena_table", "选择竞技场", "Choose an arena");
    public static readonly GameText NoAdsShort = new("lobby.no_ads", "暂无广告", "No ads");
    public static readonly GameText NoCoins = new("lobby.no_coins", "金币不足", "Not enough coins");
    public static readonly GameText AdsButton = new("lobby.ads_debugger", "Ads", "Ads");
    public static readonly GameText SettingsTitle = new("settings.title", "设置", "Settings");
    public static readonly GameText Music = new("settings.music", "音乐", "Music");
    public static readonly GameText Effects = new("settings.effects", "音效", "Sounds");
    public static readonly GameText Vibration = new("settings.vibration", "振动", "Vibration");
    /// <summary>
    /// The same word in both columns, so the caption reads "English" whichever language is shown.
    /// </summary>
    public static readonly GameText EnglishSwitch = new("settings.english", "English", "English");
    /// <summary>
    /// Only a caption; the state of the palette is the bool of the same name in DisplayChoices.
    /// </summary>
    public static readonly GameText SafeColours = new("settings.safe_colours", "色盲模式", "Colour-blind");
    public static readonly GameText Close = new("settings.close", "好的", "OK");

    // ---- The outside services' screens (the ads, the mediation debugger, the friends screen) ----

    public static readonly GameText AdTag = Overlay(OverlayTexts.AdTag, "AD", "AD");
    /// <summary>
    /// The key comes from OverlayTexts, so this row answers to the key the engine's own text
    /// carries, while the words come from here.
    /// </summary>
    public static readonly GameText TestAdTag = Overlay(OverlayTexts.TestAdTag, "TEST AD", "TEST AD");
    public static readonly GameText AdOpened = Overlay(OverlayTexts.Opened, "Opened - thanks!", "Opened - thanks!");
    /// <summary>
    /// "{0}" has to stay in both columns, or the number of seconds would be missing in one
    /// language.
    /// </summary>
    public static readonly GameText RewardIn = Overlay(OverlayTexts.RewardIn, "Reward in {0} s", "Reward in {0} s");
    public static readonly GameText TestAdWatched = Overlay(OverlayTexts.TestAdWatched, "Test ad watched - no reward", "Test ad watched - no reward");
    public static readonly GameText RewardEarned = Overlay(OverlayTexts.RewardEarned, "Reward earned! Tap × to go back", "Reward earned! Tap × to go back");
    public static readonly GameText CloseIn = Overlay(OverlayTexts.CloseIn, "You can close this ad in {0} s", "You can close this ad in {0} s");
    public static readonly GameText TapToClose = Overlay(OverlayTexts.TapToClose, "Tap × to close the ad", "Tap × to close the ad");
    public static readonly GameText Sponsored = Overlay(OverlayTexts.Sponsored, "{0} · sponsored", "{0} · sponsored");
    /// <summary>
    /// The house ads' rows spell out their keys as literals, which selects the string overload of
    /// Overlay; the compiler cannot notice a mistyped key.
    /// </summary>
    public static readonly GameText MossTagline = Overlay("ads.house.moss_and_marble.tagline",
        "Roll a marble through a garden that grows as you play.", "Roll a marble through a garden that grows as you play.");
    public static readonly GameText MossAction = Overlay("ads.house.moss_and_marble.action", "Play free", "Play free");
    public static readonly GameText KiteTagline = Overlay("ads.house.kite_post.tagline",
        "Deliver letters by kite across a windy archipelago.", "Deliver letters by kite across a windy archipelago.");
    public static readonly GameText KiteAction = Overlay("ads.house.kite_post.action", "Take off", "Take off");
    public static readonly GameText LanternTagline = Overlay("ads.house.lantern_lane.tagline",
        "Build a night market, one glowing stall at a time.", "Build a night market, one glowing stall at a time.");
    public static readonly GameText LanternAction = Overlay("ads.house.lantern_lane.action", "Open shop", "Open shop");
    public static readonly GameText DebuggerTitle = Overlay(OverlayTexts.DebuggerTitle, "{0} mediation debugger", "{0} mediation debugger");
    public static readonly GameText TestInterstitial = Overlay(OverlayTexts.TestInterstitial, "Test interstitial", "Test interstitial");
    public static readonly GameText TestRewarded = Overlay(OverlayTexts.TestRewarded, "Test rewarded", "Test rewarded");
    public static readonly GameText CloseDebugger = Overlay(OverlayTexts.CloseDebugger, "Close", "Close");
    public static readonly GameText FriendsTitle = Overlay(OverlayTexts.FriendsTitle, "Friends", "Friends");
    /// <summary>
    /// One text of three lines, parted by "\n", with the number of reported activations in the
    /// second; both columns need the same breaks and placeholder.
    /// </summary>
    public static readonly GameText FriendsProfile = Overlay(OverlayTexts.FriendsProfile,
        "Signed in on this computer as Player.\nApp activations reported: {0}\nNothing you do here leaves this machine.",
        "Signed in on this computer as Player.\nApp activations reported: {0}\nNothing you do here leaves this machine.");
    public static readonly GameText FriendsBack = Overlay(OverlayTexts.FriendsBack, "Back to the game", "Back to the game");

    /// <summary>The name of a part type in type-index order (head, body, arms, legs).</summary>
    public static GameText PartTypeName(int typeIndex) => typeIndex switch { 1 => Body, 2 => Arms, 3 => Legs, _ => Head };

    /// <summary>Every row of the table, in the order above.</summary>
    public static ImmutableArray<GameText> Rows { get; } =
    [
        .. typeof(GameTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(GameText))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (GameText)f.GetValue(null)!),
    ];

    /// <summary>A table of every row for one run, showing <paramref name="language"/>.</summary>
    public static TextTable NewTable(string language = Chinese)
    {
        // The words are matched to languages by position: Languages is [zh, en], so each array
        // must be [Chinese, English]. For "menu.seek" index 0 is 去寻找 and index 1 is "Seek";
        // reordering only one of the two lists would swap the languages. A third language needs a
        // column in GameText, an entry in Languages and a value here.
        var table = new TextTable(Languages, Rows.Select(r => (r.Key, (IReadOnlyList<string>)[r.Chinese, r.English])));
        // Sets the starting language on this new table only. DisplayChoices.ChooseLanguage calls
        // the same method on the running table when the player switches.
        table.SetLanguage(language);
        return table;
    }

    /// <summary>
    /// Takes nothing but the key from the engine's text. That key must not be null: the "!" only
    /// quiets the compiler and checks nothing when the program runs.
    /// </summary>
    private static GameText Overlay(LabelText engineText, string chinese, string english) => new(engineText.Key!, chinese, english);

    /// <summary>
    /// A string argument matches this overload exactly, so it is chosen ahead of the LabelText one.
    /// All three parameters are strings, so swapped columns would still compile; Chinese comes
    /// before English, as in GameText.
    /// </summary>
    private static GameText Overlay(string key, string chinese, string english) => new(key, chinese, english);
}
