using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Lobby;

/// <summary>
/// Painting one frame of the start-up logo as the window does while the logo plays (a 270 × 480 picture of the
/// night garden, the mutant and the stickman), at a moment before and a moment after the mutant pops up. Steady
/// painting allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class LogoFrameBench
{
    private HeadlessHost host = null!;
    private VideoClip clip = null!;
    private PixelCanvas canvas = null!;

    /// <summary>Seconds into the clip.</summary>
    [Params(2.2f, 3.4f)]
    public float At { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new GameContent(), new HeadlessOptions());
        host.Boot();
        clip = host.Engine.Resources.Load<VideoClip>("Video/Logo") ?? throw new InvalidOperationException("The logo clip is not registered.");
        canvas = new PixelCanvas(clip.Width, clip.Height);
        clip.PaintFrame(canvas, At);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PaintFrame() => clip.PaintFrame(canvas, At);
}
