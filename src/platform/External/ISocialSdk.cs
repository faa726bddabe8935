namespace MutantHideSeek.Platform.External;

/// <summary>
/// A social SDK: initialised once with two callbacks (initialisation finished; the game shown or covered by the
/// SDK's own screens), then told when the app is activated. Callbacks run on the game thread in a later frame.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK. <paramref name="onInitComplete"/> runs when it is done (check <see cref="IsInitialized"/>);
    /// <paramref name="onVisibilityChanged"/> receives true when the game is shown again and false when the SDK's screens cover it.</summary>
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);

    /// <summary>Reports that the app was activated (started or brought to the front).</summary>
    void ActivateApp();
}
