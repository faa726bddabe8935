namespace MutantHideSeek;

/// <summary>Marks a simple coin: the player picks it up for one coin.</summary>
public sealed class SimpleCoin : Component
{
}
