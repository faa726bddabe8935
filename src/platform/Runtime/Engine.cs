using MutantHideSeek.Platform.Audio;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.External;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.NavigationSystem;
using MutantHideSeek.Platform.PhysicsSystem;
using MutantHideSeek.Platform.Rendering;
using MutantHideSeek.Platform.UI;

namespace MutantHideSeek.Platform.Runtime;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineSetup
{
    public required IGameContent Content { get; init; }

    public required EngineServices Services { get; init; }

    public ulong Seed { get; init; } = 1;

    public bool DebugMode { get; init; }

    /// <summary>The content's own launch options by name; the engine passes them on unread.</summary>
    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = RunContext.NoOptions;

    public string? DataDir { get; init; }

    public bool HasWindow { get; init; }

    /// <summary>Screen size in pixels the headless host pretends to have (the desktop sets the window's).</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}

/// <summary>
/// One run of the game: the scene objects and their components, the clocks, routines, scenes, resources,
/// physics, navigation and input. Hosts drive it frame by frame with <see cref="RunFrame"/>.
/// One engine runs at a time; the game reaches it through the static facades (<see cref="Time"/>, <see cref="Scenes"/>, …).
/// </summary>
public sealed class Engine : IDisposable
{
    private bool quitRequested;
    private bool disposed;
    private bool droppedSteps;
    private bool hostPaused;
    private readonly ApplicationCover cover;

    public Engine(EngineSetup setup)
    {
        if (Current != null) throw new InvalidOperationException("Another engine is running; dispose it first.");
        Content = setup.Content;
        Services = setup.Services;
        World = new SceneWorld(new ContentScenes(this), setup.Seed);
        Input = new InputState(setup.ScreenWidth, setup.ScreenHeight);
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld();
        Events = new EventSystem(World, Input, Physics);
        World.Add(Input);
        World.Add(Physics);
        World.Add(Navigation);
        World.Add(Events);
        World.Add(new RenderScene());
        World.Add(Services.Audio);
        World.Add(new AudioListeners());
        cover = new ApplicationCover(CoverChanged);
        World.Add(cover);
        Run = new RunContext
        {
            Engine = this,
            DebugMode = setup.DebugMode,
            GameOptions = setup.GameOptions,
            Seed = setup.Seed,
            DataDir = setup.DataDir,
            HasWindow = setup.HasWindow,
        };
        World.MakeCurrent();
        Current = this;
    }

    /// <summary>The engine that is running, or null between runs.</summary>
    public static Engine? Current { get; private set; }

    public static Engine Require() => Current ?? throw new InvalidOperationException("No engine is running: boot a host first.");

    public IGameContent Content { get; }

    public EngineServices Services { get; }

    public RunContext Run { get; }

    /// <summary>The object model of this run: objects, lifecycle, clocks, routines, scenes and resources.</summary>
    public SceneWorld World { get; }

    public EngineTime Time => World.Time;

    public RandomSequence Random => World.Random;

    public SceneManager Scenes => World.Scenes;

    public ResourceRegistry Resources => World.Resources;

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public EventSystem Events { get; }

    /// <summary>What the desktop draws of this run.</summary>
    public RenderScene RenderScene => World.Get<RenderScene>();

    public bool IsPaused => World.IsPaused;

    /// <summary>True while an outside service's full-screen screen (a shown ad) covers the game.</summary>
    public bool IsCovered => cover.IsCovered;

    public bool QuitRequested => quitRequested;

    public bool HasQuit { get; private set; }

    internal ObjectRegistry Objects => World.Objects;

    internal Lifecycle Lifecycle => World.Lifecycle;

    internal RoutineRunner Routines => World.Routines;

    internal Scheduler Scheduler => World.Scheduler;

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => World.AllObjects;

    /// <summary>Starts the run: the content resets its statics and registers resources, then scene 0 is built.</summary>
    public void Boot(int firstScene = 0)
    {
        Content.BeginRun(Run);
        Scenes.BuildFirst(firstScene);
    }

