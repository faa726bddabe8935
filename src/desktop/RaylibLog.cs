using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// Routes raylib's own log into the platform log: warnings and errors always, information with --debug. The
/// sound library's own complaints about a missing sound device stay off the console too: the sound output
/// says it once, in its own words.
/// </summary>
internal static unsafe class RaylibLog
{
    public const string PackingFailure = "Failed to package character";

    /// <summary>raylib's warning for a missing sound device, which the sound output's own line replaces.</summary>
    private const string NoAudioDevice = "AUDIO: Failed to initialize playback device";

    private static bool verbose;

    /// <summary>How many glyphs raylib could not fit into a font atlas since start.</summary>
    public static int PackingFailures { get; private set; }

    public static void Attach(bool showInfo)
    {
        verbose = showInfo;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>
    /// Gives ALSA (the sound library under raylib on Linux) a handler that drops its messages: without a sound
    /// card it writes some thirty lines straight to the console while the device is looked for. With --debug they stay.
    /// </summary>
    public static void QuietSoundLibrary()
    {
        if (verbose || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsa);
    }

    // ALSA's handler is variadic; its fixed arguments are read like any others and the rest are left alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        if (message.Contains(PackingFailure, StringComparison.Ordinal)) PackingFailures++;
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error("raylib: " + message); break;
            case TraceLogLevel.Warning when verbose || !message.StartsWith(NoAudioDevice, StringComparison.Ordinal):
                Log.Info("raylib warning: " + message);
                break;
            case TraceLogLevel.Warning: break;
            default: if (verbose) Log.Info("raylib: " + message); break;
        }
    }
}
