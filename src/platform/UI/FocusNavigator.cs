using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// The focus of the keys and the gamepad: which control a press of Enter, Space or A presses, moved by the arrow
/// keys, the d-pad or the stick to the nearest control in the pressed direction (by their bounds on the screen). It reaches only what a pointer
/// could press (<see cref="Focusable"/>: navigable, its press point on the screen and not covered), so a panel
/// that covers the screen keeps it among its own controls. Nothing is shown until a key or pad press: the
/// first one shows the focus on the screen's preferred control (else the top-left one) and the pointer going
/// down hides it again. While it is shown it follows the screen: when its control is covered (a panel opened
/// over it) it moves to the preferred control of what is on top now, and back to the covered one when the panel's
/// control goes again (the panel closed); when its control goes otherwise (hidden, destroyed) it moves to the
/// control nearest to where it was, a preferred one if any is on screen (a card showing its next part keeps the focus).
/// Back presses the back control that can be reached (<see cref="Focusable.IsBack"/>); with none, and on Menu,
/// <see cref="MenuRequested"/> is set for the frame, for the game to open or close its own menu.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How much more a gap along the pressed direction counts than an offset across it (both squared) when the nearest control is chosen.</summary>
    public const float AlongWeight = 13f;

    private readonly EventSystem events;
    private readonly InputState input;
    private readonly List<Focusable> registered = new(64);
    private Focusable? current;

    /// <summary>Where the focused control was last seen, screen pixels.</summary>
    private Vector2 lastAt;

    /// <summary>The control a panel covered while it had the focus: the focus goes back to it when the panel closes.</summary>
    private Focusable? underneath;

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
        if (current == null) current = Preferred();
        else if (current.IsDestroyed || !current.IsActiveAndEnabled)
        {
            // Gone: back to the control a panel covered, if this was the panel's and that one shows again; else the nearest.
            current = underneath != null && IsCandidate(underneath, out _) ? underneath : NearestTo(lastAt);
            underneath = null;
        }
        else
        {
            underneath = current;
            current = Preferred();
        }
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

    /// <summary>
    /// The pressable control nearest to <paramref name="from"/> in <paramref name="direction"/>, by their bounds. A
    /// control lies that way when its far edge lies further that way than the focused one's, its near edge beyond the
    /// focused one's near edge and its centre clearly beyond the focused one's centre. Of two, one in the focused control's beam (overlapping it across the direction)
    /// wins over one outside it (sideways always; up and down unless the other lies wholly nearer); else the nearer
    /// by the gap between the edges along the direction (weighing <see cref="AlongWeight"/> times its square) and the
    /// offset of the centres across it. Null when none lies that way.
    /// </summary>
    private Focusable? Nearest(Focusable from, Vector2 direction)
    {
        if (!BoundsOf(from, out var source)) return null;
        var way = new Way(source, direction);
        Focusable? best = null;
        UiRect bestBounds = default;
        for (int i = 0; i < registered.Count; i++)
        {
            var f = registered[i];
            if (f == from || !IsCandidate(f, out _) || !BoundsOf(f, out var bounds) || !way.LiesThatWay(bounds)) continue;
            if (best != null && !way.Beats(bounds, bestBounds)) continue;
            best = f;
            bestBounds = bounds;
        }
        return best;
    }

    /// <summary>A step from a control's bounds in a direction, and how other bounds compare along it.</summary>
    private readonly struct Way
    {
        private readonly Vector2 along, across;
        private readonly float lo, hi, acrossLo, acrossHi, centreAcross, centreAlong;
        private readonly bool sideways;

        public Way(UiRect source, Vector2 direction)
        {
            along = direction;
            across = new Vector2(-direction.Y, direction.X);
            sideways = direction.Y == 0f;
            (lo, hi) = Span(source, along);
            (acrossLo, acrossHi) = Span(source, across);
            centreAcross = Vector2.Dot(source.Center, across);
            centreAlong = Vector2.Dot(source.Center, along);
        }

        /// <summary>Its far edge further that way, its near edge beyond the source's near edge, and its centre a quarter of the source's depth beyond the source's.</summary>
        public bool LiesThatWay(UiRect r)
        {
            var (rLo, rHi) = Span(r, along);
            return (hi < rHi || hi <= rLo) && lo < rLo && Vector2.Dot(r.Center, along) > centreAlong + (hi - lo) * 0.25f;
        }

        /// <summary>True when <paramref name="a"/> is the better step than <paramref name="b"/>.</summary>
        public bool Beats(UiRect a, UiRect b)
        {
            if (BeamBeats(a, b)) return true;
            if (BeamBeats(b, a)) return false;
            return Weighted(a) < Weighted(b);
        }

        private bool BeamBeats(UiRect inBeam, UiRect other)
        {
            if (!InBeam(inBeam) || InBeam(other)) return false;
            var (otherLo, otherHi) = Span(other, along);
            if (!(hi <= otherLo)) return true;
            if (sideways) return true;
            return Gap(inBeam) < MathF.Max(1f, otherHi - hi);
        }

        private bool InBeam(UiRect r)
        {
            var (rLo, rHi) = Span(r, across);
            return rLo < acrossHi && rHi > acrossLo;
        }

        private float Gap(UiRect r) => MathF.Max(0f, Span(r, along).Lo - hi);

        private float Weighted(UiRect r)
        {
            float gap = Gap(r), side = Vector2.Dot(r.Center, across) - centreAcross;
            return AlongWeight * gap * gap + side * side;
        }
    }

    /// <summary>A control's bounds on the screen: its focus rectangle, else its press point.</summary>
    private static bool BoundsOf(Focusable f, out UiRect bounds)
    {
        if (f.TryGetFocusRect(out bounds)) return true;
        if (!f.TryGetPressPoint(out var at)) return false;
        bounds = new UiRect(at.X, at.Y, 0f, 0f);
        return true;
    }

    /// <summary>Where a rectangle begins and ends along an axis direction.</summary>
    private static (float Lo, float Hi) Span(UiRect r, Vector2 direction)
    {
        float a = Vector2.Dot(r.Min, direction), b = Vector2.Dot(r.Max, direction);
        return a <= b ? (a, b) : (b, a);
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
