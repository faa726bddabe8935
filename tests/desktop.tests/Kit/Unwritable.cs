using System.Diagnostics;

namespace MutantHideSeek.Desktop.Tests.Kit;

/// <summary>
/// A file or folder nobody may write until disposed: chattr +i for root (whom permissions do not stop), read-only
/// permissions for anyone else. Made only where it holds: a machine that cannot make it unwritable fails the test.
/// </summary>
internal sealed class Unwritable : IDisposable
{
    private readonly string path;
    private readonly bool immutable;
    private readonly UnixFileMode mode;

    private Unwritable(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix file modes are needed here.");
        this.path = path;
        mode = File.GetUnixFileMode(path);
        immutable = Environment.UserName == "root";
        if (immutable) Run("chattr", "+i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!StillWritable()) return;
        Dispose();
        throw new InvalidOperationException($"{path} could not be made unwritable on this machine (chattr +i needs root on a file system that supports it).");
    }

    public static Unwritable Make(string path) => new(path);

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (immutable) Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, mode);
    }

    private bool StillWritable()
    {
        string probe = Directory.Exists(path) ? Path.Combine(path, "probe") : path;
        try
        {
            using (new FileStream(probe, FileMode.Append, FileAccess.Write)) { }
            if (probe != path) File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
        p.WaitForExit();
    }
}
