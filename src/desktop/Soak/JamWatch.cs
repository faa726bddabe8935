using System.Globalization;
using System.Numerics;
using MutantHideSeek.Desktop.Replay;

namespace MutantHideSeek.Desktop.Soak;

/// <summary>
/// Watches every bot of every match for jams (<see cref="JamTracker"/>): the longest over the whole run with
/// its arena and match, and how many jams passed a second, by the state the bot was in.
/// </summary>
internal sealed class JamWatch : IDisposable
{
    /// <summary>The longest jam the run may show, seconds.</summary>
    public const double Goal = 2.0;

    /// <summary>Jams longer than this are counted, seconds: the time after which a bot should have found its way.</summary>
    public const double Counted = 1.0;

    /// <summary>Remaining metres past the stopping distance below which an agent counts as arrived.</summary>
    public const float ArrivedWithin = 0.1f;

    private readonly HeadlessSession session;
    private readonly List<(BotNavigator Bot, JamTracker Tracker)> bots = [];
    private int botsSeen;
    private int matchNumber, arena;
    private double time;

    public JamWatch(HeadlessSession session)
    {
        this.session = session;
        session.SceneLoaded += OnSceneLoaded;
        session.FrameRan += OnFrame;
    }

    /// <summary>Seconds of the longest jam so far, its arena and its match (1 for the run's first); 0 seconds when none.</summary>
    public double Longest { get; private set; }

    public int LongestArena { get; private set; }

    public int LongestMatch { get; private set; }

    /// <summary>The state the bot of the longest jam was in.</summary>
    public string LongestState { get; private set; } = "";

    /// <summary>Jams longer than <see cref="Counted"/>, by the state the bot was in when it passed that.</summary>
    public SortedDictionary<string, int> CountedByState { get; } = new(StringComparer.Ordinal);

    public bool WithinGoal => Longest < Goal;

    public void Dispose()
    {
        session.SceneLoaded -= OnSceneLoaded;
        session.FrameRan -= OnFrame;
    }

    /// <summary>The summary's lines: <c>Longest jam: 1.3 s (arena 13, match 41)</c> and what the counted jams were.</summary>
    public string Text()
    {
        var c = CultureInfo.InvariantCulture;
        string where = Longest > 0 ? string.Create(c, $" (arena {LongestArena}, match {LongestMatch})") : "";
        string goal = WithinGoal ? "under" : "OVER";
        string states = CountedByState.Count == 0 ? "" : $" ({string.Join(", ", CountedByState.Select(p => $"{p.Key} {p.Value}"))})";
        string state = LongestState.Length > 0 ? $"; the longest in {LongestState}" : "";
        return string.Create(c, $"Longest jam: {Longest:0.0} s{where}\n  {goal} the {Goal:0} s goal; jams over {Counted:0} s: {CountedByState.Values.Sum()}{states}{state}\n");
    }

    private void OnSceneLoaded(Scene scene)
    {
        bots.Clear();
        botsSeen = 0;
        if (scene.Index != GameManager.MatchScene) return;
        matchNumber++;
        arena = GameManager.ArenaNumber;
    }

    private void OnFrame()
    {
        time += session.Host.Engine.Time.DeltaTime;
        if (BotPlacer.Instance is not { } placer) return;
        TakeNewBots(placer.allBots);
        foreach (var (bot, tracker) in bots)
        {
            if (bot.IsDestroyed)
            {
                tracker.EndWanting();
                continue;
            }
            double before = tracker.Current;
            var p = bot.Transform.Position;
            tracker.Sample(time, new Vector2(p.X, p.Z), WantsToMove(bot));
            if (tracker.Current > Counted && before <= Counted) Count(bot);
            if (tracker.Current > Longest)
            {
                Longest = tracker.Current;
                LongestArena = arena;
                LongestMatch = matchNumber;
                LongestState = StateName(bot);
            }
        }
    }

    private void TakeNewBots(List<SceneObject> all)
    {
        for (; botsSeen < all.Count; botsSeen++)
            if (all[botsSeen].GetComponent<BotNavigator>() is { } bot) bots.Add((bot, new JamTracker()));
    }

    /// <summary>A live bot whose agent walks and still has more than its stopping distance to go.</summary>
    public static bool WantsToMove(BotNavigator bot) =>
        !bot.botIsDeath && bot.BotNavMeshAgent is { IsActiveAndEnabled: true, IsStopped: false } agent
        && agent.RemainingDistance > agent.StoppingDistance + ArrivedWithin;

    private void Count(BotNavigator bot)
    {
        string state = StateName(bot);
        CountedByState[state] = CountedByState.GetValueOrDefault(state) + 1;
    }

    private static string StateName(BotNavigator bot) => bot.CurrentState?.GetType().Name ?? "no state";
}
