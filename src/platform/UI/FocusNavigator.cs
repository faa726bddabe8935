using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// The focus of the keys and the gamepad: which control a press of Enter, Space or A presses, moved by the arrow
/// keys, the d-pad or the stick to the nearest control in the pressed direction. It reaches only what a pointer
/// could press (<see cref="Focusable"/>: navigable, its press point on the screen and not covered), so a panel
/// that covers the screen keeps it among its own controls. Nothing is shown until a key or pad press: the
/// first one shows the focus on the screen's preferred control (else the top-left one) and the pointer going
/// down hides it again. While it is shown it follows the screen: when its control is covered (a panel opened
/// over it) it moves to the preferred control of what is on top now; when its control goes (hidden, destroyed) it
/// moves to the control nearest to where it was, a preferred one if any is on screen (a card showing its next part
/// keeps the focus).
/// Back presses the back control that can be reached (<see cref="Focusable.IsBack"/>); with none, and on Menu,
/// <see cref="MenuRequested"/> is set for the frame, for the game to open or close its own menu.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How far to the side of the pressed direction a control may lie and still be reached, per unit along it.</summary>
    public const float MaxSideways = 3f;

    /// <summary>What a unit sideways costs against a unit along the pressed direction when the nearest is chosen.</summary>
    public const float SidewaysWeight = 2f;

    private readonly EventSystem events;
    private readonly InputState input;
    private readonly List<Focusable> registered = new(64);
    private Focusable? current;

    /// <summary>Where the focused control was last seen, screen pixels.</summary>
    private Vector2 lastAt;

    internal FocusNavigator(EventSystem events, InputState input)
    {
        this.events = events;
        this.input = input;
    }

    /// <summary>The focused control while it can be reached, else null.</summary>
    public Focusable? Current => IsReachable(current) ? current : null;

    /// <summary>True while the focus is to be drawn: from a key or pad press until the pointer goes down.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Set for one frame (from its input phase on) by Menu, or by Back when nothing on screen goes back.</summary>
    public bool MenuRequested { get; private set; }

    internal void Register(Focusable f)
    {
        if (!registered.Contains(f)) registered.Add(f);
    }

    internal void Unregister(Focusable f) => registered.Remove(f);

    /// <summary>Takes the frame's navigation presses (after its pointer events); a pointer that went down hides the focus.</summary>
    internal void Dispatch(IReadOnlyList<NavigationCommand> commands, int count, bool pointerWentDown)
    {
        MenuRequested = false;
        if (pointerWentDown) IsShown = false;
        // Before the presses: a panel opened or closed by the last frame's updates; after them: by the presses themselves.
        FollowTheScreen();
        for (int i = 0; i < count; i++) Apply(commands[i]);
        FollowTheScreen();
    }

    private void FollowTheScreen()
    {
        if (!IsShown) return;
        if (current != null && Reaches(current, out var at))
        {
            lastAt = at;
            return;
        }
        bool gone = current == null || current.IsDestroyed || !current.IsActiveAndEnabled;
        current = gone && current != null ? NearestTo(lastAt) : Preferred();
        if (current != null && current.TryGetPressPoint(out at)) lastAt = at;
    }

    private void Apply(NavigationCommand command)
    {
        switch (command)
        {
            case NavigationCommand.Menu:
                IsShown = true;
                MenuRequested = true;
                return;
            case NavigationCommand.Back:
                IsShown = true;
                if (BackControl() is { } back) back.OnSubmit();
                else MenuRequested = true;
                return;
        }
        if (!IsShown || !IsReachable(current))
        {
            // The first press shows where the focus is; it moves or presses from the next one on.
            IsShown = true;
            FollowTheScreen();
            return;
        }
        if (command == NavigationCommand.Submit)
        {
            if (current!.CanPress) current.OnSubmit();
            return;
        }
        if (Nearest(current!, DirectionOf(command)) is { } next)
        {
            current = next;
            if (next.TryGetPressPoint(out var at)) lastAt = at;
        }
    }

    /// <summary>The screen direction of a step (y up).</summary>
    public static Vector2 DirectionOf(NavigationCommand command) => command switch
    {
        NavigationCommand.Up => Vector2.UnitY,
        NavigationCommand.Down => -Vector2.UnitY,
        NavigationCommand.Left => -Vector2.UnitX,
        NavigationCommand.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    /// <summary>The pressable control nearest to <paramref name="from"/> in <paramref name="direction"/>, sideways distance weighing double; null when none lies that way.</summary>
    private Focusable? Nearest(Focusable from, Vector2 direction)
    {
        if (!from.TryGetPressPoint(out var origin)) return null;
        Focusable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < registered.Count; i++)
        {
            var f = registered[i];
            if (f == from || !IsCandidate(f, out var at)) continue;
            var v = at - origin;
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float side = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (side > along * MaxSideways) continue;
            float score = along + side * SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }
        return best;
    }

    /// <summary>The preferred pressable control on screen, else any; the top-most, then the left-most, among them.</summary>
    private Focusable? Preferred()
    {
        Focusable? best = null;
        Vector2 bestAt = default;
        bool bestPreferred = false;
        for (int i = 0; i < registered.Count; i++)
        {
            var f = registered[i];
            if (!IsCandidate(f, out var at)) continue;
            bool better = best == null
                || (f.IsPreferred && !bestPreferred)
                || (f.IsPreferred == bestPreferred && (at.Y > bestAt.Y + 1f || (MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X)));
            if (!better) continue;
            best = f;
            bestAt = at;
            bestPreferred = f.IsPreferred;
        }
        return best;
    }

    /// <summary>The pressable control nearest to <paramref name="point"/>, a preferred one when any is on screen.</summary>
    private Focusable? NearestTo(Vector2 point)
    {
        Focusable? best = null;
        float bestDistance = float.PositiveInfinity;
        bool bestPreferred = false;
        for (int i = 0; i < registered.Count; i++)
        {
            var f = registered[i];
            if (!IsCandidate(f, out var at)) continue;
            float d = Vector2.DistanceSquared(at, point);
            if (best != null && ((bestPreferred && !f.IsPreferred) || (bestPreferred == f.IsPreferred && d >= bestDistance))) continue;
            best = f;
            bestDistance = d;
            bestPreferred = f.IsPreferred;
        }
        return best;
    }

    private Focusable? BackControl()
    {
        for (int i = 0; i < registered.Count; i++)
            if (registered[i].IsBack && IsCandidate(registered[i], out _)) return registered[i];
        return null;
    }

    private bool IsCandidate(Focusable f, out Vector2 at) => Reaches(f, out at) && f.CanPress;

    private bool IsReachable(Focusable? f) => f != null && Reaches(f, out _);

    /// <summary>True when a pointer going down at the control's press point, on the screen, would press it.</summary>
    private bool Reaches(Focusable f, out Vector2 at)
    {
        at = default;
        if (f.IsDestroyed || !f.IsActiveAndEnabled || !f.Navigable || !f.TryGetPressPoint(out at)) return false;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || at.X < 0f || at.Y < 0f || at.X > input.ScreenWidth || at.Y > input.ScreenHeight) return false;
        var hit = events.Raycast(at);
        return hit.Target == f.SceneObject || hit.Object == f.SceneObject;
    }
}

/// <summary>The running engine's keyboard and gamepad focus, as the game reads it.</summary>
public static class Focus
{
    private static FocusNavigator Navigator => SceneWorld.Require().Get<EventSystem>().Focus;

    /// <summary>The focused control, or null.</summary>
    public static Focusable? Current => Navigator.Current;

    /// <summary>True while the focus is drawn (the keys or the pad were used last).</summary>
    public static bool IsShown => Navigator.IsShown;

    /// <summary>The player asked for the game's menu this frame (Menu, or Back with nothing to go back to).</summary>
    public static bool MenuRequested => Navigator.MenuRequested;
}
