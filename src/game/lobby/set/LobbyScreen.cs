using System.Globalization;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The lobby's screen over the set (portrait, 1080 × 1920 units): the idle timer's area and its hint, the
/// level progress bar with the block's head, the coin counter, the paging buttons, the settings button and
/// panel, and the debug arena table. On a landscape screen (1920 × 1080 units at least) the stage takes the
/// left half: the idle area, the hint's line and the progress bar go over it; the pager follows the board
/// (<see cref="LobbyLayout"/>), and the arena table turns into ten columns.
/// </summary>
internal static class LobbyScreen
{
    // ---- Tuning of the screen, in one place (canvas units) ----

    /// <summary>The progress bar: its centre below the top, its segments' size and spacing, the head's size.</summary>
    private const float BarFromTop = 190f, SegmentSpacing = 138f, HeadSize = 132f, NumberSize = 40f;
    private static Vector2 SegmentSize => new(124f, 46f);

    /// <summary>The top row, right to left: settings button and coin counter, their centres below the top (the top-left corner stays clear for the ads' debug button).</summary>
    private const float TopRowFromTop = 72f, SettingsSize = 112f;
    private static Vector2 CoinsSize => new(300f, 100f);

    /// <summary>The paging buttons: their centres above the bottom (at the board's upper corners, clear of the cards), their size and inset.</summary>
    private const float PagingHeight = 950f, PagingSize = 110f, PagingInset = 66f;

    /// <summary>The idle timer's area: the screen above this fraction of its height (the stage, clear of the cards).</summary>
    private const float IdleAreaBottom = 0.45f;

    /// <summary>Where the hint hand's fingertip is from the hand's centre, canvas units: the drag starts with it on a part.</summary>
    private static Vector2 Fingertip => new(-6f, 84f);

    /// <summary>The hint: where the hand drags from and to (above the bottom), and the text's height.</summary>
    private static Vector2 HandFrom => new(60f, 600f);
    private static Vector2 HandTo => new(0f, 1180f);
    private const float HintTextHeight = 1500f;

    /// <summary>Landscape: the hint's line, from the top of the stage's half, and its box.</summary>
    private const float HintTextFromTopLandscape = 330f;
    private static Vector2 HintTextBoxLandscape => new(900f, 100f);

    /// <summary>The debug arena table: columns (portrait, landscape), button size and gap.</summary>
    private const int ArenaColumns = 5, ArenaColumnsLandscape = 10;
    private static Vector2 ArenaButtonSize => new(150f, 104f);
    private const float ArenaGap = 20f;

    public readonly record struct Paging(Button Left, Button Right);

    public static Transform BuildCanvas() => SetPieces.ScreenCanvas("Lobby Canvas");

    /// <summary>The idle timer on the stage area, with its hint (hidden until the player idles).</summary>
    public static UILobby BuildIdleHint(RunContext run, Transform canvas)
    {
        var area = new SceneObject("Idle Area", canvas).AddComponent<Image>();
        area.Rect.Place(new(0f, IdleAreaBottom), Vector2.One, LobbyUi.Centre, Vector2.Zero, Vector2.Zero);
        area.SceneObject.AddComponent<LandscapePlacement>().Landscape = new RectPlacement(Vector2.Zero, new(0.5f, 1f), LobbyUi.Centre, Vector2.Zero, Vector2.Zero);
        area.Color = Color.Clear;
        var idle = area.SceneObject.AddComponent<UILobby>();

        var hint = new SceneObject("Lobby Tutorial Panel", canvas);
        var label = LobbyUi.Text(hint.Transform, "Hint Text", GameTexts.DragHint, new(0.5f, 0f), new(0f, HintTextHeight), new(980f, 110f), 64f, Palette.GoldLight, outline: 6f);
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(new(0.25f, 1f), new(0f, -HintTextFromTopLandscape), HintTextBoxLandscape);
        var hand = LobbyUi.Picture(hint.Transform, "Hand", LobbyUi.Sprite(run, LobbySprites.Hand), new(0.5f, 0f), HandFrom, new(150f, 188f));
        hand.RaycastTarget = false;
        var drag = hand.SceneObject.AddComponent<HintHand>();
        drag.from = HandFrom;
        drag.to = HandTo;
        drag.fingertip = Fingertip;
        hint.SetActive(false);
        idle.lobbyTutorialPanel = hint;
        return idle;
    }

