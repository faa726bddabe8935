namespace MutantHideSeek;

/// <summary>
/// The match screen's heads-up parts: the level caption, the timer with its bar, the row of catch markers, the
/// swipe hint, and the countdown's headline and digits. Positions are interface units of the 1080 × 1920
/// portrait layout, from the anchor named with each; on a landscape screen (1080 units high) the countdown and
/// the hint draw closer together, clear of the top row and of the ad banner.
/// </summary>
internal static class MatchHud
{
    // ---- Tuning (interface units; sizes are font heights or boxes) ----

    /// <summary>The level caption, from the top.</summary>
    private const float CaptionY = -72f, CaptionSize = 58f;

    /// <summary>The timer pill, from the top, and its pieces from the pill's centre.</summary>
    private const float TimerY = -190f;
    private static Vector2 TimerSize => new(560f, 118f);
    private const float ClockX = -212f, SecondsX = -122f, SecondsSize = 66f, BarX = 62f;
    private static Vector2 BarSize => new(300f, 40f);

    /// <summary>The marker row, from the top; markers' size and spacing.</summary>
    private const float MarkersY = -322f, MarkerSize = 86f;
    private const int MarkerSpacing = 100;

    /// <summary>The swipe hint, from the bottom.</summary>
    private const float HintArcY = 500f, HintHandY = 400f, HintTextY = 250f, HintTextSize = 60f;

    /// <summary>The countdown, from the centre: the mode caption, the headline and the digits.</summary>
    private const float ModeY = 500f, ModeSize = 60f, HeaderY = 350f, HeaderSize = 96f, DigitsY = 90f, DigitsSize = 300f;

    /// <summary>Landscape: the countdown's caption, headline and digits, from the centre; the hint's arc, hand and line, from the bottom.</summary>
    private const float ModeYLandscape = 115f, HeaderYLandscape = 10f, DigitsYLandscape = -230f;
    private const float HintArcYLandscape = 330f, HintHandYLandscape = 250f, HintTextYLandscape = 140f;

    public sealed record Parts(
        TextLabel LevelNumber, SceneObject GamePanel, TextLabel TextTimer, Image TimeProgress, SceneObject SurvivalPanel,
        SceneObject MotivationPanel, SceneObject CountDownPanel, TextLabel LevelMode, TextLabel CountDownHeader, TextLabel CountDown);

    public static Parts Build(Transform canvas)
    {
        var caption = ScreenKit.Label(canvas, "Level Number", "", CaptionSize, Palette.White, new(0f, CaptionY), new(520f, 90f),
            outline: 9f, anchor: ScreenKit.Top);
        var (gamePanel, seconds, bar) = Timer(canvas);
        var survival = Markers(canvas);
        var hint = Hint(canvas);
        var (countDownPanel, mode, header, digits) = Countdown(canvas);
        return new Parts(caption, gamePanel, seconds, bar, survival, hint, countDownPanel, mode, header, digits);
    }

    private static (SceneObject Panel, TextLabel Seconds, Image Bar) Timer(Transform canvas)
    {
        var panel = ScreenKit.Group(canvas, "Game Panel", ScreenKit.Top, new(0f, TimerY), TimerSize, active: false);
        ScreenKit.Picture(panel.Transform, "Timer Pill", "Sprites/UI/PanelDark", Vector2.Zero, TimerSize);
        ScreenKit.Picture(panel.Transform, "Clock", ScreenSprites.Clock, new(ClockX, 2f), new(82f, 82f));
        var seconds = ScreenKit.Label(panel.Transform, "Text Timer", "30", SecondsSize, Palette.White, new(SecondsX, 0f), new(110f, 90f), outline: 6f);
        ScreenKit.Picture(panel.Transform, "Bar Back", "Sprites/UI/BarBack", new(BarX, 0f), BarSize);
        var bar = ScreenKit.Picture(panel.Transform, "Time Progress", InterfaceSprites.CalmBar, new(BarX, 0f), BarSize);
        bar.FillMethod = FillMethod.Horizontal;
        var look = panel.AddComponent<TimerBarLook>();
        look.Bar = bar;
        look.Calm = bar.Sprite;
        look.Warning = Resources.Load<Sprite>(InterfaceSprites.WarningBar);
        look.Seconds = seconds;
        look.WarningText = Palette.GoldLight;
        return (panel, seconds, bar);
    }

