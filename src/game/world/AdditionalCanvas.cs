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

    /// <summary>What a timed step does when it is due.</summary>
    private enum Step : byte { EmptyBubble, LowerBar, HideBar }

    /// <summary>
    /// The timed steps of the emoji and the damage flashes, as their routines would run them: each call adds its own
    /// steps, and an earlier call's steps still run when a later one comes (a flash started during another lowers the
    /// bar twice, and the first to end hides it). Kept in a list so that a match allocates nothing for them.
    /// </summary>
    private readonly List<(float Due, Step What, float Amount)> pending = new(8);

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
        SetEmoji(spriteID);
        After(showTime, Step.EmptyBubble, 0f);
    }

    /// <summary>The empty bubble at once (an emoji already timed still ends on its own).</summary>
    public void HideEmoji() => SetEmoji(0);

    /// <summary>Flashes the health bar and lowers it by <paramref name="damage"/>, a fraction of full health.</summary>
    public void TakeDamage(float damage)
    {
        health?.SetActive(true);
        After(FlashDelay, Step.LowerBar, damage);
        After(FlashDelay + FlashHold, Step.HideBar, 0f);
    }

    protected override void OnUpdate()
    {
        float now = Time.Elapsed;
        for (int i = 0; i < pending.Count;)
        {
            var (due, what, amount) = pending[i];
            if (due > now) { i++; continue; }
            pending.RemoveAt(i);
            switch (what)
            {
                case Step.EmptyBubble: SetEmoji(0); break;
                case Step.LowerBar: if (indicatorHP != null) indicatorHP.FillAmount -= amount; break;
                default: health?.SetActive(false); break;
            }
        }
    }

    private void After(float seconds, Step what, float amount) =>
        pending.Add((Time.Elapsed + MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f), what, amount));

    private void SetEmoji(int index)
    {
        if (emoji == null || index >= emojiesSprites.Length) return;
        emoji.Sprite = emojiesSprites[index];
        emoji.Enabled = index != 0;
    }
}
