namespace MutantHideSeek;

/// <summary>
/// The row of catch markers of a match, one per bot, each crossed out as a bot is caught; and the match's
/// catch count, which raises <see cref="AllBotsIsDeath"/> when it reaches the mode's limit. The markers are
/// built when the placer has spawned the bots (<see cref="BotPlacer.BotsReady"/>).
/// </summary>
public sealed class SurvivalPanel : Component
{
    /// <summary>Raised when a catch brings the catch count to the mode's limit (<see cref="GameModeRules.CatchLimit"/>).</summary>
    public static readonly GlobalEvent AllBotsIsDeath = new(nameof(AllBotsIsDeath));

    /// <summary>The markers of <see cref="ShowPoints"/> sit this far left of the panel's centre, interface units.</summary>
    public const int FirstPointX = -250;

    private static SurvivalPanel? instance;

    /// <summary>Bots caught in this match.</summary>
    public int DeathCounter;

    /// <summary>The marker template: a rectangle carrying a <see cref="SurvivalPoint"/>.</summary>
    public ObjectTemplate? survivalPoint;

    /// <summary>Horizontal distance between markers, interface units.</summary>
    public int offset = 100;

    /// <summary>The scene objects tagged "Bot" when the markers were built.</summary>
    private List<SceneObject> botList = [];

    /// <summary>The markers, in creation order.</summary>
    private List<SurvivalPoint> points = [];

    private bool pointsShown;

    public static SurvivalPanel? Instance => SharedInstance.Alive(instance);

    /// <summary>The markers built so far.</summary>
    public IReadOnlyList<SurvivalPoint> Points => points;

    internal static void ResetStatics()
    {
        AllBotsIsDeath.Clear();
        instance = null;
    }

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, "SurvivedPanel");
        DeathCounter = 0;
        points = [];
    }

    protected override void OnEnable() => BotPlacer.BotsReady.Subscribe(ShowPoints);

    protected override void OnDisable() => BotPlacer.BotsReady.Unsubscribe(ShowPoints);

    /// <summary>One marker per bot present now, at x = i × <see cref="offset"/> − 250; built once per match.</summary>
    public void ShowPoints()
    {
        if (pointsShown) return;
        pointsShown = true;
        botList = SceneObject.FindAllWithTag("Bot");
        if (survivalPoint == null)
        {
            Log.Error("SurvivalPanel: no marker template; the catches are counted without markers.");
            return;
        }
        for (int i = 0; i < botList.Count; i++)
        {
            var marker = survivalPoint.Instantiate(Transform);
            var rect = marker.GetComponent<RectTransform>() ?? marker.AddComponent<RectTransform>();
            rect.LocalScale = Vector3.One;
            rect.AnchoredPosition = new Vector2(i * offset + FirstPointX, 0f);
            var point = marker.GetComponent<SurvivalPoint>() ?? marker.AddComponent<SurvivalPoint>();
            points.Add(point);
        }
    }

    /// <summary>One more caught bot: its marker is crossed out, and the mode's limit raises <see cref="AllBotsIsDeath"/> (again at every further catch).</summary>
    public void SetPoint()
    {
        DeathCounter++;
        if (DeathCounter - 1 < points.Count) points[DeathCounter - 1].ShowCross();
        if (GameModes.Current?.ReachesCatchLimit(DeathCounter, botList.Count) == true) AllBotsIsDeath.Raise();
    }

    /// <summary>Takes one catch back, never below none.</summary>
    public void RemovePoint()
    {
        if (DeathCounter <= 0) return;
        DeathCounter--;
        if (DeathCounter < points.Count) points[DeathCounter].HideCross();
    }
}
