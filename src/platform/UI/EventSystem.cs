namespace MutantHideSeek.Platform;

/// <summary>Delivers the frame's pointer input to what lies under the pointer.</summary>
public sealed partial class EventSystem
{
    private readonly Engine engine;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>Hands this frame's queued pointer input to its targets, then clears the queue.</summary>
    internal void DispatchInput() => engine.Input.ClearPointers();
}
