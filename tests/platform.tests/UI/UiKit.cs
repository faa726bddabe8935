using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>Small builders for UI fixtures: a booted host, canvases, and elements placed by centre and size.</summary>
internal static class UiKit
{
    /// <summary>A booted host with an empty scene and the given screen size.</summary>
    public static TestHost Host(int width = 1080, int height = 1920) =>
        new(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });

    public static Canvas ScreenCanvas(string name = "Canvas", int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.ScaleMode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's bottom-left corner whose centre lies at <paramref name="center"/> (parent units).</summary>
    public static T Element<T>(Component parent, string name, Vector2 center, Vector2 size) where T : Component, new()
    {
        var rect = Rect(parent, name, center, size);
        return rect.SceneObject.GetComponent<T>() ?? rect.SceneObject.AddComponent<T>();
    }

    public static RectTransform Rect(Component parent, string name, Vector2 center, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);
        return rect;
    }

    /// <summary>Down and up at one point, delivered by the next frame.</summary>
    public static void Tap(this TestHost t, Vector2 at, int pointerId = 0)
    {
        t.Host.Input.PointerDown(at, pointerId);
        t.Host.Input.PointerUp(at, pointerId);
        t.Frames(1);
    }
}

/// <summary>Writes each pointer callback it receives, with positions, to a shared journal.</summary>
internal sealed class PointerProbe : Component
{
    public List<string> Journal = [];
    public string Label = "probe";
    public readonly List<PointerEvent> Copies = [];

    protected internal override void OnPointerDown(PointerEvent e) => Note("down", e);

    protected internal override void OnDrag(PointerEvent e) => Note("drag", e);

    protected internal override void OnPointerUp(PointerEvent e) => Note("up", e);

    private void Note(string what, PointerEvent e)
    {
        Journal.Add($"{Label}.{what}");
        Copies.Add(new PointerEvent(e.PointerId, e.Position, e.Delta, e.PressPosition));
    }
}

/// <summary>A collider the stand-in camera's ray cast sees as a sphere.</summary>
internal sealed class Ball : Collider
{
    public float Radius = 0.5f;
}

/// <summary>
/// An orthographic camera at z = −10 looking along +z: 100 screen pixels are one metre and the screen
/// centre (540, 960) looks at x = y = 0. Its ray cast meets the active <see cref="Ball"/>s.
/// </summary>
internal sealed class OrthoCamera(Engine engine) : IWorldPointer
{
    public bool TryScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        origin = new Vector3((screen.X - 540f) / 100f, (screen.Y - 960f) / 100f, -10f);
        direction = Vector3.UnitZ;
        return true;
    }

    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        screen = new Vector2(world.X * 100f + 540f, world.Y * 100f + 960f);
        return world.Z > -10f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out Collider collider, out Vector3 point, out float distance)
    {
        collider = null!;
        point = default;
        distance = float.PositiveInfinity;
        foreach (var obj in engine.AllObjects)
        {
            var ball = obj.GetComponent<Ball>();
            if (ball == null || !ball.IsActiveAndEnabled || !mask.Contains(obj.Layer) || (ball.IsTrigger && !includeTriggers)) continue;
            var toCentre = obj.Transform.Position + ball.Center - origin;
            float along = Vector3.Dot(toCentre, direction);
            float miss = (toCentre - direction * along).LengthSquared();
            if (miss > ball.Radius * ball.Radius) continue;
            float d = along - MathF.Sqrt(ball.Radius * ball.Radius - miss);
            if (d < 0f || d > maxDistance || d >= distance) continue;
            collider = ball;
            distance = d;
            point = origin + direction * d;
        }
        return collider != null;
    }
}
