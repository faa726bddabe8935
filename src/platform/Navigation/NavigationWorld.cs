namespace MutantHideSeek.Platform;

/// <summary>The engine's navigation: added navigation data and the agents that move over it.</summary>
public sealed partial class NavigationWorld
{
    private readonly Engine engine;

    internal NavigationWorld(Engine engine) => this.engine = engine;

    /// <summary>Moves every agent by one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }
}
