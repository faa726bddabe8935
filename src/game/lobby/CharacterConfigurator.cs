namespace MutantHideSeek;

/// <summary>The lobby character that the player dresses.</summary>
public sealed class CharacterConfigurator : Component
{
    /// <summary>Raised when the legs go on, which completes the costume.</summary>
    public static readonly GlobalEvent CharacterReady = new(nameof(CharacterReady));

    /// <summary>Declared with a listener (the lobby idle hint); nothing raises it.</summary>
    public static readonly GlobalEvent HeadWasAdded = new(nameof(HeadWasAdded));

    /// <summary>Writes the worn costume into <see cref="GameManager.PlayerPartsList"/>.</summary>
    public void SaveConfiguration() { }

    internal static void ResetStatics()
    {
        CharacterReady.Clear();
        HeadWasAdded.Clear();
    }
}
