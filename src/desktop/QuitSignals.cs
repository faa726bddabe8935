using System.Runtime.InteropServices;

namespace MutantHideSeek.Desktop;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM and the terminal's or console's close (SIGHUP) ask the game to quit as closing its
/// window does: the frame loop sees <see cref="Requested"/> and leaves, and the quit runs on the game thread
/// (the application quit, the "leave" report, the store closed). The handler only sets the flag. A second
/// signal while the game is still quitting ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Requested => Volatile.Read(ref received) > 0;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first signal is handled by the game; the next one gets the system's default (the process ends).
        context.Cancel = Interlocked.Increment(ref received) == 1;
    }
}
