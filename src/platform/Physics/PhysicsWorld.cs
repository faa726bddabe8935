namespace MutantHideSeek.Platform;

/// <summary>The engine's physics: colliders, bodies, queries, contacts and triggers.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its contact and trigger callbacks.</summary>
    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }
}
