using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Runtime;

/// <summary>The game's scene data: scene builders and the resources they load.</summary>
public interface IGameContent
{
    int SceneCount { get; }

    string GetSceneName(int index);

    /// <summary>Once per run, before the first scene: gives every game static its initial value and registers resources.</summary>
    void BeginRun(RunContext run);

    /// <summary>Creates the objects of scene <paramref name="index"/> in the running engine.</summary>
    void BuildScene(int index, RunContext run);
}

/// <summary>What a run was started with, for the content's builders.</summary>
public sealed class RunContext
{
    public required Engine Engine { get; init; }

    public ResourceRegistry Resources => Engine.Resources;

    /// <summary>Whether the run was started in debug mode; what that changes is the content's business.</summary>
    public bool DebugMode { get; init; }

    /// <summary>The content's own launch options by name, as the host was given them.</summary>
    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = NoOptions;

    /// <summary>An empty set of game options.</summary>
    public static readonly IReadOnlyDictionary<string, string> NoOptions = new Dictionary<string, string>();

    public ulong Seed { get; init; }

    /// <summary>Where the run keeps files; null when nothing is written to disk.</summary>
    public string? DataDir { get; init; }

    /// <summary>True for the desktop window, false for headless runs.</summary>
    public bool HasWindow { get; init; }
}
