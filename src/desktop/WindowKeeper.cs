using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// Opens the window as it was last closed and remembers it at the end of the run (<see cref="WindowState"/> in
/// the data folder): its size, its place when that lies on a display that exists now, and fullscreen. A size
/// given on the command line holds for its run alone: the remembered state is neither used nor changed then.
/// </summary>
internal sealed class WindowKeeper
{
    private string? dataDir;
    private readonly WindowState? saved;
    private (int Width, int Height, int X, int Y)? windowed;

    private WindowKeeper(string? dataDir, WindowState? saved, int width, int height, bool fullscreen)
    {
        this.dataDir = dataDir;
        this.saved = saved;
        if (saved != null) windowed = (saved.Width, saved.Height, saved.X, saved.Y);
        Width = width;
        Height = height;
        StartsFullscreen = fullscreen;
    }

    /// <summary>The size to open the window at, screen units.</summary>
    public int Width { get; }

    public int Height { get; }

    public bool StartsFullscreen { get; }

    /// <param name="dataDir">The data folder, or null when the run keeps nothing on disk.</param>
    public static WindowKeeper For(LaunchOptions options, string? dataDir)
    {
        if (dataDir == null || options.WindowSizeGiven) return new WindowKeeper(null, null, options.Width, options.Height, options.Fullscreen);
        var saved = WindowState.Load(dataDir);
        return saved == null
            ? new WindowKeeper(dataDir, null, options.Width, options.Height, options.Fullscreen)
            : new WindowKeeper(dataDir, saved, saved.Width, saved.Height, options.Fullscreen || saved.Fullscreen);
    }

    /// <summary>For a run that turns out to touch nothing on disk: nothing is noted or kept from now on.</summary>
    public void KeepNothing() => dataDir = null;

    /// <summary>Once the window is open: puts it where it was, if that place is on a display now.</summary>
    public void PlaceOpenedWindow()
    {
        if (saved == null) return;
        if (saved.IsOnAnyOf(Displays())) Raylib.SetWindowPosition(saved.X, saved.Y);
        else Log.Info($"The window's last place ({saved.X}, {saved.Y}) is on no display now; it opens where the system puts it.");
    }

    /// <summary>Each frame: notes the window's size and place while it is windowed, the state it goes back to.</summary>
    public void Track()
    {
        if (dataDir == null || Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib.GetWindowPosition();
        windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    /// <summary>At the end of the run: keeps the windowed size and place and whether the window is fullscreen now.</summary>
    public void Save()
    {
        if (dataDir == null || windowed is not { } w) return;
        new WindowState(w.Width, w.Height, w.X, w.Y, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(dataDir);
    }

    private static IEnumerable<(int X, int Y, int Width, int Height)> Displays()
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }
}
