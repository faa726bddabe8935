namespace MutantHideSeek.Platform.Core;

/// <summary>
/// The one-instance convention of manager components: a static slot that counts as set only while its
/// component is alive, so the manager a scene load creates does not see the one the same load destroyed.
/// </summary>
public static class SharedInstance
{
    /// <summary>Makes <paramref name="component"/> the shared instance; writes "Another instance of <paramref name="logName"/> already exists" when a live one is there.</summary>
    public static void Claim<T>(ref T? slot, T component, string logName) where T : Component
    {
        if (Alive(slot) != null) Log.Error($"Another instance of {logName} already exists");
        slot = component;
    }

    /// <summary>The component while it is not destroyed; null otherwise.</summary>
    public static T? Alive<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;
}
