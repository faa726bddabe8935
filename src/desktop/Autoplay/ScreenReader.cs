using System.Numerics;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// What the built-in player sees: where a control is drawn and whether a press there would reach it, where a
/// point of the world shows on the screen. It only reads the scene; it never calls the game.
/// </summary>
internal sealed class ScreenReader(Engine engine)
{
    public Engine Engine => engine;

    public int ActiveScene => engine.Scenes.Active?.Index ?? -1;

    /// <summary>Where a press on <paramref name="control"/> goes, when it is on screen, active, interactable and not covered.</summary>
    public bool TryPressPoint(Selectable? control, out Vector2 at)
    {
        at = default;
        if (control is not { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true }) return false;
        var rect = control.SceneObject.GetComponent<RectTransform>();
        if (rect == null) return false;
        at = rect.ScreenCenter;
        if (rect.Canvas is { IsScreenSpace: false })
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            if (!rect.GetWorldCorners(corners) || !TryScreenOf((corners[0] + corners[1] + corners[2] + corners[3]) / 4f, out at)) return false;
        }
        return OnScreen(at) && Reaches(at, control.SceneObject);
    }

    /// <summary>True when a pointer going down at <paramref name="at"/> would be taken by <paramref name="target"/>.</summary>
    public bool Reaches(Vector2 at, SceneObject target)
    {
        var hit = engine.Events.Raycast(at);
        return hit.Target == target;
    }

    /// <summary>A world point as the main camera shows it, screen pixels (origin bottom-left).</summary>
    public bool TryScreenOf(Vector3 world, out Vector2 screen)
    {
        screen = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var s = camera.WorldToScreen(world);
        screen = new Vector2(s.X, s.Y);
        return s.Z > 0f && OnScreen(screen);
    }

    public bool OnScreen(Vector2 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && p.X >= 1f && p.Y >= 1f && p.X <= engine.Input.ScreenWidth - 1 && p.Y <= engine.Input.ScreenHeight - 1;

    public int ScreenWidth => engine.Input.ScreenWidth;

    public int ScreenHeight => engine.Input.ScreenHeight;

    /// <summary>Every live component of <typeparamref name="T"/> on an active object, in creation order.</summary>
    public IEnumerable<T> All<T>() where T : Component
    {
        foreach (var obj in engine.AllObjects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (c is T t && !t.IsDestroyed) yield return t;
        }
    }

    /// <summary>The first active button whose object has <paramref name="name"/>, or null.</summary>
    public Button? ButtonNamed(string name) => All<Button>().FirstOrDefault(b => b.SceneObject.Name == name);
}
