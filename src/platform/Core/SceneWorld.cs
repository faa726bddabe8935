namespace MutantHideSeek.Platform.Core;

/// <summary>Where the scene manager gets its scenes: their count and names, and the builder of each.</summary>
internal interface ISceneSource
{
    int SceneCount { get; }

    string GetSceneName(int index);

    /// <summary>Creates the objects of scene <paramref name="index"/>.</summary>
    void BuildScene(int index);
}

/// <summary>
/// The object model of one run: its scene objects and their lifecycle, the clocks, the random numbers,
/// routines and scheduled calls, scenes and resources. The runtime's engine owns one and adds each
/// subsystem's state to it, so a subsystem finds its own state from any object with <see cref="Get{T}"/>
/// and the object model never reaches up to the subsystems.
/// </summary>
public sealed class SceneWorld
{
    private object?[] systems = new object?[8];

    internal SceneWorld(ISceneSource sceneSource, ulong seed)
    {
        Seed = seed;
        Random = new RandomSequence(seed);
        CosmeticRandom = new RandomSequence(seed ^ CosmeticSeedMix);
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this, sceneSource);
    }

    /// <summary>The world of the running engine, or null between runs.</summary>
    public static SceneWorld? Current { get; private set; }

    public static SceneWorld Require() => Current ?? throw new InvalidOperationException("No engine is running: boot a host first.");

    public EngineTime Time { get; } = new();

    /// <summary>The seed the run was started with.</summary>
    public ulong Seed { get; }

    /// <summary>The play's random numbers: what happens in a run follows from these and its inputs.</summary>
    public RandomSequence Random { get; }

    /// <summary>Random numbers for what is only seen or heard (which clip of a set plays), drawn apart from
    /// <see cref="Random"/> so that presentation never changes what happens.</summary>
    public RandomSequence CosmeticRandom { get; }

    private const ulong CosmeticSeedMix = 0xC05_3E71_C5EE_D000UL;

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; } = new();

    /// <summary>True while the application is paused (between the pause and resume notifications).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => Objects.All;

    internal ObjectRegistry Objects { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal Scheduler Scheduler { get; }

    internal CallbackFailures Failures { get; } = new();

    /// <summary>The state of type <typeparamref name="T"/> that a subsystem added to this world, or null.</summary>
    public T? Find<T>() where T : class
    {
        int slot = SystemSlot<T>.Index;
        return slot < systems.Length ? (T?)systems[slot] : null;
    }

    /// <summary>The state of type <typeparamref name="T"/> that a subsystem added to this world.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    /// <summary>Adds a subsystem's state (one per type) for its components to find.</summary>
    internal void Add<T>(T system) where T : class
    {
        int slot = SystemSlot<T>.Index;
        if (slot >= systems.Length) Array.Resize(ref systems, Math.Max(slot + 1, systems.Length * 2));
        if (systems[slot] != null) throw new InvalidOperationException($"This world has a {typeof(T).Name} already.");
        systems[slot] = system;
    }

    internal void MakeCurrent()
    {
        if (Current != null) throw new InvalidOperationException("Another engine is running; dispose it first.");
        Current = this;
    }

    internal void EndCurrent()
    {
        if (Current == this) Current = null;
    }

    /// <summary>One slot number per state type, shared by every world.</summary>
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref SystemSlots.Count) - 1;
    }

    private static class SystemSlots
    {
        public static int Count;
    }
}
