/*
 * Steps a headless host through frames and checks when component callbacks run as objects are
 * created, activated, disabled, destroyed or fail. The scene callback given to TestHost runs
 * inside its constructor, so the locals it fills can be used right afterwards. Probe components
 * write "label.callback" entries to a shared list, and the order and number of those entries are
 * what most tests compare. Tests about failures read the host's error log instead. Where earlier
 * entries would get in the way, a test clears the list or looks at just its start or end.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Components_are_created_after_their_template_is_built_and_started_before_their_first_frame()
    {
        var journal = new List<string>();
        var template = new ObjectTemplate("t", root =>
        {
            // The journal is assigned after AddComponent returns and still receives probe.create,
            // because the creation callbacks wait until the template's delegate has finished. That
            // is also why "built" comes first.
            root.AddComponent<Probe>().Journal = journal;
            journal.Add("built");
        });
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 0.02f }, _ => template.Instantiate(default, System.Numerics.Quaternion.Identity));
        Assert.Equal(["built", "probe.create", "probe.enable"], journal);
        t.Frames(1);
        // The 0.02 s frame has to be long enough for a fixed step in the first frame, or
        // probe.fixed would be missing. Take(7) ignores whatever follows the first late update.
        Assert.Equal(["built", "probe.create", "probe.enable", "probe.start", "probe.fixed", "probe.update", "probe.late"], journal.Take(7));
    }

    [Fact]
    public void An_inactive_object_defers_creation_until_it_is_first_activated()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        using var t = new TestHost(_ =>
        {
            obj = new SceneObject("o");
            // Deactivated before the component is added, so AddComponent finds an inactive object
            // and holds back its creation.
            obj.SetActive(false);
            obj.AddComponent<Probe>().Journal = journal;
        });
        t.Frames(2);
        Assert.Empty(journal);
        obj!.SetActive(true);
        // Creation and enabling happen inside SetActive, before another frame runs; the start
        // waits for the next frame.
        Assert.Equal(["probe.create", "probe.enable"], journal);
        t.Frames(1);
        Assert.Contains("probe.start", journal);
    }

    [Fact]
    public void A_disabled_component_starts_only_once_it_is_enabled_and_never_twice()
    {
        var journal = new List<string>();
        Probe? probe = null;
        using var t = new TestHost(_ =>
        {
            probe = new SceneObject("o").AddComponent<Probe>();
            probe.Journal = journal;
            probe.Enabled = false;
        });
        t.Frames(2);
        Assert.DoesNotContain("probe.start", journal);
        Assert.DoesNotContain("probe.update", journal);
        probe!.Enabled = true;
        t.Frames(1);
        probe.Enabled = false;
        probe.Enabled = true;
        t.Frames(1);
        // One enabled frame lies on each side of the off-and-on toggle, which gives two updates,
        // while the start belongs to the first of them alone.
        Assert.Equal(1, journal.Count(j => j == "probe.start"));
        Assert.Equal(2, journal.Count(j => j == "probe.update"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var t = new TestHost(_ =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child", parent.Transform);
            var p = child.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "child";
        });
        t.Frames(1);
        // Drops the entries from creation and the first frame, so that only the effects of the two
        // SetActive calls are compared. The frame run while the parent is inactive would add
        // child.update if the child were still running.
        journal.Clear();
        parent!.SetActive(false);
        t.Frames(1);
        parent.SetActive(true);
        Assert.Equal(["child.disable", "child.enable"], journal);
    }

    [Fact]
    public void Activating_a_parent_enables_every_descendant_depth_first_in_child_order()
    {
        var journal = new List<string>();
        SceneObject? root = null;
        using var t = new TestHost(_ =>
        {
            root = new SceneObject("root");
            // Adds an object with a labelled probe, then its children in the order given. The
            // recursive call passes no further names, so the tree ends at root, a, a1.
            void Add(string label, Transform parent, params string[] children)
            {
                var obj = new SceneObject(label, parent);
                var p = obj.AddComponent<Probe>();
                p.Journal = journal;
                p.Label = label;
                foreach (var child in children) Add(child, obj.Transform);
            }
            Add("a", root.Transform, "a1", "a2");
            Add("b", root.Transform, "b1");
            Add("c", root.Transform);
        });
        t.Frames(1);
        root!.SetActive(false);
        // Cleared after the deactivation, so the order of the disable calls is not part of what is
        // checked.
        journal.Clear();
        root.SetActive(true);
        Assert.Equal(["a.enable", "a1.enable", "a2.enable", "b.enable", "b1.enable", "c.enable"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_calls_disable_then_destroy()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        using var t = new TestHost(_ =>
        {
            obj = new SceneObject("o");
            obj.AddComponent<Probe>().Journal = journal;
        });
        t.Frames(1);
        SceneObject.Destroy(obj);
        // Destroy only requests the destruction: the object stays alive until the end of the next
        // frame, which is why the disable and destroy entries are the last two in the journal.
        Assert.False(obj!.IsDestroyed);
        t.Frames(1);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["probe.disable", "probe.destroy"], journal.TakeLast(2));
        Assert.DoesNotContain(obj, t.Engine.AllObjects);
    }

    [Fact]
    public void Destroy_after_a_delay_uses_scaled_time()
    {
        SceneObject? obj = null;
        using var t = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ => obj = new SceneObject("o"));
        SceneObject.Destroy(obj, 0.35f);
        // Three frames of 0.1 s reach 0.3 s, short of the 0.35 s delay; the fourth reaches 0.4 s
        // and destroys the object.
        t.Frames(3);
        Assert.False(obj!.IsDestroyed);
        t.Frames(1);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            // Counted before the throw, so Updates is the number of calls made, failed ones
            // included.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_component_and_callback_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        Thrower? thrower = null;
        using var t = new TestHost(_ =>
        {
            thrower = new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Probe>().Journal = journal;
        });
        t.Frames(2);
        // Two calls in two frames show that a failure does not disable the component, and the
        // probe's two updates show that it does not cut the frame short for other objects.
        Assert.Equal(2, thrower!.Updates);
        Assert.Equal(2, journal.Count(j => j == "probe.update"));
        Assert.Contains(t.Host.Log.Errors, e => e.StartsWith("Thrower.OnUpdate on 'bad' threw InvalidOperationException: boom"));
    }

    /// <summary>
    /// Fails in two callbacks of the same frame with different messages, so their log lines can be
    /// told apart.
    /// </summary>
    private sealed class TwoWayThrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("update");
        protected internal override void OnLateUpdate() => throw new InvalidOperationException("late");
    }

    /// <summary>
    /// Sums the numbers after "what ×" over all summary lines, so counts of 59 and 30 give 89 and
    /// no match gives 0. The name is escaped because its dot would otherwise match any character.
    /// </summary>
    private static int RepeatsOf(IEnumerable<string> errors, string what) =>
        errors.Where(e => e.StartsWith("Repeated failures"))
              .SelectMany(e => System.Text.RegularExpressions.Regex.Matches(e, System.Text.RegularExpressions.Regex.Escape(what) + @" ×(\d+)"))
              .Sum(m => int.Parse(m.Groups[1].Value));

    [Fact]
    public void A_callback_that_keeps_failing_is_logged_in_full_once_then_counted_in_at_most_one_line_a_second()
    {
        // A throwing OnUpdate once wrote a full line every frame, 60 a second for ever.
        Thrower? thrower = null;
        using var t = new TestHost(_ => thrower = new SceneObject("bad").AddComponent<Thrower>());
        t.Host.RunSeconds(3);
        var errors = t.Host.Log.Errors.ToList();
        Assert.Single(errors, e => e.Contains("threw InvalidOperationException"));
        int summaries = errors.Count(e => e.StartsWith("Repeated failures"));
        // The number of summaries depends on where the one-second intervals fall within the three
        // seconds, so either two or three is accepted.
        Assert.InRange(summaries, 2, 3);

        // Once the failures stop, the last of them are still counted within a second: none is lost.
        thrower!.Enabled = false;
        t.Host.RunSeconds(1.5);
        // The first failure was logged in full and is not a repeat, hence the minus one: 180
        // updates would need counts adding up to 179.
        Assert.Equal(thrower.Updates - 1, RepeatsOf(t.Host.Log.Errors, "Thrower.OnUpdate on 'bad'"));
    }

    [Fact]
    public void Each_callback_of_a_component_gets_its_own_first_line()
    {
        using var t = new TestHost(_ => new SceneObject("twice").AddComponent<TwoWayThrower>());
        t.Frames(30);
        var full = t.Host.Log.Errors.Where(e => e.Contains(" threw ")).ToList();
        // Each callback fails 30 times but gives one full line, so repeats are tracked per
        // callback and not per component.
        Assert.Equal(2, full.Count);
        Assert.Contains(full, e => e.StartsWith("TwoWayThrower.OnUpdate on 'twice' threw InvalidOperationException: update"));
        Assert.Contains(full, e => e.StartsWith("TwoWayThrower.OnLateUpdate on 'twice' threw InvalidOperationException: late"));
    }

    [Fact]
    public void Tags_are_found_among_active_objects_in_creation_order()
    {
        SceneObject? a = null, b = null, c = null;
        using var t = new TestHost(_ =>
        {
            a = new SceneObject("a") { Tag = "Bot" };
            b = new SceneObject("b") { Tag = "Bot" };
            c = new SceneObject("c") { Tag = "Bot" };
        });
        a!.SetActive(false);
        // The inactive object was created first and would be the first match if inactive objects
        // were searched.
        Assert.Same(b, SceneObject.FindWithTag("Bot"));
        Assert.Equal([b!, c!], SceneObject.FindAllWithTag("Bot"));
        Assert.Null(SceneObject.FindWithTag("Nothing"));
    }

    [Fact]
    public void Application_pause_focus_and_quit_reach_every_enabled_component()
    {
        var journal = new List<string>();
        using var t = new TestHost(_ =>
        {
            new SceneObject("a").AddComponent<Probe>().Journal = journal;
            var off = new SceneObject("b").AddComponent<Probe>();
            off.Journal = journal;
            // The disabled probe writes to the same journal under its own label, so an "off.pause"
            // entry would pass the filter below and break the comparison.
            off.Label = "off";
            off.Enabled = false;
        });
        t.Frames(1);
        t.Host.SetApplicationPaused(true);
        t.Host.SetApplicationFocus(false);
        t.Host.SetApplicationPaused(false);
        t.Host.SetApplicationFocus(true);
        t.Host.Quit();
        // Used as a suffix filter to leave out creation and frame entries; its order does not
        // matter, since the expected list follows the order of the host calls.
        string[] application = ["pause", "resume", "focus", "blur", "quit"];
        Assert.Equal(["probe.pause", "probe.blur", "probe.resume", "probe.focus", "probe.quit"], journal.Where(j => application.Any(a => j.EndsWith("." + a))));
        t.Frames(5);
        // The one update comes from the frame before Quit; the five frames asked for afterwards
        // add none.
        Assert.Equal(1, journal.Count(j => j == "probe.update"));
    }
}
