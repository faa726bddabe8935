/*
 * Checks scene changes and resource lookup through the static entry points that game code calls.
 * Each delegate given to TestHost builds one scene, and its position is the scene's index. A load
 * is only requested by the call and carried out in the next frame, so the tests look at the state
 * before and after that frame.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Records each scene change as "previous-&gt;next". It subscribes on enable and unsubscribes
    /// on disable, so no handler stays behind when its object is destroyed.
    /// </summary>
    private sealed class SceneWatcher : Component
    {
        public readonly List<string> Changes = [];
        protected internal override void OnEnable() => Scenes.ActiveSceneChanged.Subscribe(Changed);
        protected internal override void OnDisable() => Scenes.ActiveSceneChanged.Unsubscribe(Changed);
        private void Changed(Scene previous, Scene next) => Changes.Add($"{previous.Index}->{next.Index}");
    }

    [Fact]
    public void A_load_takes_effect_at_the_next_frame_destroying_the_old_scene_but_not_the_survivors()
    {
        SceneObject? keeper = null, old = null, oldChild = null;
        SceneWatcher? watcher = null;
        using var t = new TestHost(
            _ =>
            {
                keeper = new SceneObject("keeper");
                watcher = keeper.AddComponent<SceneWatcher>();
                new SceneObject("keeper child", keeper.Transform);
                // Marks the root only; its child must survive with it. The watcher lives on this
                // object too, as it has to outlast the old scene to see the change.
                keeper.SurviveSceneLoads();
                old = new SceneObject("old");
                oldChild = new SceneObject("old child", old.Transform);
            },
            _ => new SceneObject("new"));

        Scenes.Load(1);
        Assert.Equal(0, Scenes.Active.Index);
        Assert.False(old!.IsDestroyed);
        t.Frames(1);
        Assert.Equal(1, Scenes.Active.Index);
        Assert.Equal("Test1", Scenes.Active.Name);
        Assert.True(old.IsDestroyed);
        Assert.True(oldChild!.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        // The exact list shows that the old scene left nothing behind and that survivors keep
        // their place ahead of new objects.
        Assert.Equal(["keeper", "keeper child", "new"], t.Engine.AllObjects.Select(o => o.Name));
        Assert.Equal(["0->1"], watcher!.Changes);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        using var t = new TestHost(_ => { });
        // The host has a single scene, index 0, so 7 is out of range. The request must not throw,
        // and scene 0 stays active.
        Scenes.Load(7);
        t.Frames(1);
        Assert.Equal(0, Scenes.Active.Index);
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("Scene 7 does not exist"));
    }

    [Fact]
    public void Resources_are_found_by_path_and_folder_and_a_missing_path_gives_null()
    {
        var content = new TestContent(_ => { })
        {
            OnBeginRun = run =>
            {
                run.Resources.Register("Sprites/Emoji/00_empty", "empty");
                run.Resources.Register("Sprites/Emoji/01_scared", "scared");
                run.Resources.Register("Sprites/Flags/de", "flag");
                run.Resources.Register("NavMeshes/NavMesh_Circle", new object());
            },
        };
        using var host = new HeadlessHost(content);
        host.Boot();
        Assert.Equal("scared", Resources.Load<string>("Sprites/Emoji/01_scared"));
        // The folder lookup must leave out the flag, which shares only the "Sprites" part of the
        // path.
        Assert.Equal(["empty", "scared"], Resources.LoadAll<string>("Sprites/Emoji"));
        Assert.Null(Resources.Load<string>("NavMeshes/NavMesh_Circle"));  // wrong type
        Assert.Null(Resources.Load<string>("Sprites/Missing"));
    }
}
