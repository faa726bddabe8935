using SoundRecording = MutantHideSeek.Platform.Audio.Mixdown;
using ScottPlot;
using Color = ScottPlot.Color;

namespace MutantHideSeek.Mixdown;

/// <summary>The waveform of a mixdown: the whole mix on top, then each lane below it, on one time axis and one scale.</summary>
internal static class WaveformPlot
{
    /// <summary>Picture size, pixels.</summary>
    public const int Width = 1800, Height = 900;

    /// <summary>Vertical distance between the lanes' zero lines, in sample units (a full-scale wave spans 2).</summary>
    private const double LaneSpacing = 2.4;

    private static readonly Color[] colours = [Color.FromHex("#333333"), Color.FromHex("#3B7DDD"), Color.FromHex("#D9534F"), Color.FromHex("#5CB85C")];

    public static void Draw(SoundRecording mixdown, IReadOnlyList<string> laneNames, string path, string title)
    {
        var plot = new Plot();
        var lanes = new[] { mixdown.Mix() }.Concat(Enumerable.Range(0, mixdown.LaneCount).Select(mixdown.Lane)).ToArray();
        for (int i = 0; i < lanes.Length; i++)
        {
            double offset = -i * LaneSpacing;
            var signal = plot.Add.Signal(lanes[i].Select(v => (double)v).ToArray(), period: 1.0 / mixdown.SampleRate, color: colours[i % colours.Length]);
            signal.Data.YOffset = offset;
            signal.LegendText = laneNames[i];
            foreach (double edge in new[] { 1.0, -1.0 })
            {
                var line = plot.Add.HorizontalLine(offset + edge, width: 1, color: Colors.LightGray, pattern: LinePattern.Dotted);
                line.ExcludeFromLegend = true;
            }
            var label = plot.Add.Text(laneNames[i], 0, offset + 0.75);
            label.LabelFontSize = 16;
            label.LabelBold = true;
        }
        plot.Title($"Sound effects of a match ({title}); dotted lines: full scale of each lane");
        plot.XLabel("seconds from the match's first frame");
        plot.YLabel("amplitude, lane by lane");
        plot.Axes.SetLimits(0, mixdown.Seconds, -(lanes.Length - 1) * LaneSpacing - 1.1, 1.1);
        plot.HideLegend();
        plot.SavePng(path, Width, Height);
    }
}
