namespace MutantHideSeek.Desktop.Replay;

/// <summary>
/// --replay FILE: plays a recorded run again headless, frame by frame from its tape, and compares the state
/// hash at every scene load and at the end with the recorded ones. Nothing on disk is read but the tape and
/// nothing is written: the run keeps its store in memory, filled with the recorded start.
/// </summary>
internal static class ReplayRun
{
    public static int Run(string path, QuitSignals signals, TextWriter output)
    {
        if (!InputTape.TryLoad(path, out var tape, out string problem))
        {
            Console.Error.WriteLine($"MutantHideSeek: {problem}");
            return ExitCodes.BadCommandLine;
        }
        if (tape.GameVersion != HeadlessSession.GameVersion)
            output.WriteLine($"Note: the recording was made by build {Excerpt.Of(tape.GameVersion)}; this is {HeadlessSession.GameVersion}, so the game may have changed since.");

        var result = Replay(tape, () => signals.Requested);
        output.WriteLine(result.Describe(path));
        ConsoleLog.ErrorsOnly = true;
        return result.Matches ? ExitCodes.Ok : ExitCodes.ReplayDiverged;
    }

    /// <summary>
    /// Runs the tape's frames and compares each recorded hash with the one the replay takes at the same frame; the
    /// first scene load that differs ends the replay, since nothing after it can come to the recorded state.
    /// </summary>
    public static ReplayResult Replay(InputTape tape, Func<bool>? stop = null)
    {
        using var session = new HeadlessSession(SessionSetup.FromTape(tape));
        var recorded = tape.Checkpoints.ToDictionary(c => c.Frame, c => c.Hash);
        Checkpoint? firstDifference = null;
        session.SceneLoaded += _ =>
        {
            var c = session.Checkpoints[^1];
            if (firstDifference == null && !(recorded.TryGetValue(c.Frame, out string? hash) && hash == c.Hash)) firstDifference = c;
        };
        session.Boot();
        while (session.Frames < tape.FrameCount && firstDifference == null && stop?.Invoke() != true) session.RunFrame();
        string final = session.Finish();
        session.Host.Quit();
        return new ReplayResult(session.Frames, tape.FrameCount, final, tape.FinalHash, firstDifference);
    }
}

/// <summary>What a replay came to: its frames, its final hash against the recorded one, and the first scene load whose hash differed.</summary>
internal sealed record ReplayResult(long Frames, long RecordedFrames, string Hash, string? RecordedHash, Checkpoint? FirstDifference)
{
    public bool Matches => Frames == RecordedFrames && Hash == RecordedHash && FirstDifference == null;

    public string Describe(string path)
    {
        if (Matches) return $"Replayed {Frames} frames of {path}: state hash {Hash}, as recorded.";
        if (FirstDifference is { } first) return $"Replay of {path} did not come to the recorded state: it first differs at the scene load after frame {first.Frame} (hash {first.Hash}), where it stopped.";
        if (Frames < RecordedFrames) return $"Replay of {path} stopped after {Frames} of {RecordedFrames} frames.";
        return $"Replay of {path} did not come to the recorded state: hash {Hash}, recorded {RecordedHash ?? "none"}; every scene load matched.";
    }
}
