namespace MutantHideSeek.Bench.Core;

/// <summary>Content of one scene built by a delegate, for benchmarks of the engine alone.</summary>
public sealed class BenchContent(Action<RunContext> build) : IGameContent
{
    public int SceneCount => 1;

    public string GetSceneName(int index) => "Bench";

    public void BeginRun(RunContext run) { }

    public void BuildScene(int index, RunContext run) => build(run);
}
