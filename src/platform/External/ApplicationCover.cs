namespace MutantHideSeek.Platform.External;

/// <summary>
/// How an outside service's own full-screen screen (a shown ad) covers the game, as another app's screen does on
/// a phone: the runtime adds one to the scene world and pauses the application and its sound while it is covered.
/// </summary>
public sealed class ApplicationCover(Action<bool> onChanged)
{
    public bool IsCovered { get; private set; }

    public void Set(bool covered)
    {
        if (IsCovered == covered) return;
        IsCovered = covered;
        onChanged(covered);
    }
}
