namespace MutantHideSeek;

/// <summary>
/// The small world canvas above a character: a name tag, a health bar that flashes on damage and an emoji
/// bubble. Emoji 0 is the empty bubble, which shows as no bubble at all.
/// </summary>
public sealed class AdditionalCanvas : Component
{
    /// <summary>Where the emoji sprites are, index 0 (the empty bubble) first.</summary>
    public const string EmojiFolder = "Sprites/Emoji";

    /// <summary>The character's name label; no code writes it.</summary>
    public TextLabel? nameCharacter;

    /// <summary>The health bar group; hidden at creation.</summary>
    public SceneObject? health;

    /// <summary>The health bar fill (fill amount 0 to 1).</summary>
    public Image? indicatorHP;

    /// <summary>The emoji bubble.</summary>
    public Image? emoji;

    /// <summary>Every sprite under "Sprites/Emoji", loaded at creation; index 0 is the empty bubble.</summary>
    public Sprite[] emojiesSprites = [];

    /// <summary>Seconds from a hit to the bar's drop, and from the drop to the bar's hiding.</summary>
    public const float FlashDelay = 0.2f, FlashHold = 1f;

    protected override void OnCreate()
    {
        emojiesSprites = [.. Resources.LoadAll<Sprite>(EmojiFolder)];
        if (emojiesSprites.Length == 0) Log.Error($"No emoji sprites under {EmojiFolder}; '{Name}' shows none.");
        health?.SetActive(false);
        SetEmoji(0);
    }

    /// <summary>Shows emoji <paramref name="spriteID"/> for <paramref name="showTime"/> seconds, then the empty bubble.</summary>
    public void ShowEmoji(int spriteID, float showTime)
    {
        if (spriteID < 0 || spriteID >= emojiesSprites.Length)
        {
            Log.Error($"Emoji {spriteID} does not exist ({emojiesSprites.Length} emoji); '{Name}' shows none.");
            return;
        }
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(ShowEmojiIE(spriteID, showTime), nameof(ShowEmojiIE));
    }

    /// <summary>The empty bubble at once (an emoji already timed still ends on its own).</summary>
    public void HideEmoji() => SetEmoji(0);

    /// <summary>Flashes the health bar and lowers it by <paramref name="damage"/>, a fraction of full health.</summary>
    public void TakeDamage(float damage)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(TakeDamageIE(damage), nameof(TakeDamageIE));
    }

    private IEnumerator<Wait> ShowEmojiIE(int spriteID, float showTime)
    {
        SetEmoji(spriteID);
        yield return Wait.Seconds(showTime);
        SetEmoji(0);
    }

    private IEnumerator<Wait> TakeDamageIE(float damage)
    {
        health?.SetActive(true);
        yield return Wait.Seconds(FlashDelay);
        if (indicatorHP != null) indicatorHP.FillAmount -= damage;
        yield return Wait.Seconds(FlashHold);
        health?.SetActive(false);
    }

    private void SetEmoji(int index)
    {
        if (emoji == null || index >= emojiesSprites.Length) return;
        emoji.Sprite = emojiesSprites[index];
        emoji.Enabled = index != 0;
    }
}
