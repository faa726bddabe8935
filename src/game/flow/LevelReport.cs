using System.Globalization;

namespace MutantHideSeek;

/// <summary>The parameters of the level reports "level_start" and "level_finish", in their order and with their types.</summary>
public static class LevelReport
{
    public const string Start = "level_start";
    public const string Finish = "level_finish";

    /// <summary>Results of "level_finish".</summary>
    public const string Win = "win", Lose = "lose", Leave = "leave", GameClosed = "game_closed";

    /// <summary>"level_start": the level's four parameters, then the game mode.</summary>
    public static void FillStart(ReportParameters parameters, in LevelFacts level)
    {
        FillHeader(parameters, level);
        parameters.Set("game_mode", level.GameMode);
    }

    /// <summary>"level_finish" with <paramref name="result"/>; "progress" only for a win or a loss.</summary>
    public static void FillFinish(ReportParameters parameters, in LevelFacts level, float time, string result, int progress)
    {
        FillHeader(parameters, level);
        parameters.Set("time", (int)time);
        parameters.Set("result", result);
        if (result is Win or Lose) parameters.Set("progress", progress);
        parameters.Set("game_mode", level.GameMode);
    }

    /// <summary>"level_name": the arena number followed by "_hide_and_seek".</summary>
    public static string LevelName(int arenaNumber) => arenaNumber.ToString(CultureInfo.InvariantCulture) + "_hide_and_seek";

    /// <summary>Clears the report and starts it with the level's four parameters.</summary>
    private static void FillHeader(ReportParameters parameters, in LevelFacts level)
    {
        parameters.Clear();
        parameters.Set("level_name", LevelName(level.ArenaNumber));
        parameters.Set("level_number", level.LevelNumber);
        parameters.Set("level_count", level.LevelCount);
        parameters.Set("level_loop", level.LevelLoop);
    }
}

/// <summary>What the level reports tell of the level being played.</summary>
public readonly record struct LevelFacts(int ArenaNumber, int LevelNumber, int LevelCount, int LevelLoop, string GameMode);
