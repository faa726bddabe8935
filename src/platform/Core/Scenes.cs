namespace MutantHideSeek.Platform.Core;

/// <summary>A loaded scene: its build index and name.</summary>
public sealed class Scene(int index, string name)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public override string ToString() => $"Scene {Index} '{Name}'";
}

/// <summary>
/// Scenes by index. A load takes effect at the start of the next frame: the objects of the old scene that
/// do not survive loads are disabled and destroyed, the new scene is built, then the active-scene-changed
/// notification runs with (previous, new).
/// </summary>
public sealed class SceneManager
{
    private readonly SceneWorld world;
    private readonly ISceneSource source;
    private int? pending;

    internal SceneManager(SceneWorld world, ISceneSource source)
    {
        this.world = world;
        this.source = source;
    }

    /// <summary>Raised after a load with the previous and the new active scene.</summary>
    public GlobalEvent<Scene, Scene> ActiveSceneChanged { get; } = new("ActiveSceneChanged");

    /// <summary>The scene that objects kept across loads belong to.</summary>
    public Scene SurvivorScene { get; } = new(-1, "SurviveSceneLoads");

    public Scene? Active { get; private set; }

    public int? PendingLoad => pending;

    public int Count => source.SceneCount;

    /// <summary>Asks for scene <paramref name="index"/> at the start of the next frame; an unknown index is logged and ignored.</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= Count)
        {
            Log.Error($"Scene {index} does not exist (0..{Count - 1}); the load is ignored.");
            return;
        }
        pending = index;
    }

    /// <summary>Builds the first scene of a run at once (no change notification).</summary>
    internal void BuildFirst(int index)
    {
        Active = new Scene(index, source.GetSceneName(index));
        Build(index);
    }

    internal void ApplyPendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        var previous = Active!;
        DestroyScene(previous);
        Active = new Scene(index, source.GetSceneName(index));
        Build(index);
        ActiveSceneChanged.Raise(previous, Active);
    }

    private void Build(int index)
    {
        world.Lifecycle.BeginBuild();
        try { source.BuildScene(index); }
        catch (Exception e) { Log.Error($"Building scene {index} failed: {e.GetType().Name}: {e.Message}"); }
        finally { world.Lifecycle.EndBuild(); }
    }

    private void DestroyScene(Scene scene)
    {
        // Objects created while the old scene is torn down belong to it too; repeat until none is left.
        for (int round = 0; round < 8; round++)
        {
            var roots = world.Objects.All.Where(o => o.Transform.Parent == null && o.RootScene == scene && !o.Survives).ToArray();
            if (roots.Length == 0) return;
            foreach (var root in roots) world.Lifecycle.DestroyNow(root);
        }
    }
}

/// <summary>The running engine's scenes, as the game uses them.</summary>
public static class Scenes
{
    public static Scene Active => SceneWorld.Require().Scenes.Active ?? throw new InvalidOperationException("No scene is loaded yet.");

    public static void Load(int index) => SceneWorld.Require().Scenes.Load(index);

    public static GlobalEvent<Scene, Scene> ActiveSceneChanged => SceneWorld.Require().Scenes.ActiveSceneChanged;
}
