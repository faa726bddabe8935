namespace MutantHideSeek;

/// <summary>Marks a water volume: characters inside it swim.</summary>
public sealed class WaterTrigger : Component
{
}
