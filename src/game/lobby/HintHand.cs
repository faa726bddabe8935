using System.Numerics;

namespace MutantHideSeek;

/// <summary>The idle hint's hand: it drags from a card up to the character, again and again, while the hint is on show.</summary>
public sealed class HintHand : Component
{
    /// <summary>Seconds of one drag, and of the pause before the next.</summary>
    public const float DragSeconds = 1.1f, PauseSeconds = 0.5f;

    /// <summary>Where the drag starts and ends, anchored positions in canvas units.</summary>
    public Vector2 from, to;

    private float clock;
    private RectTransform? rect;

    protected override void OnEnable()
    {
        clock = 0f;
        rect ??= GetComponent<RectTransform>();
    }

    protected override void OnUpdate()
    {
        clock = (clock + Time.UnscaledDeltaTime) % (DragSeconds + PauseSeconds);
        float k = Math.Clamp(clock / DragSeconds, 0f, 1f);
        float eased = k * k * (3f - 2f * k);
        if (rect != null) rect.AnchoredPosition = Vector2.Lerp(from, to, eased);
    }
}
