namespace MutantHideSeek.Game.Tests.Kit;

/// <summary>
/// A headless run with the resources of the game's audio, cast kit and world (sounds, sprites, pickups, arenas, the player) and three empty scenes, for
/// testing world components on their own. Scene 1 stands for the lobby, scene 2 for the match; the run starts in 0.
/// </summary>
public sealed class WorldStage : IDisposable
{
    private sealed class Content : IGameContent
    {
        public int SceneCount => 3;

        public string GetSceneName(int index) => "Stage" + index;

        public void BeginRun(RunContext run)
        {
            GameContent.BeginRunWith(run, typeof(AudioFeature), typeof(CastFeature), typeof(WorldFeature));
        }

        public void BuildScene(int index, RunContext run) { }
    }

    public WorldStage(int scene = 0, ulong seed = 1)
    {
        Host = new HeadlessHost(new Content(), new HeadlessOptions { Seed = seed, FirstScene = scene });
        Host.Boot();
    }

    public HeadlessHost Host { get; }

    public ResourceRegistry Resources => Host.Engine.Resources;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>A moving body (kinematic, so only code moves it) with a solid sphere, standing at <paramref name="at"/>.</summary>
    public static SceneObject Mover(string name, Vector3 at, float radius = 0.3f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = new Vector3(0f, radius, 0f);
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
