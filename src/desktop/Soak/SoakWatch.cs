using System.Reflection;
using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop.Soak;

/// <summary>
/// Watches a long headless session as its tester would: each match with its mode, arena, result, length,
/// catches and coins; the time characters spent swimming and how much of it outside any pool; the error lines and the exceptions the engine caught; every global event's listener
/// count after each scene load against the first load of that scene; and managed memory.
/// </summary>
internal sealed class SoakWatch : IDisposable
{
    /// <summary>How many distinct error lines the summary keeps with their counts.</summary>
    public const int DistinctErrorsKept = 40;

    private readonly HeadlessSession session;
    private readonly Action<LogLine> sink;
    private readonly List<(string Name, Func<int> Count)> events;
    private readonly List<(string Name, Func<Delegate[]> Listeners)> listenerLists;
    // By a digest of each content's key: a long soak meets a hundred contents or more, and the watch keeps its own memory small.
    private readonly Dictionary<Guid, int[]> firstCounts = [];
    private readonly object gate = new();
    private MatchRecord? current;
    private int reportsRead;
    private bool recordersTrimmed;
    private FullScreenAdScreen? lastAd;

    public SoakWatch(HeadlessSession session)
    {
        this.session = session;
        events = GlobalEvents();
        listenerLists = ListenerLists();
        sink = OnLog;
        Log.AddSink(sink);
        session.SceneLoaded += OnSceneLoaded;
        session.FrameRan += OnFrame;
        MemoryAtStart = ManagedMemory();
    }

    public List<MatchRecord> Matches { get; } = [];

    /// <summary>Matches that reached a result.</summary>
    public int Decided => Matches.Count(m => m.Result != "none");

    public int ErrorLines { get; private set; }

    /// <summary>Error lines of the engine's catch of a callback's or a listener's exception.</summary>
    public int Exceptions { get; private set; }

    public Dictionary<string, int> DistinctErrors { get; } = new(StringComparer.Ordinal);

    public int SceneLoads { get; private set; }

    /// <summary>Full-screen ads that came on screen.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Closed ads: interstitials, rewarded ones watched to their reward and rewarded ones closed before it.</summary>
    public int Interstitials { get; private set; }

    public int RewardedWatched { get; private set; }

    public int RewardedClosedEarly { get; private set; }

    /// <summary>Scene loads after which some event's listener count differed from that scene's first load, with the first few differences.</summary>
    public int LeakyLoads { get; private set; }

    public List<string> ListenerDifferences { get; } = [];

    public long MemoryAtStart { get; }

    public long? MemoryAfterFirstMatch { get; private set; }

    public long MemoryAtEnd { get; private set; }

    /// <summary>What the platform log's ring of its last lines holds at those two moments, bytes: bounded, but it fills over the first few hundred matches.</summary>
    public long LogRingAfterFirstMatch { get; private set; }

    public long LogRingAtEnd { get; private set; }

    public int GlobalEventCount => events.Count;

    /// <summary>Seconds of swimming summed over every character of every match, and the part of it spent outside any pool's water.</summary>
    public double SwimmingSeconds { get; private set; }

    public double SwimmingOutsideWaterSeconds { get; private set; }

    public void Finish()
    {
        CloseMatch();
        MemoryAtEnd = ManagedMemory();
        LogRingAtEnd = LogRingBytes();
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        session.SceneLoaded -= OnSceneLoaded;
        session.FrameRan -= OnFrame;
    }

    /// <summary>The heap after a full collection, bytes.</summary>
    public static long ManagedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The strings the log's ring holds, bytes (object header and length, two bytes a character).</summary>
    public static long LogRingBytes() => Log.LinesSince(0).Sum(l => 22L + 2L * l.Text.Length);

    private void OnLog(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        lock (gate)
        {
            ErrorLines++;
            if (IsCaughtException(line.Text)) Exceptions++;
            string key = line.Text.Length > 200 ? line.Text[..200] : line.Text;
            if (DistinctErrors.TryGetValue(key, out int n)) DistinctErrors[key] = n + 1;
            else if (DistinctErrors.Count < DistinctErrorsKept) DistinctErrors[key] = 1;
        }
    }

