using BenchmarkDotNet.Attributes;
using MutantHideSeek.Bench.Core;

namespace MutantHideSeek.Bench.UI;

/// <summary>
/// A match screen of about a hundred UI elements (panels, images, labels, buttons, a joystick): a frame in
/// which the joystick is dragged, and the renderer's walk over every canvas, rectangle, fill and text.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost host = null!;
    private readonly List<Graphic> graphics = new(256);
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BenchContent(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            for (int p = 0; p < 10; p++)
            {
                var panel = new SceneObject("panel" + p, canvas.Transform).AddComponent<Image>();
                panel.Rect.Place(new Vector2(0, p / 10f), new Vector2(1, (p + 1) / 10f), new Vector2(0.5f), Vector2.Zero, new Vector2(-20, -10));
                for (int i = 0; i < 8; i++)
                {
                    var item = new SceneObject("item" + i, panel.Transform).AddComponent<Image>();
                    item.Rect.Place(new Vector2(i / 8f, 0), new Vector2((i + 1) / 8f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(-10));
                    item.FillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
                    item.FillAmount = 0.6f;
                    if (i == 0) item.SceneObject.AddComponent<Button>().Clicked.AddListener(() => { });
                    var label = new SceneObject("label", item.Transform).AddComponent<TextLabel>();
                    label.Rect.Stretch();
                    label.Text = "关卡 " + i;
                }
            }
            var stick = new SceneObject("joystick", canvas.Transform).AddComponent<VirtualJoystick>();
            stick.Rect.Place(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        }), new HeadlessOptions());
        host.Boot();
        host.Input.PointerDown(new Vector2(540, 300));
        host.RunFrames(10);
        Walk();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame with one drag of the held joystick (hit test, delivery, the frame's updates).</summary>
    [Benchmark]
    public void FrameWithDrag()
    {
        frame++;
        host.Input.PointerDrag(new Vector2(540 + (frame % 50), 300));
        host.Engine.RunFrame(1f / 60f);
    }

    /// <summary>What a renderer reads each frame: canvases in order, their graphics, corners, fills and text lines.</summary>
    [Benchmark]
    public float Walk()
    {
        float sum = 0f;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> fill = stackalloc Vector2[Image.MaxFillPoints];
        var canvases = host.Engine.Events.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            canvases[c].CollectGraphics(graphics);
            foreach (var g in graphics)
            {
                g.Rect.GetScreenCorners(corners);
                sum += corners[2].X;
                if (g is Image image) sum += image.GetFillPolygon(fill);
                else if (g is TextLabel label) sum += label.Layout.Lines.Count * g.Rect.PixelsPerUnit;
            }
        }
        return sum;
    }
}
