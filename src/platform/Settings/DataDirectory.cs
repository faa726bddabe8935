namespace MutantHideSeek.Platform.Settings;

/// <summary>Where a run keeps its files: --data-dir when given, else the OS's per-user data folder.</summary>
public static class DataDirectory
{
    public const string AppFolder = "MutantHideSeek";

    /// <summary>The data directory for <paramref name="overridePath"/> (null: the per-user default), as a full path.</summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        return Path.Combine(PerUserDataRoot(), AppFolder);
    }

    /// <summary>XDG_DATA_HOME (or ~/.local/share) on Linux, %APPDATA% on Windows, Application Support on macOS.</summary>
    public static string PerUserDataRoot()
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An XDG path must be absolute; a relative one is ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
