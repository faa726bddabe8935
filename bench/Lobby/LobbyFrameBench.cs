using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Lobby;

/// <summary>
/// The lobby as the game builds it, past the logo: 29 cards with their spinning part icons, the skeleton, the
/// screen with its progress bar, coins and idle hint. A frame as it idles, and a frame in which a part icon is
/// dragged through the event system (hit test, delivery, the icon following the pointer). The icon is pressed
/// once at setup and held throughout.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBench
{
    private HeadlessHost host = null!;
    private Vector2 pressed;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemorySettingsStore();
        host = new HeadlessHost(new GameContent(), new HeadlessOptions { Settings = store });
        host.Boot();
        host.RunUntil(() => !host.Engine.AllObjects.Any(o => o.GetComponent<VideoViewer>() != null), 8);
        host.RunFrames(120);
        var icon = host.Engine.AllObjects.Select(o => o.GetComponent<DragTarget>()).First(d => d != null && d.IsActiveAndEnabled)!;
        var s = Camera.Main!.WorldToScreen(icon.Transform.Position);
        pressed = new Vector2(s.X, s.Y);
        host.Input.PointerDown(pressed);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Engine.RunFrame(1f / 60f);

    /// <summary>One frame of a held icon dragged above where it was pressed.</summary>
    [Benchmark]
    public void FrameWithDrag()
    {
        frame++;
        host.Input.PointerDrag(pressed + new Vector2(frame % 40, 200 + frame % 30));
        host.Engine.RunFrame(1f / 60f);
    }
}
