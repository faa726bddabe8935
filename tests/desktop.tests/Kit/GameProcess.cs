using System.Diagnostics;
using System.Text;

namespace MutantHideSeek.Desktop.Tests.Kit;

/// <summary>The real program started as a child process (the MutantHideSeek.dll beside the tests), its output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string? program)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "MutantHideSeek.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the program beside the tests, or the one at <paramref name="program"/> (a MutantHideSeek.dll copied elsewhere).</summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null) =>
        new(args, environment, program);

    /// <summary>Standard output and error as they arrived.</summary>
    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>The process id, by which the runtime names the files it keeps for a process while it runs.</summary>
    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Waits until the program has ended and its output is read; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit(); // the rest of the output
        return true;
    }

    /// <summary>Waits until <paramref name="text"/> has been printed, or the program ended, or the time ran out.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>SIGKILL: the program gets no chance to do anything more.</summary>
    public void KillHard()
    {
        try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
        process.WaitForExit();
    }

    /// <summary>Sends a signal by name ("INT", "TERM", "HUP") with the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))!;
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} {process.Id} failed with {kill.ExitCode}");
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }
}