    /// <summary>
    /// One frame of <paramref name="unscaledDelta"/> real seconds, in the engine's fixed order:
    /// pending scene load → OnStart of new components → the physics steps owed by scaled time
    /// (each: OnFixedStep of every component, then navigation and physics with their contact callbacks)
    /// → input and pointer events → outside services' callbacks (and work posted from other threads)
    /// → OnUpdate → routines waiting on seconds or the next frame → scheduled calls → OnLateUpdate
    /// → <paramref name="draw"/> → end-of-frame routines → queued destructions.
    /// </summary>
    public void RunFrame(float unscaledDelta, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(unscaledDelta);

        Scenes.ApplyPendingLoad();
        Lifecycle.StartPending();
        RunOwedPhysicsSteps();
        Events.DispatchInput();
        Services.DeliverCallbacks();
        Lifecycle.RunUpdates();
        Routines.RunFrameWaits();
        Scheduler.RunDue();
        Lifecycle.QueueDueDestroys();
        Lifecycle.RunLateUpdates();
        if (draw != null)
        {
            try { draw(); }
            catch (Exception e) { Log.Error($"Drawing failed: {e.GetType().Name}: {e.Message}"); }
        }
        Routines.RunEndOfFrameWaits();
        Lifecycle.RunQueuedDestroys();
        World.Failures.FlushIfDue(Time.UnscaledElapsedSeconds);
        Input.EndFrame();
    }

    private void RunOwedPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        for (int steps = 0; Time.FixedAccumulator >= step - 1e-7; steps++)
        {
            if (steps == EngineTime.MaxFixedStepsPerFrame)
            {
                DropOwedSteps(step);
                return;
            }
            Time.FixedAccumulator -= step;
            Time.FixedElapsedSeconds += step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedSteps();
                Navigation.Step(step);
                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    /// <summary>Forgets the whole steps still owed after a frame's last allowed step (said once per run).</summary>
    private void DropOwedSteps(float step)
    {
        double whole = Math.Floor((Time.FixedAccumulator + 1e-7) / step) * step;
        Time.FixedAccumulator = Math.Max(0.0, Time.FixedAccumulator - whole);
        if (droppedSteps) return;
        droppedSteps = true;
        Log.Info($"Physics fell behind: dropped {whole:0.###} s of steps after {EngineTime.MaxFixedStepsPerFrame} in one frame.");
    }

    /// <summary>
    /// The host's pause or resume (window in the background or back): the sound pauses, and every enabled component
    /// hears it, unless an outside service's screen covers the game, which holds the application paused until it closes.
    /// </summary>
    public void DeliverApplicationPause(bool paused)
    {
        hostPaused = paused;
        Services.Audio.Paused = paused || IsCovered;
        if (IsCovered) return;
        NotifyPause(paused);
    }

    /// <summary>
    /// An outside service's own screen begins or stops covering the game, as another app's screen would on a phone:
    /// the sound pauses and components hear the application pause, then the resume (not while the host has the
    /// application paused already).
    /// </summary>
    public void SetCovered(bool covered) => cover.Set(covered);

    private void CoverChanged(bool covered)
    {
        Services.Audio.Paused = covered || hostPaused;
        if (!hostPaused) NotifyPause(covered);
    }

    private void NotifyPause(bool paused)
    {
        World.IsPaused = paused;
        Lifecycle.DeliverApplication(quit: false, paused);
    }

    /// <summary>The host's window took or lost the keyboard focus (a desktop's other window in front, or back): every enabled component hears it.</summary>
    public void DeliverApplicationFocus(bool hasFocus) => Lifecycle.DeliverFocus(hasFocus);

    /// <summary>Tells every enabled component that the application quits (once per run).</summary>
    public void DeliverApplicationQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        quitRequested = true;
        Lifecycle.DeliverApplication(quit: true, paused: false);
    }

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Destroys every object and ends the run.</summary>
    public void Dispose()
    {
        if (disposed) return;
        foreach (var obj in Objects.All.Where(o => o.Transform.Parent == null).ToArray())
            Lifecycle.DestroyNow(obj);
        disposed = true;
        Services.GameThread.Close();
        World.EndCurrent();
        if (Current == this) Current = null;
    }
}

/// <summary>The game content's scenes, as the scene manager builds them.</summary>
internal sealed class ContentScenes(Engine engine) : ISceneSource
{
    public int SceneCount => engine.Content.SceneCount;

    public string GetSceneName(int index) => engine.Content.GetSceneName(index);

    public void BuildScene(int index) => engine.Content.BuildScene(index, engine.Run);
}