    /// <summary>The row of catch markers with its marker template: a stickman disc under a red cross.</summary>
    private static SceneObject Markers(Transform canvas)
    {
        var row = ScreenKit.Group(canvas, "Survival Panel", ScreenKit.Top, new(0f, MarkersY), new(700f, MarkerSize));
        var panel = row.AddComponent<SurvivalPanel>();
        panel.offset = MarkerSpacing;
        panel.survivalPoint = new ObjectTemplate("Survival Point", marker =>
        {
            var disc = marker.AddComponent<Image>();
            disc.Rect.Place(ScreenKit.Centre, ScreenKit.Centre, ScreenKit.Centre, Vector2.Zero, new(MarkerSize, MarkerSize));
            disc.Sprite = Resources.Load<Sprite>("Sprites/UI/Marker");
            disc.RaycastTarget = false;
            var cross = ScreenKit.Picture(marker.Transform, "Cross", InterfaceSprites.CatchCross, Vector2.Zero, new(MarkerSize, MarkerSize));
            marker.AddComponent<SurvivalPoint>().cross = cross;
        });
        return row;
    }

    /// <summary>The hint shown until the first swipe: a hand sweeping along a double arrow, and its line.</summary>
    private static SceneObject Hint(Transform canvas)
    {
        var hint = ScreenKit.Stretched(canvas, "Motivation Panel", active: false);
        var arc = ScreenKit.Picture(hint.Transform, "Swipe Arc", ScreenSprites.SwipeArc, new(0f, HintArcY), new(540f, 180f), anchor: ScreenKit.Bottom);
        ScreenKit.Landscape(arc.SceneObject, new(0f, HintArcYLandscape), ScreenKit.Bottom);
        var hand = ScreenKit.Picture(hint.Transform, "Hand", ScreenSprites.Hand, new(0f, HintHandY), new(128f, 160f), anchor: ScreenKit.Bottom);
        ScreenKit.Landscape(hand.SceneObject, new(0f, HintHandYLandscape), ScreenKit.Bottom);
        hand.SceneObject.AddComponent<SwipeHint>();
        var line = ScreenKit.Label(hint.Transform, "Hint", GameTexts.SwipeHint, HintTextSize, Palette.White, new(0f, HintTextY), new(800f, 90f),
            outline: 8f, anchor: ScreenKit.Bottom);
        ScreenKit.Landscape(line.SceneObject, new(0f, HintTextYLandscape), ScreenKit.Bottom);
        line.SceneObject.AddComponent<Pulse>().Amount = 0.04f;
        return hint;
    }

    private static (SceneObject Panel, TextLabel Mode, TextLabel Header, TextLabel Digits) Countdown(Transform canvas)
    {
        var panel = ScreenKit.Stretched(canvas, "Count Down Panel");
        var mode = ScreenKit.Label(panel.Transform, "Level Mode", "", ModeSize, Palette.White, new(0f, ModeY), new(980f, 90f), outline: 8f);
        ScreenKit.Landscape(mode.SceneObject, new(0f, ModeYLandscape));
        var header = ScreenKit.Label(panel.Transform, "Count Down Header", "", HeaderSize, Palette.Gold, new(0f, HeaderY), new(1000f, 140f), outline: 14f);
        ScreenKit.Landscape(header.SceneObject, new(0f, HeaderYLandscape));
        header.SceneObject.AddComponent<PopOnTextChange>().From = 1.25f;
        var digits = ScreenKit.Label(panel.Transform, "Count Down", "", DigitsSize, Palette.Gold, new(0f, DigitsY), new(700f, 360f), outline: 22f);
        digits.AutoFit = false;
        ScreenKit.Landscape(digits.SceneObject, new(0f, DigitsYLandscape));
        digits.SceneObject.AddComponent<PopOnTextChange>();
        return (panel, mode, header, digits);
    }
}
