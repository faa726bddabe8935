namespace MutantHideSeek;

/// <summary>The settings-store keys of the player's record. Their names are the stored format; never rename one.</summary>
public static class SettingsKeys
{
    public const string LevelNumber = "LevelNumber";
    public const string ArenaNumber = "ArenaNumber";
    public const string LevelCount = "LevelCount";
    public const string LevelLoop = "LevelLoop";
    public const string CoinCounter = "CoinCounter";
    public const string FreeMonstersOpen = "FreeMonstersOpen";
    public const string PartsOpen = "PartsOpen";
    public const string GameMode = "GameMode";
    public const string IsNeedToSendEventOnStart = "IsNeedToSendEventOnStart";
    public const string VibrationStatus = "VibrationStatus";
    public const string MusicMute = "SM_MusicMute";
    public const string SoundMute = "SM_SoundMute";
    public const string MusicVolume = "SM_MusicVolume";
    public const string SoundVolume = "SM_SoundVolume";
    public const string TryToGetNewID = "TryToGetNewID";
    public const string TypeOfPart = "TypeOfPart";

    /// <summary>The part types in type-index order, as they appear in composed keys.</summary>
    public static readonly IReadOnlyList<string> PartTypes = Array.AsReadOnly(["head", "body", "arms", "legs"]);

    /// <summary>Rewarded ads watched toward a part, e.g. "2_arms_reward".</summary>
    public static string Reward(int collection, string partType) => collection.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + partType + "_reward";

    /// <summary>Bought flag of a coin part (above 0 when bought), e.g. "1_head_coin".</summary>
    public static string Coin(int collection, string partType) => collection.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + partType + "_coin";

    /// <summary>The free-part marker of the first collection, e.g. "0_head_free".</summary>
    public static string Free(string partType) => "0_" + partType + "_free";
}
