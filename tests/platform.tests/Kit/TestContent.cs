/*
 * Lets engine tests run a headless game made of delegates and observe it. TestHost wraps the scene
 * delegates in a TestContent, hands that to a HeadlessHost and boots it; a test then steps frames
 * and checks the results. Probes added by a scene delegate can share one list, which then shows
 * the order of callbacks across components.
 */
namespace MutantHideSeek.Platform.Tests.Kit;

/// <summary>Content for engine tests: scenes built by delegates, resources registered by a delegate.</summary>
public sealed class TestContent : IGameContent
{
    private readonly List<Action<RunContext>> scenes = [];

    public TestContent(params Action<RunContext>[] sceneBuilders)
    {
        scenes.AddRange(sceneBuilders);
        // Without delegates an empty scene is added, so SceneCount is at least 1 and index 0 can
        // be built.
        if (scenes.Count == 0) scenes.Add(_ => { });
    }

    public Action<RunContext>? OnBeginRun { get; init; }

    public int SceneCount => scenes.Count;

    public string GetSceneName(int index) => "Test" + index;

    public void BeginRun(RunContext run) => OnBeginRun?.Invoke(run);

    /// <summary>
    /// The delegate runs again whenever its scene is built, so variables it captures are then
    /// overwritten.
    /// </summary>
    public void BuildScene(int index, RunContext run) => scenes[index](run);
}

/// <summary>A booted headless host over <see cref="TestContent"/>, disposed with the test.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(params Action<RunContext>[] scenes) : this(new HeadlessOptions(), scenes) { }

    public TestHost(HeadlessOptions options, params Action<RunContext>[] scenes)
    {
        Host = new HeadlessHost(new TestContent(scenes), options);
        // Booting here lets callers use objects captured in the first scene's delegate as soon as
        // the constructor returns.
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}

/// <summary>A component that writes each callback it receives to a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// While this is null, callbacks are dropped without a trace, so assign it before the first one
    /// that matters. Entries read "probe.update"; distinct labels tell probes apart in a shared
    /// list.
    /// </summary>
    public List<string>? Journal;
    public string Label = "probe";

    private void Note(string what) => Journal?.Add(Label + "." + what);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "focus" : "blur");
    protected internal override void OnApplicationQuit() => Note("quit");
}
