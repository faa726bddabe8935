using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>Routes raylib's own log into the platform log: warnings and errors always, information with --debug.</summary>
internal static unsafe class RaylibLog
{
    public const string PackingFailure = "Failed to package character";

    private static bool verbose;

    /// <summary>How many glyphs raylib could not fit into a font atlas since start.</summary>
    public static int PackingFailures { get; private set; }

    public static void Attach(bool showInfo)
    {
        verbose = showInfo;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains(PackingFailure, StringComparison.Ordinal)) PackingFailures++;
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error("raylib: " + message); break;
            case TraceLogLevel.Warning: Log.Info("raylib warning: " + message); break;
            default: if (verbose) Log.Info("raylib: " + message); break;
        }
    }
}