    /// <summary>Gives the idle hint's hand the card table whose parts it drags from.</summary>
    public static void PointHintAt(UILobby idle, TableOfChoise table)
    {
        if (idle.lobbyTutorialPanel?.GetComponentInChildren<HintHand>(includeInactive: true) is { } hand) hand.table = table;
    }

    /// <summary>The progress bar over the five levels of the block, its head, and the debug arena table.</summary>
    public static LevelsPanel BuildProgress(RunContext run, Transform canvas)
    {
        var panel = new SceneObject("Levels Panel", canvas).AddComponent<LevelsPanel>();
        var bar = new SceneObject("Progress Panel", canvas);
        // Over the whole screen in portrait, over the stage's half in landscape: the bar keeps to the top middle of it.
        bar.AddComponent<RectTransform>().Stretch();
        bar.AddComponent<LandscapePlacement>().Landscape = new RectPlacement(Vector2.Zero, new(0.5f, 1f), LobbyUi.Centre, Vector2.Zero, Vector2.Zero);
        var back = LobbyUi.Picture(bar.Transform, "Bar Back", LobbyUi.Sprite(run, "Sprites/UI/PanelDark"), LobbyUi.Top, new(0f, -BarFromTop), new(900f, 150f));
        back.PreserveAspect = false;
        back.RaycastTarget = false;
        var segments = new Image[LevelsPanel.BlockSize];
        var numbers = new TextLabel[LevelsPanel.BlockSize];
        float firstX = -(LevelsPanel.BlockSize - 1) / 2f * SegmentSpacing - HeadSize / 2f + 10f;
        for (int i = 0; i < LevelsPanel.BlockSize; i++)
        {
            float x = firstX + i * SegmentSpacing;
            segments[i] = LobbyUi.Picture(bar.Transform, "Segment " + i, LobbyUi.Sprite(run, LobbySprites.SegmentNext), LobbyUi.Top, new(x, -BarFromTop - 24f), SegmentSize);
            segments[i].PreserveAspect = false;
            segments[i].RaycastTarget = false;
            numbers[i] = LobbyUi.Text(bar.Transform, "Level Number " + i, "", LobbyUi.Top, new(x, -BarFromTop + 30f), new(120f, 54f), NumberSize, Palette.White, outline: 4f);
        }
        float headX = firstX + (LevelsPanel.BlockSize - 1) * SegmentSpacing + SegmentSpacing / 2f + HeadSize / 2f;
        LobbyUi.Picture(bar.Transform, "Head Frame", LobbyUi.Sprite(run, LobbySprites.HeadFrame), LobbyUi.Top, new(headX, -BarFromTop), new(HeadSize, HeadSize)).RaycastTarget = false;
        var head = LobbyUi.Picture(bar.Transform, "Head Monster", null, LobbyUi.Top, new(headX, -BarFromTop), new(HeadSize * 0.8f, HeadSize * 0.8f), Color.Clear);
        head.PreserveAspect = true;
        head.RaycastTarget = false;

        panel.ProgressPanel = bar;
        panel.headMonsterImage = head;
        panel.progressBarLevels = segments;
        panel.levelNumbers = numbers;
        panel.progressBarCompletedLevel = LobbyUi.Sprite(run, LobbySprites.SegmentDone);
        panel.progressBarCurrentLevel = LobbyUi.Sprite(run, LobbySprites.SegmentCurrent);
        panel.progressBarNextLevel = LobbyUi.Sprite(run, LobbySprites.SegmentNext);
        panel.selectArenaPanel = BuildArenaTable(run, canvas, panel);
        return panel;
    }

    /// <summary>The coin counter in the top right corner.</summary>
    public static void BuildCoins(RunContext run, Transform canvas)
    {
        var pill = LobbyUi.Picture(canvas, "Coins Panel", LobbyUi.Sprite(run, "Sprites/UI/PanelDark"), LobbyUi.TopRight,
            new(-CoinsSize.X / 2f - SettingsSize - 54f, -TopRowFromTop), CoinsSize);
        pill.PreserveAspect = false;
        pill.RaycastTarget = false;
        LobbyUi.Picture(pill.Transform, "Coin", LobbyUi.Sprite(run, "Sprites/Coin"), LobbyUi.Left, new(52f, 0f), new(80f, 80f)).RaycastTarget = false;
        var text = LobbyUi.Text(pill.Transform, "Coin Text", GameManager.CoinCounter.ToString(CultureInfo.InvariantCulture), LobbyUi.Centre, new(40f, 2f),
            new(190f, 80f), 56f, Palette.GoldLight, outline: 4f);
        pill.SceneObject.AddComponent<CoinsPanel>().coinText = text;
    }

