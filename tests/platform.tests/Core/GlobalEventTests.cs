/*
 * Checks the rules a GlobalEvent keeps about its listeners: their order, changes made during a
 * raise, duplicates and failures. The first tests use plain Listener objects that write their
 * names into a shared journal, so the order of calls can be compared directly. The later ones use
 * Subscriber, a component that subscribes in OnEnable and unsubscribes in OnDisable, to tie the
 * list to enabling, scene loads and disposal. Its event is static and shared between tests, so a
 * test must leave it without listeners or the counts in the next one are wrong.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class GlobalEventTests
{
    /// <summary>
    /// Partner's methods are passed as method groups, which create a new delegate each time.
    /// Unsubscribing still works because delegates with the same target and method are equal.
    /// </summary>
    private sealed class Listener(List<string> journal, string name)
    {
        public GlobalEvent? Other;
        public Listener? Partner;

        public void Hear() => journal.Add(name);

        public void HearAndRemovePartner()
        {
            journal.Add(name);
            Other!.Unsubscribe(Partner!.Hear);
        }

        public void HearAndAddPartner()
        {
            journal.Add(name);
            Other!.Subscribe(Partner!.Hear);
        }

        public void Throw() => throw new InvalidOperationException("listener failed");
    }

    [Fact]
    public void A_raise_calls_the_listeners_of_that_moment_in_subscription_order()
    {
        var journal = new List<string>();
        var e = new GlobalEvent("Test");
        var a = new Listener(journal, "a");
        var b = new Listener(journal, "b") { Other = e };
        var c = new Listener(journal, "c");
        // b runs before c and removes it in the middle of the raise, so c can be heard only if the
        // raise works on the list as it stood at the start.
        b.Partner = c;
        e.Subscribe(a.Hear);
        e.Subscribe(b.HearAndRemovePartner);
        e.Subscribe(c.Hear);

        e.Raise();
        Assert.Equal(["a", "b", "c"], journal);  // c still hears the raise during which it was removed

        journal.Clear();
        e.Raise();
        Assert.Equal(["a", "b"], journal);
    }

    [Fact]
    public void A_listener_added_during_a_raise_hears_only_from_the_next_raise()
    {
        var journal = new List<string>();
        var e = new GlobalEvent();
        var late = new Listener(journal, "late");
        var adder = new Listener(journal, "adder") { Other = e, Partner = late };
        e.Subscribe(adder.HearAndAddPartner);
        e.Raise();
        Assert.Equal(["adder"], journal);
        // Without this the adder would subscribe its partner again in the second raise. Late still
        // comes second in the journal because the journal was not cleared.
        e.Unsubscribe(adder.HearAndAddPartner);
        e.Raise();
        Assert.Equal(["adder", "late"], journal);
    }

    [Fact]
    public void The_same_pair_may_stand_twice_and_unsubscribe_removes_the_last_occurrence()
    {
        var journal = new List<string>();
        var e = new GlobalEvent();
        var a = new Listener(journal, "a");
        var b = new Listener(journal, "b");
        e.Subscribe(a.Hear);
        e.Subscribe(b.Hear);
        e.Subscribe(a.Hear);
        e.Raise();
        Assert.Equal(["a", "b", "a"], journal);

        journal.Clear();
        // From a, b, a the last entry goes, which leaves a, b; removing the first would leave b,
        // a.
        e.Unsubscribe(a.Hear);
        e.Raise();
        Assert.Equal(["a", "b"], journal);  // the earlier a stays, before b

        // This has the same method but another target, so it equals neither remaining entry.
        e.Unsubscribe(new Listener(journal, "stranger").Hear);  // not subscribed: nothing changes
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var journal = new List<string>();
        var log = new LogView();
        var e = new GlobalEvent("GameResultWin");
        var bad = new Listener(journal, "bad");
        e.Subscribe(bad.Throw);
        e.Subscribe(new Listener(journal, "good").Hear);
        e.Raise();
        Assert.Equal(["good"], journal);
        // The error has to name the event, the listener's type and method, and the exception's
        // message, so that the failing listener can be found from the log.
        Assert.Contains(log.Errors, l => l.Contains("GameResultWin") && l.Contains("Listener.Throw") && l.Contains("listener failed"));
    }

    private sealed class Subscriber : Component
    {
        public static readonly GlobalEvent Ping = new(nameof(Ping));
        public int Heard;
        public bool DisableOthersOnHear;
        public List<Subscriber>? Others;

        /// <summary>
        /// The pair must stay balanced. A second subscription without a removal between would let
        /// the component hear a raise twice, since the event accepts duplicates.
        /// </summary>
        protected internal override void OnEnable() => Ping.Subscribe(Hear);
        protected internal override void OnDisable() => Ping.Unsubscribe(Hear);

        private void Hear()
        {
            Heard++;
            if (DisableOthersOnHear) foreach (var o in Others!) o.Enabled = false;
        }
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_hears_each_raise_once()
    {
        Subscriber? s = null;
        using var t = new TestHost(_ => s = new SceneObject("s").AddComponent<Subscriber>());
        // Switches off and on by both routes, the component itself and its object; the count of 1
        // shows that neither leaves an extra entry.
        s!.Enabled = false;
        s.Enabled = true;
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Subscriber.Ping.Raise();
        Assert.Equal(1, s.Heard);
        Assert.Equal(1, Subscriber.Ping.ListenerCount);
        s.Enabled = false;
        Assert.Equal(0, Subscriber.Ping.ListenerCount);
    }

    [Fact]
    public void Disabling_other_listeners_during_a_raise_does_not_stop_that_raise_only_the_next()
    {
        var subs = new List<Subscriber>();
        using var t = new TestHost(_ =>
        {
            for (int i = 0; i < 3; i++) subs.Add(new SceneObject("s" + i).AddComponent<Subscriber>());
        });
        subs[0].DisableOthersOnHear = true;
        subs[0].Others = [subs[1], subs[2]];
        Subscriber.Ping.Raise();
        Subscriber.Ping.Raise();
        // The first raise reaches all three, although the first listener disables the others
        // before their turn. By the second raise they are gone, so the first alone gets to 2.
        Assert.Equal([2, 1, 1], subs.Select(s => s.Heard));
        // Empties the static event while the components still exist, and checks that disabling the
        // two a second time does no harm.
        foreach (var s in subs) s.Enabled = false;
        Assert.Equal(0, Subscriber.Ping.ListenerCount);
    }

    [Fact]
    public void After_a_scene_load_only_the_listeners_of_surviving_objects_remain()
    {
        using var t = new TestHost(
            _ =>
            {
                var keeper = new SceneObject("keeper");
                keeper.AddComponent<Subscriber>();
                keeper.SurviveSceneLoads();
                new SceneObject("scene0").AddComponent<Subscriber>();
                // The subscriber sits on a child, so it is dropped only if unloading the parent
                // also disables what hangs below it.
                new SceneObject("child", new SceneObject("parent").Transform).AddComponent<Subscriber>();
            },
            _ => new SceneObject("scene1").AddComponent<Subscriber>());
        Assert.Equal(3, Subscriber.Ping.ListenerCount);
        t.Engine.Scenes.Load(1);
        t.Frames(1);
        Assert.Equal(2, Subscriber.Ping.ListenerCount);  // keeper + the new scene's subscriber
        // Loading the same scene again replaces its subscriber, so the count stays at 2 and does
        // not grow to 3.
        t.Engine.Scenes.Load(1);
        t.Frames(1);
        Assert.Equal(2, Subscriber.Ping.ListenerCount);
        // Disposes by hand so that the count can be checked afterwards; even the surviving keeper
        // must be unsubscribed. The using statement disposes once more at the end, so a second
        // Dispose has to be harmless.
        t.Dispose();
        Assert.Equal(0, Subscriber.Ping.ListenerCount);
    }
}
