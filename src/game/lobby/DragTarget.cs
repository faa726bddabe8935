namespace MutantHideSeek;

/// <summary>A draggable part icon of the lobby.</summary>
public sealed class DragTarget : Component
{
    /// <summary>Raised after a part is put on the lobby character.</summary>
    public static readonly GlobalEvent PartAttached = new(nameof(PartAttached));

    internal static void ResetStatics() => PartAttached.Clear();
}
