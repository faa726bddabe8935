using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The idle hint's hand: it drags from a card up to the character, again and again, while the hint is on show.
/// Each time the hint shows, the drag starts from a part on the screen that the player can put on now (free,
/// filled with ads or bought), the one nearest the drag's end; with none on the screen the hand stays hidden.
/// </summary>
public sealed class HintHand : Component
{
    /// <summary>Seconds of one drag, and of the pause before the next.</summary>
    public const float DragSeconds = 1.1f, PauseSeconds = 0.5f;

    /// <summary>Where the drag starts and ends, anchored positions in canvas units; the start is set afresh each time the hint shows.</summary>
    public Vector2 from, to;

    /// <summary>The lobby's card table, whose parts the drag starts from.</summary>
    public TableOfChoise? table;

    /// <summary>Where the fingertip points from the hand's centre, canvas units: it is the fingertip that lands on the part.</summary>
    public Vector2 fingertip;

    private float clock;
    private RectTransform? rect;
    private Image? image;

    protected override void OnEnable()
    {
        clock = 0f;
        rect ??= GetComponent<RectTransform>();
        image ??= GetComponent<Image>();
        var start = UsablePartStart();
        if (start is { } s) from = s;
        if (rect != null) rect.AnchoredPosition = from;
        if (image != null) image.Enabled = start != null;
    }

    protected override void OnUpdate()
    {
        clock = (clock + Time.UnscaledDeltaTime) % (DragSeconds + PauseSeconds);
        float k = Math.Clamp(clock / DragSeconds, 0f, 1f);
        float eased = k * k * (3f - 2f * k);
        if (rect != null) rect.AnchoredPosition = Vector2.Lerp(from, to, eased);
    }

    /// <summary>The anchored position that puts the fingertip on the usable part on the screen nearest the drag's end; null when there is none.</summary>
    private Vector2? UsablePartStart()
    {
        var camera = Camera.Main;
        if (table == null || rect == null || camera == null) return null;
        float scale = rect.PixelsPerUnit;
        if (!(scale > 0f)) return null;
        // Anchored positions and screen pixels differ by a scale and an offset: the rectangle's place now gives the offset.
        var anchoredOfScreenOrigin = rect.AnchoredPosition - rect.ScreenCenter / scale;
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var cards in new[] { table.monstersFree, table.monstersVIPRewarded, table.monstersVIPCoins })
            foreach (var card in cards)
            {
                var icon = card?.IconOnShow();
                if (icon == null || !icon.IsUsableNow) continue;
                var s = camera.WorldToScreen(icon.Transform.Position);
                if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > Input.ScreenWidth || s.Y > Input.ScreenHeight) continue;
                var start = anchoredOfScreenOrigin + new Vector2(s.X, s.Y) / scale - fingertip;
                float d = Vector2.DistanceSquared(start, to);
                if (d < bestDistance) (best, bestDistance) = (start, d);
            }
        return best;
    }
}
