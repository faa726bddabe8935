namespace MutantHideSeek;

/// <summary>The sound of a door that a character walks through.</summary>
public sealed class Doors : Component
{
    public void PlayOpenDoors() { }

    public void PlayCloseDoors() { }
}
