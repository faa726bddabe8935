using System.Numerics;
using MutantHideSeek.Desktop.Replay;

namespace MutantHideSeek.Desktop.Autoplay;

/// <summary>
/// The built-in player's hand on the keys and the pad: to press a control it steps the focus toward it, one
/// arrow a frame along the larger distance (the other axis when a step goes nowhere), and presses Enter once the
/// focus is on it. It gives up after <see cref="MaxSteps"/> steps, so a control the focus cannot reach never stalls it.
/// </summary>
internal sealed class KeyHand(IPlayerInput input, FocusNavigator focus)
{
    /// <summary>Arrow presses to reach a control before giving up.</summary>
    public const int MaxSteps = 30;

    private Focusable? target;
    private string targetName = "";
    private Focusable? lastFocused;
    private int steps;
    private bool otherAxis;

    /// <summary>True while a press is under way.</summary>
    public bool Busy => target != null;

    /// <summary>Presses that reached their control, and those given up.</summary>
    public int Pressed { get; private set; }

    public int GivenUp { get; private set; }

    /// <summary>The controls given up, by name, with how often.</summary>
    public SortedDictionary<string, int> GivenUpOn { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts pressing <paramref name="control"/>: the focus goes to it over the next frames, then Enter.</summary>
    public void Press(Focusable control)
    {
        target = control;
        targetName = control.Name;
        steps = 0;
        otherAxis = false;
        lastFocused = null;
    }

    /// <summary>Gives this frame's key of the press under way.</summary>
    public void Step()
    {
        if (target == null) return;
        if (target.IsDestroyed || !target.IsActiveAndEnabled)
        {
            Stop(reached: false);
            return;
        }
        var current = focus.Current;
        if (focus.IsShown && current == target)
        {
            input.Navigate(NavigationCommand.Submit);
            Stop(reached: true);
            return;
        }
        if (++steps > MaxSteps)
        {
            Stop(reached: false);
            return;
        }
        if (!focus.IsShown || current == null || !current.TryGetPressPoint(out var from) || !target.TryGetPressPoint(out var to))
        {
            // The first press shows the focus without moving it.
            input.Navigate(NavigationCommand.Down);
            return;
        }
        // A step that left the focus where it was tries the other axis next.
        if (current == lastFocused) otherAxis = !otherAxis;
        lastFocused = current;
        input.Navigate(StepToward(to - from, otherAxis));
    }

    /// <summary>The arrow along the larger of the two distances (the smaller when <paramref name="other"/>).</summary>
    public static NavigationCommand StepToward(Vector2 d, bool other)
    {
        bool horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        if (other && MathF.Abs(d.X) > 1f && MathF.Abs(d.Y) > 1f) horizontal = !horizontal;
        if (horizontal) return d.X >= 0f ? NavigationCommand.Right : NavigationCommand.Left;
        return d.Y >= 0f ? NavigationCommand.Up : NavigationCommand.Down;
    }

    private void Stop(bool reached)
    {
        if (reached) Pressed++;
        else
        {
            GivenUp++;
            GivenUpOn[targetName] = GivenUpOn.GetValueOrDefault(targetName) + 1;
        }
        target = null;
    }
}
