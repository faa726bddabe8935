namespace MutantHideSeek;

/// <summary>
/// The reasons that hold the game still: time scale 0 while any reason is held, 1 again when the last one is
/// released, so one screen closing never un-pauses another. A reason is held at most once (holding it again
/// changes nothing); releasing a reason that is not held does nothing.
/// </summary>
public static class GamePause
{
    /// <summary>A full-screen ad is on screen.</summary>
    public const string Ad = "ad";

    /// <summary>The social SDK's own screen covers the game.</summary>
    public const string Social = "social";

    /// <summary>The lobby's settings panel is open.</summary>
    public const string Settings = "settings";

    /// <summary>The match's pause menu is up (Esc, the gamepad's Start, or the window's focus lost).</summary>
    public const string Menu = "menu";

    private static List<string>? held;

    /// <summary>True while any reason is held.</summary>
    public static bool IsPaused => held is { Count: > 0 };

    public static bool IsHeld(string reason) => held?.Contains(reason) == true;

    public static void Hold(string reason)
    {
        held ??= [];
        if (!held.Contains(reason)) held.Add(reason);
        Time.TimeScale = 0f;
    }

    public static void Release(string reason)
    {
        if (held == null || !held.Remove(reason)) return;
        if (held.Count == 0) Time.TimeScale = 1f;
    }

    internal static void ResetStatics() => held = null;
}