    /// <summary>The engine's lines for an exception it caught: "X.OnUpdate on 'obj' threw …", "Event: listener … threw …", "… routine … threw …".</summary>
    public static bool IsCaughtException(string text) => text.Contains(" threw ", StringComparison.Ordinal);

    private void OnSceneLoaded(Scene scene)
    {
        SceneLoads++;
        recordersTrimmed = true; // the session forgets the reports after this frame
        CheckListeners(scene.Index);
        if (current != null && scene.Index != GameManager.MatchScene) CloseMatch();
        if (scene.Index == GameManager.MatchScene)
        {
            CloseMatch();
            current = new MatchRecord
            {
                Number = Matches.Count + 1,
                Level = GameManager.LevelNumber,
                Arena = GameManager.ArenaNumber,
                CoinsBefore = GameManager.CoinCounter,
            };
        }
    }

    /// <summary>
    /// Compares every event's listener count with the first load of the same scene with the same content: a match's
    /// listeners depend on its mode and its bots, the lobby's on the cards that progress has opened. The content is
    /// the enabled components counted by type, since two lobbies can hold as many components in all and still differ
    /// (one more open collection, two price tags fewer). A listener left behind by a destroyed component shows as a
    /// count above that of a load with the same components.
    /// </summary>
    private void CheckListeners(int sceneIndex)
    {
        CheckLapsedListeners(sceneIndex);
        var enabled = EnabledComponents();
        string? mode = SceneMode(sceneIndex);
        var key = new Guid(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(SceneKey(sceneIndex, mode, enabled.Select(c => c.GetType())))).AsSpan(0, 16));
        var counts = events.Select(e => e.Count()).ToArray();
        if (!firstCounts.TryGetValue(key, out var first))
        {
            firstCounts[key] = counts;
            return;
        }
        bool differs = false;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] == first[i]) continue;
            differs = true;
            if (ListenerDifferences.Count < 20)
                ListenerDifferences.Add($"{SceneTitle(sceneIndex, mode, enabled.Count)} (load {SceneLoads}): {events[i].Name} has {counts[i]} listeners, {first[i]} after the first load with the same components");
        }
        if (differs) LeakyLoads++;
    }

    /// <summary>How many different contents of a scene the loads met: each is compared with its own first load.</summary>
    public int Contents => firstCounts.Count;

    /// <summary>The enabled components on active objects: those that have subscribed their events.</summary>
    private List<Component> EnabledComponents()
    {
        var found = new List<Component>();
        foreach (var obj in session.Host.Engine.AllObjects)
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
                foreach (var c in obj.Components)
                    if (c.IsActiveAndEnabled) found.Add(c);
        return found;
    }

    /// <summary>For a match, the mode it started at its load (or its menu); null for another scene.</summary>
    private static string? SceneMode(int sceneIndex) =>
        sceneIndex != GameManager.MatchScene ? null : MatchReader.Phase == MatchPhase.Menu ? "menu" : GameManager.GameMode;

    /// <summary>The scene, its mode and the count of its enabled components of each type: loads of one key hold the same listeners.</summary>
    public static string SceneKey(int sceneIndex, string? mode, IEnumerable<Type> enabled)
    {
        var types = enabled.ToList();
        var byType = types.GroupBy(t => t.FullName, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key}×{g.Count()}");
        return $"{SceneTitle(sceneIndex, mode, types.Count)}: {string.Join(", ", byType)}";
    }

    private static string SceneTitle(int sceneIndex, string? mode, int components) =>
        mode == null ? $"scene {sceneIndex} with {components} enabled components" : $"scene {sceneIndex} {mode} with {components} enabled components";

    private void OnFrame()
    {
        var ad = session.Host.AdNetwork.ShowingAd;
        if (ad?.Root != lastAd?.Root)
        {
            if (lastAd is { } gone) CountClosedAd(gone);
            if (ad != null) AdsShown++;
            lastAd = ad;
        }
        CountSwimming();
        var entries = session.Host.Reports.Entries;
        for (; reportsRead < entries.Count; reportsRead++)
        {
            if (entries[reportsRead].Event is not { } e || current == null) continue;
            if (e.Name == LevelReport.Start) current.Mode = e["game_mode"] as string ?? "";
            else if (e.Name == LevelReport.Finish && e["result"] is string result && result is LevelReport.Win or LevelReport.Lose && current.Result == "none")
            {
                current.Result = result;
                current.Seconds = MatchReader.Seconds;
                current.Catches = MatchReader.Catches;
                current.Bots = MatchReader.Bots;
                current.PlayerKilled = MatchReader.PlayerKilled;
            }
        }
        if (recordersTrimmed) reportsRead = 0;
        recordersTrimmed = false;
    }

    private void CountSwimming()
    {
        if (current == null || MatchReader.Phase != MatchPhase.Play) return;
        // The game's own time of the frame: none while the game stands still under an ad or in the background.
        double seconds = session.Host.Engine.Time.DeltaTime;
        int swimming = MatchReader.CountSwimmers(out int outside);
        SwimmingSeconds += swimming * seconds;
        SwimmingOutsideWaterSeconds += outside * seconds;
    }

    private void CountClosedAd(FullScreenAdScreen ad)
    {
        if (ad.IsTest) return;
        if (ad.Kind == AdKind.Interstitial) Interstitials++;
        else if (ad.Completed) RewardedWatched++;
        else RewardedClosedEarly++;
    }

    private void CloseMatch()
    {
        if (current == null) return;
        current.CoinsEarned = GameManager.CoinCounter - current.CoinsBefore;
        current.LevelAfter = GameManager.LevelNumber;
        Matches.Add(current);
        current = null;
        if (Matches.Count != 1) return;
        MemoryAfterFirstMatch = ManagedMemory();
        LogRingAfterFirstMatch = LogRingBytes();
    }

    /// <summary>Listeners whose component was destroyed without unsubscribing: the leak the listener counts look for, found directly.</summary>
    public int LapsedListeners { get; private set; }

    private void CheckLapsedListeners(int sceneIndex)
    {
        foreach (var (name, listeners) in listenerLists)
            foreach (var listener in listeners())
            {
                if (listener.Target is not Component { IsDestroyed: true } dead) continue;
                LapsedListeners++;
                if (ListenerDifferences.Count < 20)
                    ListenerDifferences.Add($"scene {sceneIndex} (load {SceneLoads}): {name} still calls {dead.GetType().Name}.{listener.Method.Name} of a destroyed '{dead.Name}'");
            }
    }

    /// <summary>The listeners of every game event, read from the event's own list (the engine offers no other view of them).</summary>
    private static List<(string, Func<Delegate[]>)> ListenerLists()
    {
        var found = new List<(string, Func<Delegate[]>)>();
        var listField = typeof(GlobalEvent).GetField("listeners", BindingFlags.Instance | BindingFlags.NonPublic);
        var snapshot = listField?.FieldType.GetProperty("Snapshot");
        if (listField == null || snapshot == null) return found;
        foreach (var type in typeof(GameContent).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.Name, StringComparer.Ordinal))
                if (field.FieldType == typeof(GlobalEvent))
                    found.Add(($"{type.Name}.{field.Name}", () =>
                        field.GetValue(null) is GlobalEvent e && listField.GetValue(e) is { } list && snapshot.GetValue(list) is Delegate[] items ? items : []));
        return found;
    }

    /// <summary>Every global event the game declares (static fields of the game's assembly), by declaring class and name.</summary>
    private static List<(string, Func<int>)> GlobalEvents()
    {
        var found = new List<(string, Func<int>)>();
        foreach (var type in typeof(GameContent).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.Name, StringComparer.Ordinal))
                if (field.FieldType == typeof(GlobalEvent))
                    found.Add(($"{type.Name}.{field.Name}", () => (field.GetValue(null) as GlobalEvent)?.ListenerCount ?? 0));
        found.Add(("Scenes.ActiveSceneChanged", () => Engine.Current?.Scenes.ActiveSceneChanged.ListenerCount ?? 0));
        return found;
    }
}