    public static Paging BuildPaging(RunContext run, Transform canvas)
    {
        var left = LobbyUi.Button(canvas, "Page Left", LobbyUi.Sprite(run, LobbySprites.PageLeft), new(0f, 0f), new(PagingInset, PagingHeight), new(PagingSize, PagingSize));
        var right = LobbyUi.Button(canvas, "Page Right", LobbyUi.Sprite(run, LobbySprites.PageRight), new(1f, 0f), new(-PagingInset, PagingHeight), new(PagingSize, PagingSize));
        return new Paging(left, right);
    }

    /// <summary>The settings button in the top right corner, opening the settings panel.</summary>
    public static SettingsPanel BuildSettings(RunContext run, Transform canvas)
    {
        var button = LobbyUi.Button(canvas, "Settings Button", LobbyUi.Sprite(run, "Sprites/UI/ButtonBlue"), LobbyUi.TopRight,
            new(-SettingsSize / 2f - 30f, -TopRowFromTop), new(SettingsSize, SettingsSize));
        button.Image!.PreserveAspect = false;
        LobbyUi.Picture(button.Transform, "Gear", LobbyUi.Sprite(run, "Sprites/Icons/Settings"), LobbyUi.Centre, Vector2.Zero, new(84f, 84f)).RaycastTarget = false;
        var panel = SettingsScreen.Build(run, canvas);
        button.Clicked.AddListener(() => panel.SceneObject.SetActive(true));
        button.SceneObject.AddComponent<SettingsShortcut>().panel = panel;
        return panel;
    }

    /// <summary>The arena table of debug mode: one button per arena, each starting the match there; its grid turns wider on a landscape screen.</summary>
    private static SceneObject BuildArenaTable(RunContext run, Transform canvas, LevelsPanel levels)
    {
        var root = new SceneObject("Select Arena Panel", canvas);
        ScreenKit.Backdrop(root.Transform, "Dim", Color.FromHex("000000A0"));
        var size = ArenaWindowSize(ArenaColumns);
        var window = LobbyUi.Picture(root.Transform, "Window", LobbyUi.Sprite(run, "Sprites/UI/Panel"), LobbyUi.Centre, Vector2.Zero, size);
        window.PreserveAspect = false;
        window.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(LobbyUi.Centre, Vector2.Zero, ArenaWindowSize(ArenaColumnsLandscape));
        var title = LobbyUi.Text(window.Transform, "Title", GameTexts.ArenaTableTitle, LobbyUi.Top, new(0f, -80f), new(800f, 100f), 64f, Palette.Ink);
        title.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(LobbyUi.Top, new(0f, -80f), new(800f, 100f));
        var buttonSprite = LobbyUi.Sprite(run, "Sprites/UI/ButtonGreen");
        for (int arena = 0; arena < GameManager.ArenaCount; arena++)
        {
            var button = LobbyUi.Button(window.Transform, "Arena " + arena, buttonSprite, LobbyUi.Centre, ArenaButtonPosition(arena, ArenaColumns), ArenaButtonSize);
            button.SceneObject.AddComponent<LandscapePlacement>().Landscape = RectPlacement.At(LobbyUi.Centre, ArenaButtonPosition(arena, ArenaColumnsLandscape), ArenaButtonSize);
            button.Image!.PreserveAspect = false;
            LobbyUi.Caption(button.Transform, arena.ToString(CultureInfo.InvariantCulture), 52f, Palette.White, outline: 4f);
            int chosen = arena;
            button.Clicked.AddListener(() => levels.SetArenaNumber(chosen));
        }
        root.SetActive(false);
        return root;
    }

    private static int ArenaRows(int columns) => (GameManager.ArenaCount + columns - 1) / columns;

    private static Vector2 ArenaWindowSize(int columns) =>
        new(columns * (ArenaButtonSize.X + ArenaGap) + 80f, ArenaRows(columns) * (ArenaButtonSize.Y + ArenaGap) + 220f);

    /// <summary>An arena button's centre in a grid of <paramref name="columns"/>, from the window's centre.</summary>
    private static Vector2 ArenaButtonPosition(int arena, int columns)
    {
        int row = arena / columns, column = arena % columns;
        return new Vector2((column - (columns - 1) / 2f) * (ArenaButtonSize.X + ArenaGap), ArenaWindowSize(columns).Y / 2f - 180f - row * (ArenaButtonSize.Y + ArenaGap));
    }
}
