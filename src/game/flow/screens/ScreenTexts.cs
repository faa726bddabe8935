using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>The texts of the match screen: its captions, the start sequences' headlines, its panels and buttons, in one place.</summary>
internal static class ScreenTexts
{
    // ---- The match screen's captions and the start sequences (UIMain) ----

    /// <summary>The level caption, followed by the level number.</summary>
    public const string LevelCaption = "关卡 ";

    /// <summary>The mode captions: the tutorial's, and the hide mode's on a bonus level.</summary>
    public const string TutorialCaption = "溜到背后抓人", BonusLevelCaption = "首领关卡";

    /// <summary>The countdown's digits, in the order they are shown.</summary>
    public static readonly ImmutableArray<string> CountDownDigits = ["03", "02", "01"];

    /// <summary>Headlines over the countdown.</summary>
    public const string CountDown = "倒计时", TimeToHide = "是时候躲起来了", ReadyToHunt = "准备好狩猎了吗？",
        ReadyToHide = "准备好躲起来了吗？", ReadyToCollect = "准备好收金币了吗？";

    /// <summary>Headlines once the countdown has ended.</summary>
    public const string CatchAllHumans = "抓住所有人类！", SeekGo = "I’ll be dogged if you ain’t out!", HideQuickly = "Hide quickly!",
        TimeToHunt = "是时候狩猎了！", HideFast = "快点躲起来！", TimeToGetRich = "是时候发财了！";

    // ---- Panels and buttons ----

    public const string MenuTitle = "选择模式";
    public const string HuntHorde = "狩猎", HuntHordeLine = "感染所有人类";
    public const string HideHorde = "躲藏", HideHordeLine = "躲过怪物三十秒";
    public const string Hide = "躲起来", Seek = "去寻找";
    public const string SwipeHint = "滑动来移动";
    public const string TripleCoins = "金币×3", Next = "下一关", Replay = "重玩", SkipLevel = "跳过关卡", GotIt = "知道了";
    public const string NoAds = "暂无可用广告，请稍后再试";
    public const string LoseHeadline = "挑战失败";
    public const string SkipHint = "跳过本关即可获得新部件";
    public const string CoinReward = "金币奖励";

    /// <summary>The win screen's headlines: a completed bonus level, coins once most monster cards are open, a new skin.</summary>
    public const string BonusLevelDone = "完成奖励关卡", CoinsWon = "你获得了金币", NewSkinWon = "获得了新皮肤";

    // ---- The pause menu (English: "Paused", "Resume", "Settings", "Back to lobby") ----

    public const string PauseTitle = "暂停", Resume = "继续", PauseSettings = "设置", QuitToLobby = "返回大厅";

    /// <summary>The pause menu's texts in English, beside the Chinese ones above, for the text table.</summary>
    public const string PauseTitleEnglish = "Paused", ResumeEnglish = "Resume", PauseSettingsEnglish = "Settings", QuitToLobbyEnglish = "Back to lobby";

    /// <summary>Names of the part types in type-index order (head, body, arms, legs).</summary>
    public static string PartTypeName(int typeIndex) => typeIndex switch { 1 => "身体", 2 => "手臂", 3 => "腿部", _ => "头部" };
}
