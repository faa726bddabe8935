using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The lobby's level progress bar over blocks of five levels, with the head of the monster that heads the
/// block; and, in debug mode, the arena table that the portal opens instead of the match.
/// </summary>
public sealed class LevelsPanel : Component
{
    /// <summary>Levels in a block of the progress bar.</summary>
    public const int BlockSize = 5;

    /// <summary>Blocks whose head follows the progression order; later blocks draw one at random.</summary>
    public const int OrderedBlocks = 18;

    /// <summary>Head-sprite keys in progression order.</summary>
    public string[] allMonsters = [.. MonsterCatalogue.ProgressionOrder];

    public SceneObject? selectArenaPanel;

    /// <summary>The progress bar with its labels and icon.</summary>
    public SceneObject? ProgressPanel;

    /// <summary>Head of the block's monster.</summary>
    public Image? headMonsterImage;

    /// <summary>Bar segments, one per level of a block.</summary>
    public Image[] progressBarLevels = [];

    /// <summary>Level numbers over the segments.</summary>
    public TextLabel[] levelNumbers = [];

    public Sprite? progressBarNextLevel, progressBarCurrentLevel, progressBarCompletedLevel;

    /// <summary><see cref="GameManager.LevelNumber"/> at the panel's first frame.</summary>
    public int currentLevelNumber;

    protected override void OnEnable() => ZeroTrigger.PortalWasOpen.Subscribe(ShowLevelTable);

    protected override void OnDisable() => ZeroTrigger.PortalWasOpen.Unsubscribe(ShowLevelTable);

    protected override void OnStart()
    {
        currentLevelNumber = GameManager.LevelNumber;
        if (currentLevelNumber <= 0)
        {
            ProgressPanel?.SetActive(false);
            return;
        }
        ShowProgress(BlockSize, currentLevelNumber);
        SetMonsterIcon((currentLevelNumber - 1) / BlockSize);
    }

    /// <summary>Labels the segments with the block's level numbers and marks the completed, current and next levels.</summary>
    public void ShowProgress(int a, int level)
    {
        int r = (level - 1) % a;
        for (int i = 0; i < levelNumbers.Length; i++)
            if (levelNumbers[i] != null) levelNumbers[i].Text = (level - r + i).ToString(CultureInfo.InvariantCulture);
        if (progressBarLevels.Length < a)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[LevelsPanel] The progress bar has {progressBarLevels.Length} segments for a block of {a}; the missing ones are skipped."));
        for (int i = 0; i < a && i < progressBarLevels.Length; i++)
        {
            if (progressBarLevels[i] == null) continue;
            progressBarLevels[i].Sprite = i < r ? progressBarCompletedLevel : i == r ? progressBarCurrentLevel : progressBarNextLevel;
        }
    }

    /// <summary>The head of block <paramref name="d"/>: in progression order three entries on, from block 18 on a random one of the first 20.</summary>
    public void SetMonsterIcon(int d)
    {
        if (d < OrderedBlocks) ShowIconMonster(d + 3);
        else ShowIconMonster(GameRandom.Range(0, 20));
    }

    public void ShowIconMonster(int n)
    {
        if (headMonsterImage == null) return;
        if (n < 0 || n >= allMonsters.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[LevelsPanel] No monster {n} among {allMonsters.Length}."));
            return;
        }
        headMonsterImage.Color = Color.White;
        headMonsterImage.Sprite = Resources.Load<Sprite>(MonsterCatalogue.HeadSpritePath(allMonsters[n]));
    }

    /// <summary>Opens the arena table (the portal raises this in debug mode instead of starting the match).</summary>
    public void ShowLevelTable() => selectArenaPanel?.SetActive(true);

    /// <summary>Starts the match in arena <paramref name="number"/> (kept within the arenas), stored for the next starts too.</summary>
    public void SetArenaNumber(int number)
    {
        int arena = Math.Clamp(number, 0, GameManager.ArenaCount - 1);
        if (arena != number) Log.Error(string.Create(CultureInfo.InvariantCulture, $"[LevelsPanel] Arena {number} does not exist; arena {arena} is used."));
        GameManager.ArenaNumber = arena;
        Services.Settings.SetInt(SettingsKeys.ArenaNumber, arena);
        Scenes.Load(GameManager.MatchScene);
    }
}
