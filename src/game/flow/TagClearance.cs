namespace MutantHideSeek;

/// <summary>
/// Keeps the characters' overhead tags under the match screen's own texts: a tag whose flag, name or bubble would
/// show where a text of this screen stands (the level caption, the timer, a headline, the countdown) fades out
/// while it would, and comes back once it is clear. Only the look changes; nothing that plays reads it.
/// </summary>
public sealed class TagClearance : Component
{
    /// <summary>Room kept around each text, canvas units of the screen.</summary>
    public const float Margin = 12f;

    /// <summary>How fast a tag fades out and comes back: opacity per second of real time.</summary>
    public const float FadePerSecond = 8f;

    /// <summary>The match screen's canvas; the one on this object when not set.</summary>
    public Canvas? screen;

    private readonly List<Graphic> graphics = new(64);
    private readonly List<UiRect> texts = new(16);

    protected override void OnLateUpdate()
    {
        var canvas = screen ?? GetComponent<Canvas>();
        if (canvas == null) return;
        TakeTextRects(canvas);
        float step = FadePerSecond * Time.UnscaledDeltaTime;
        var canvases = SceneObject.World.Get<EventSystem>().Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var tag = canvases[i];
            if (tag.IsScreenSpace || tag.GetComponent<AdditionalCanvas>() == null) continue;
            float wanted = UnderAText(tag) ? 0f : 1f;
            if (tag.Alpha != wanted) tag.Alpha = wanted > tag.Alpha ? MathF.Min(tag.Alpha + step, wanted) : MathF.Max(tag.Alpha - step, wanted);
        }
    }

    /// <summary>The screen rectangles, with the margin, of the texts the screen shows now.</summary>
    private void TakeTextRects(Canvas canvas)
    {
        texts.Clear();
        if (!canvas.IsActiveAndEnabled || canvas.Alpha <= 0f) return;
        float margin = Margin * canvas.ScaleFactor;
        canvas.CollectGraphics(graphics);
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] is TextLabel { Text.Length: > 0 } label && label.DrawColor.A > 0f && label.Rect.ScreenRectOf(label.TextBounds) is { Width: > 0f } rect)
                texts.Add(rect.Grown(margin));
    }

    /// <summary>True when a shown part of <paramref name="tag"/> lies under one of the texts.</summary>
    private bool UnderAText(Canvas tag)
    {
        if (texts.Count == 0) return false;
        tag.CollectGraphics(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            var shown = graphics[i] switch
            {
                TextLabel { Text.Length: > 0 } label => label.Rect.ScreenRectOf(label.TextBounds),
                Image { DrawSprite: not null } image => image.Rect.ScreenRect,
                _ => default,
            };
            for (int k = 0; k < texts.Count; k++)
                if (shown.Overlaps(texts[k])) return true;
        }
        return false;
    }
}
