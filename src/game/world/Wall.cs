namespace MutantHideSeek;

/// <summary>Marks a wall.</summary>
public sealed class Wall : Component
{
}
