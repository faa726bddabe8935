namespace MutantHideSeek.Platform.Settings;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on a file in the folder, held for the life of
/// the process. The operating system drops the lock when the process ends, however it ends, so a killed run never
/// leaves a stale one behind; the file itself holds nothing and stays.
/// <para>
/// On Windows the lock is the file's sharing mode; elsewhere .NET takes it with flock, unless the environment sets
/// DOTNET_SYSTEM_IO_DISABLEFILELOCKING.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "MutantHideSeek.lock";

    private FileStream? held;

    private DataFolderLock(FileStream? held, bool inUse, string? problem)
    {
        this.held = held;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>True when another process holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why no lock could be taken where no one else holds one (a folder that cannot be written, and no lock file in it), or null.</summary>
    public string? Problem { get; }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => held != null;

    /// <summary>Takes the lock of <paramref name="dataDir"/>, which must exist. Never throws.</summary>
    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            return new(OpenExclusive(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), inUse: false, problem: null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new(null, inUse: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written may still hold the lock file of an earlier run, and a lock needs no writing.
            try
            {
                return new(OpenExclusive(path, FileMode.Open, FileAccess.Read), inUse: false, problem: null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return new(null, inUse: true, problem: null);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return new(null, inUse: false, problem: e.Message);
            }
        }
    }

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }

    private static FileStream OpenExclusive(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1, FileOptions.None);

    /// <summary>
    /// The error of a lock another process holds: a sharing or lock violation on Windows; elsewhere .NET gives
    /// flock's EWOULDBLOCK as the error number (11 on Linux, 35 on macOS and the BSDs).
    /// </summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows()
            ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
