using MutantHideSeek;
using System.Globalization;
using MutantHideSeek.Mixdown;

// dotnet run -c Release --project tools/mixdown -- OUT.wav [--mode MODE] [--arena N] [--level N] [--seconds S] [--seed N]
// Plays a match headless with the built-in player, music muted, writes what its sound effects sound like into
// OUT.wav (mono, 16-bit) and its waveform, lane by lane, into OUT.png; prints the mix's figures. Exit code 2 on a
// bad command line or a file that cannot be written.
if (!MixdownOptions.TryParse(args, out var options, out string problem))
{
    Console.Error.WriteLine("mixdown: " + problem);
    Console.Error.WriteLine("Usage: MutantHideSeek.Mixdown OUT.wav [--mode MODE] [--arena N] [--level N] [--seconds S] [--seed N]");
    return 2;
}
var mix = MatchMixdown.Record(options);
try
{
    File.WriteAllBytes(options.WavPath, MutantHideSeek.Desktop.Wav.Encode(mix.Recording.ToClip("mixdown")));
    WaveformPlot.Draw(mix.Recording, MatchMixdown.LaneNames, options.PngPath, $"{options.Mode}, arena {options.Arena}, seed {options.Seed}");
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"mixdown: {e.Message}");
    return 2;
}
Console.WriteLine($"Wave: {options.WavPath}");
Console.WriteLine($"Picture: {options.PngPath}");
foreach (string line in mix.Summary()) Console.WriteLine(line);
return 0;

namespace MutantHideSeek.Mixdown
{
    /// <summary>What to record: the output files, the match and how long.</summary>
    internal sealed record MixdownOptions(string WavPath, string Mode, int Arena, int Level, double Seconds, ulong Seed)
    {
        public string PngPath => Path.ChangeExtension(WavPath, ".png");

        public static bool TryParse(string[] args, out MixdownOptions options, out string problem)
        {
            var o = new MixdownOptions("", GameManager.HUNT_HORDE_MODE, 12, 6, 20, 1);
            options = o;
            problem = "";
            if (args.Length == 0 || args[0].StartsWith('-') || !args[0].EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                problem = "name the WAV file to write first.";
                return false;
            }
            o = o with { WavPath = args[0] };
            for (int i = 1; i < args.Length; i += 2)
            {
                string name = args[i], value = i + 1 < args.Length ? args[i + 1] : "";
                var inv = CultureInfo.InvariantCulture;
                MixdownOptions? next = name switch
                {
                    "--mode" when GameModes.Of(value) != null => o with { Mode = value },
                    "--arena" when int.TryParse(value, NumberStyles.Integer, inv, out int a) && a is >= 0 and < GameManager.ArenaCount => o with { Arena = a },
                    "--level" when int.TryParse(value, NumberStyles.Integer, inv, out int l) && l >= 0 => o with { Level = l },
                    "--seconds" when double.TryParse(value, NumberStyles.Float, inv, out double s) && s is > 0 and <= 120 => o with { Seconds = s },
                    "--seed" when ulong.TryParse(value, NumberStyles.Integer, inv, out ulong seed) => o with { Seed = seed },
                    _ => null,
                };
                if (next == null)
                {
                    problem = $"'{name} {value}' is not an option this tool takes (a mode name, an arena 0 to {GameManager.ArenaCount - 1}, a level, 1 to 120 seconds, a seed).";
                    return false;
                }
                o = next;
            }
            options = o;
            return true;
        }
    }
}
