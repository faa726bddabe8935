namespace MutantHideSeek;

/// <summary>The texts of the match screen's panels and buttons, in one place (the sequences' own texts stand in <see cref="UIMain"/>).</summary>
internal static class ScreenTexts
{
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

    /// <summary>Names of the part types in type-index order (head, body, arms, legs).</summary>
    public static string PartTypeName(int typeIndex) => typeIndex switch { 1 => "身体", 2 => "手臂", 3 => "腿部", _ => "头部" };
}
