/*
 * Checks which object receives a pointer event and in what order handlers run. Events are queued
 * on the host's input and delivered when a frame runs, ahead of that frame's updates. A down is
 * cast against the graphics, goes from the top-most hit to the nearest object with a handler, and
 * binds the pointer to it until the up. Probes write each callback to a journal, so the tests
 * compare whole sequences and notice extra events as well as missing ones.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class PointerDeliveryTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>Two canvases: the low one holds "back" (with a child "badge") and a later sibling "front", all at the centre; the high one holds "overlay" off centre.</summary>
    private sealed class Stack
    {
        /// <summary>
        /// Shared by the four probes, so the entries show the order across objects.
        /// </summary>
        public readonly List<string> Journal = [];
        public readonly Canvas Low, High;
        public readonly Image Back, Badge, Front, Overlay;

        /// <summary>
        /// Creation order matters, since later siblings lie on top. On screen, back spans x 290 to
        /// 790, front 440 to 640 and overlay 850 to 950. The badge's (250,250) is counted from
        /// back's lower-left corner, which puts it at the centre too, above back but below front.
        /// </summary>
        public Stack()
        {
            Low = UiKit.ScreenCanvas("low", sortOrder: 0);
            High = UiKit.ScreenCanvas("high", sortOrder: 1);
            Back = Probe(Low, "back", Centre, 500);
            Badge = Probe(Back, "badge", new Vector2(250, 250), 100);
            Front = Probe(Low, "front", Centre, 200);
            Overlay = Probe(High, "overlay", new Vector2(900, 300), 100);
        }

        private Image Probe(Component parent, string name, Vector2 centre, float size)
        {
            var image = UiKit.Element<Image>(parent, name, centre, new Vector2(size));
            var probe = image.SceneObject.AddComponent<PointerProbe>();
            probe.Label = name;
            probe.Journal = Journal;
            return image;
        }
    }

    /// <summary>
    /// The change text selects the arm of the switch below and must match it exactly; a text
    /// without an arm leaves the stack as built.
    /// </summary>
    [Theory]
    [InlineData("nothing changed", "front")]
    [InlineData("front is no raycast target", "badge")]
    [InlineData("front is disabled", "badge")]
    [InlineData("front and badge are no raycast targets", "back")]
    [InlineData("front is inactive", "badge")]
    [InlineData("overlay over the centre", "overlay")]
    [InlineData("overlay over the centre, its canvas disabled", "front")]
    [InlineData("overlay over the centre, low canvas sorted above", "front")]
    [InlineData("overlay over the centre, its object inactive", "front")]
    [InlineData("everything moved away", "")]
    public void The_top_most_raycast_target_receives_the_pointer(string change, string expected)
    {
        using var t = UiKit.Host();
        var s = new Stack();
        // Covers the four overlay rows. The plain one needs nothing more, and the others then take
        // away the overlay's lead.
        if (change.StartsWith("overlay over the centre")) s.Overlay.Rect.AnchoredPosition = Centre;
        switch (change)
        {
            case "front is no raycast target": s.Front.RaycastTarget = false; break;
            case "front is disabled": s.Front.Enabled = false; break;
            case "front and badge are no raycast targets": s.Front.RaycastTarget = s.Badge.RaycastTarget = false; break;
            case "front is inactive": s.Front.SceneObject.SetActive(false); break;
            case "overlay over the centre, its canvas disabled": s.High.Enabled = false; break;
            case "overlay over the centre, low canvas sorted above": s.Low.SortOrder = 2; break;
            case "overlay over the centre, its object inactive": s.High.SceneObject.SetActive(false); break;
            // Moving back takes its child badge along, so two assignments clear the centre.
            // Overlay never was there.
            case "everything moved away": s.Back.Rect.AnchoredPosition = s.Front.Rect.AnchoredPosition = new Vector2(-1000); break;
        }

        t.Tap(Centre);

        // An empty expectation means no handler may run at all, neither for the down nor for the
        // up.
        string[] want = expected == "" ? [] : [expected + ".down", expected + ".up"];
        Assert.Equal(want, s.Journal);
    }

    [Fact]
    public void Drags_and_the_up_go_to_the_object_that_received_the_down()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        var input = t.Host.Input;
        input.PointerDown(Centre);
        t.Frames(1);
        input.PointerDrag(Centre + new Vector2(300, 0));
        // This point is over overlay, which has a probe of its own and must stay silent while
        // front holds the pointer.
        input.PointerDrag(new Vector2(900, 300));
        t.Frames(1);
        input.PointerUp(new Vector2(900, 310));
        t.Frames(1);

        Assert.Equal(["front.down", "front.drag", "front.drag", "front.up"], s.Journal);
        var events = s.Front.GetComponent<PointerProbe>()!.Copies;
        Assert.All(events, e => Assert.Equal(Centre, e.PressPosition));
        // Delta counts from the previous event, even within one frame: from (840,960) to (900,300)
        // is (60,-660). The press position stays at the centre throughout.
        Assert.Equal([Vector2.Zero, new(300, 0), new(60, -660), new(0, 10)], events.Select(e => e.Delta));
        Assert.Equal(new Vector2(900, 310), events[^1].Position);
    }

    [Fact]
    public void The_event_tells_what_the_pointer_is_over_now()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        var seen = new List<string?>();
        s.Front.SceneObject.AddComponent(new HoverProbe(seen));
        var input = t.Host.Input;
        // The three events are delivered in one frame, yet each is tested at its own position.
        // Front receives them all, and Hovered follows the pointer; at (10,10) there is no
        // graphic, which gives null.
        input.PointerDown(Centre);
        input.PointerDrag(new Vector2(900, 300));
        input.PointerUp(new Vector2(10, 10));
        t.Frames(1);
        Assert.Equal(["front", "overlay", null], seen);
    }

    private sealed class HoverProbe(List<string?> seen) : Component
    {
        protected internal override void OnPointerDown(PointerEvent e) => seen.Add(e.Hovered?.Name);
        protected internal override void OnDrag(PointerEvent e) => seen.Add(e.Hovered?.Name);
        protected internal override void OnPointerUp(PointerEvent e) => seen.Add(e.Hovered?.Name);
    }

    [Fact]
    public void A_hit_bubbles_to_the_nearest_ancestor_that_handles_pointers()
    {
        using var t = UiKit.Host();
        var journal = new List<string>();
        var canvas = UiKit.ScreenCanvas();
        // The panel has a handler but no graphic, so it can be reached only through a graphic
        // below it in the tree.
        var panel = UiKit.Element<PointerProbe>(canvas, "panel", Centre, new Vector2(400));
        panel.Journal = journal;
        panel.Label = "panel";
        // Has no handler and lies between panel and graphics, so the search has to pass over it.
        var middle = UiKit.Rect(panel, "middle", new Vector2(200), new Vector2(300));
        var icon = UiKit.Element<Image>(middle, "icon", new Vector2(150), new Vector2(100));
        var label = UiKit.Element<TextLabel>(middle, "label", new Vector2(150, 50), new Vector2(100, 40));
        label.RaycastTarget = true;

        t.Tap(Centre);
        // The label is centred 100 pixels below the icon, at (540,860), so this tap arrives
        // through the text.
        t.Tap(Centre - new Vector2(0, 100));
        Assert.Equal(["panel.down", "panel.up", "panel.down", "panel.up"], journal);

        // With a handler of its own the icon is the nearest one, and the panel gets nothing: a hit
        // is delivered to one object.
        var own = icon.SceneObject.AddComponent<PointerProbe>();
        own.Journal = journal;
        own.Label = "icon";
        journal.Clear();
        t.Tap(Centre);
        Assert.Equal(["icon.down", "icon.up"], journal);
    }

    [Fact]
    public void A_graphic_without_a_handler_blocks_the_pointer()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        // Added last, so it lies over front. Neither it nor its canvas has a handler; the hit ends
        // there with a null Target instead of falling through to front.
        UiKit.Element<Image>(s.Low, "cover", Centre, new Vector2(50));
        t.Tap(Centre);
        Assert.Empty(s.Journal);
        Assert.Equal("cover", t.Engine.Events.Raycast(Centre).Object?.Name);
        Assert.Null(t.Engine.Events.Raycast(Centre).Target);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_on_the_object_still_run()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        var front = s.Front.SceneObject;
        // Placed between two probes, so "after.down" in the journal shows that the exception
        // stopped neither the remaining components nor the later up.
        front.AddComponent<Thrower>();
        var after = front.AddComponent<PointerProbe>();
        after.Journal = s.Journal;
        after.Label = "after";
        t.Tap(Centre);
        Assert.Equal(["front.down", "after.down", "front.up", "after.up"], s.Journal);
        Assert.Contains(t.Host.Log.Errors, e => e.Contains("Thrower.OnPointerDown") && e.Contains("boom"));
    }

    [Fact]
    public void Two_pointers_keep_their_own_targets()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        var input = t.Host.Input;
        input.PointerDown(Centre, pointerId: 0);
        input.PointerDown(new Vector2(900, 300), pointerId: 1);
        // The pointers swap places while pressed. Each id keeps its own target, so pointer 0 over
        // overlay still drags front.
        input.PointerDrag(new Vector2(900, 320), pointerId: 0);
        input.PointerDrag(Centre, pointerId: 1);
        input.PointerUp(Centre, pointerId: 1);
        input.PointerUp(Centre, pointerId: 0);
        t.Frames(1);
        Assert.Equal(["front.down", "overlay.down", "front.drag", "overlay.drag", "overlay.up", "front.up"], s.Journal);
    }

    [Fact]
    public void A_pointer_at_a_non_finite_position_is_refused_with_an_error_line()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        // One bad coordinate is enough to refuse the event. The down is never registered, which
        // keeps the touch count at 0.
        t.Host.Input.PointerDown(new Vector2(float.NaN, 3));
        t.Host.Input.PointerUp(new Vector2(540, float.PositiveInfinity));
        t.Frames(1);
        Assert.Empty(s.Journal);
        Assert.Equal(2, t.Host.Log.Errors.Count(e => e.Contains("non-finite position")));
        Assert.Equal(0, t.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_target_deactivated_after_the_down_gets_no_further_events()
    {
        using var t = UiKit.Host();
        var s = new Stack();
        var input = t.Host.Input;
        input.PointerDown(Centre);
        t.Frames(1);
        s.Front.SceneObject.SetActive(false);
        // The drag and the up find their target inactive and are dropped without an error; they
        // aren't passed on to badge, though it is now on top.
        input.PointerDrag(Centre + Vector2.One);
        input.PointerUp(Centre);
        t.Frames(1);
        // A new press is cast afresh and lands on badge, which shows that the old binding ended
        // with the up.
        t.Tap(Centre);
        Assert.Equal(["front.down", "badge.down", "badge.up"], s.Journal);
        Assert.Empty(t.Host.Log.Errors);
    }

    private sealed class FrameProbe(List<string> journal) : Component
    {
        protected internal override void OnPointerDown(PointerEvent e) => journal.Add("down");
        protected internal override void OnUpdate() => journal.Add("update");
    }

    [Fact]
    public void Pointer_events_arrive_before_the_frames_updates_even_with_time_stopped()
    {
        using var t = UiKit.Host();
        var journal = new List<string>();
        var canvas = UiKit.ScreenCanvas();
        UiKit.Element<Image>(canvas, "button", Centre, new Vector2(100)).SceneObject.AddComponent(new FrameProbe(journal));
        // Lets the object run its first frame, whose update entry is then cleared from the
        // journal.
        t.Frames(1);
        t.Engine.Time.TimeScale = 0f;
        journal.Clear();
        t.Host.Input.PointerDown(Centre);
        t.Frames(1);
        Assert.Equal(["down", "update"], journal);
    }

    private sealed class FailingHandler : Component
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("down");
        protected internal override void OnDrag(PointerEvent e) => throw new InvalidOperationException("drag");
        protected internal override void OnPointerUp(PointerEvent e) => throw new InvalidOperationException("up");
    }

    [Fact]
    public void A_failing_pointer_handler_is_named_by_its_callback()
    {
        // A failing OnDrag was once reported as "OnPointerDrag".
        using var t = UiKit.Host();
        var image = UiKit.Element<Image>(UiKit.ScreenCanvas(), "pad", Centre, new Vector2(300));
        image.SceneObject.AddComponent<FailingHandler>();
        t.Host.Input.PointerDown(Centre);
        t.Frames(1);
        // Each event gets its own frame, and an exception in one callback must not release the
        // pointer, or the drag and the up would never reach the handler.
        t.Host.Input.PointerDrag(Centre + new Vector2(20, 0));
        t.Frames(1);
        t.Host.Input.PointerUp(Centre + new Vector2(20, 0));
        t.Frames(1);
        foreach (var callback in new[] { "OnPointerDown", "OnDrag", "OnPointerUp" })
            Assert.Contains(t.Host.Log.Errors, e => e.StartsWith($"FailingHandler.{callback} on 'pad' threw"));
    }
}
