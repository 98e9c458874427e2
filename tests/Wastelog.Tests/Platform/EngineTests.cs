/*
 * Pins down the engine's rules for component callbacks, hiding and replaying, destruction, fixed
 * ticks, delayed steps, scene loads, copies and events. Most tests build a few objects on a
 * HeadlessHost, attach a small component that records or provokes something, step the host by
 * frames or seconds and compare what was recorded. The replay tests run one scenario twice, once
 * through Replay and once by hiding and showing, and demand equal logs. Recorder.Shared is static,
 * so a test that sets it before the calls it wants must put it back to null afterwards.
 */
using System.Collections;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Xunit;

namespace Wastelog.Tests.Platform;

public class EngineTests
{
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        return host;
    }

    /// <summary>
    /// Keeps its own calls in Calls and, while Shared is set, also adds them to that list with its
    /// Id in front, which gives one order across several objects. The static list is not contended,
    /// since xUnit runs the tests of one class one after another.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        public static List<string>? Shared;
        private void Note(string what) { Calls.Add(what); Shared?.Add(Id + "." + what); }
        public override void Awake() => Note("Awake");
        public override void Start() => Note("Start");
        public override void OnEnable() => Note("OnEnable");
        public override void OnDisable() => Note("OnDisable");
        public override void Update() => Note("Update");
        public override void FixedUpdate() => Note("FixedUpdate");
        public override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class DestroyInUpdate : Component
    {
        public UiObject? Victim;
        public bool SeenPresentAfterDestroy;
        public override void Update()
        {
            // Update comes again on later frames, so this stops a second Destroy of the same
            // object.
            if (Victim is null || Victim.IsDestroyed) return;
            Engine.Destroy(Victim);
            // The comparison with null is the engine's own, which turns true once an object is
            // destroyed, so this holds only while the victim still counts as alive and sits among
            // its parent's children. It also needs a parent, which the victim has although the
            // test names none.
            SeenPresentAfterDestroy = Victim != null && Victim.Parent is { } parent && parent.Children.Contains(Victim);
        }
    }

    // hides a shown sibling when it is hidden itself, so the tree changes while a replay hides
    private sealed class HidesOnDisable : Component
    {
        public UiObject? Other;
        public override void OnDisable() { Recorder.Shared?.Add("hide-other"); Other?.SetActive(false); }
    }

    // an object of that name whose recorder goes by the same name
    private static UiObject Recorded(Engine e, string name, UiObject? parent = null)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<Recorder>().Id = name;
        return o;
    }

    /// <summary>
    /// Builds Top with children B and C, and D under C, then returns the calls made by one replay
    /// or by one hide and show. With hideDuringReplay, B hides D as soon as B itself is disabled,
    /// while the rest of the subtree is still being worked through.
    /// </summary>
    private static List<string> ReplayLog(bool replay, bool hideDuringReplay)
    {
        var host = NewHost();
        var e = host.Engine;
        var order = new List<string>();
        var top = Recorded(e, "Top");
        var b = Recorded(e, "B", top);
        var c = Recorded(e, "C", top);
        var d = Recorded(e, "D", c);
        if (hideDuringReplay) b.AddComponent<HidesOnDisable>().Other = d;
        host.Frame();
        Recorder.Shared = order;
        host.Frame(); // the appearance restarts at this frame's time
        // Drops what the frame itself logged, such as Update, so that only the replay is compared.
        order.Clear();
        if (replay) top.Replay();
        else { top.SetActive(false); top.SetActive(true); }
        Recorder.Shared = null;
        // Checked in the helper so that both ways must restart the appearance, not only Replay.
        Assert.Equal(e.Time.UnscaledTime, top.ShownAt);
        return order;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_hides_and_shows_the_subtree_exactly_as_hiding_and_showing_it_does(bool hideDuringReplay)
    {
        var replayed = ReplayLog(replay: true, hideDuringReplay);

        Assert.Equal(ReplayLog(replay: false, hideDuringReplay), replayed);
        // Four objects are enabled again normally. When B hides D on the way, D stays inactive by
        // its own flag and only Top, B and C come back, hence 3.
        Assert.Equal(hideDuringReplay ? 3 : 4, replayed.Count(x => x.EndsWith(".OnEnable")));
    }

    // what every recorder heard over replays with a change between them, and the frame after each
    private static List<string> RepeatedReplayLog(bool replay, string change)
    {
        var host = NewHost();
        var e = host.Engine;
        var order = new List<string>();
        var top = Recorded(e, "Top");
        var b = Recorded(e, "B", top);
        var c = Recorded(e, "C", b);
        host.Frame();
        Recorder.Shared = order;
        // The frame after each replay puts the Update calls in the log too, so a component that is
        // enabled again but dropped from the frame's work would show up as a difference.
        void Again()
        {
            if (replay) top.Replay();
            else { top.SetActive(false); top.SetActive(true); }
            host.Frame();
        }
        Again();
        // The word "nothing" matches no case and leaves the tree alone, as the plain run to
        // compare with.
        switch (change)
        {
            case "child added": e.CreateObject("New", b).AddComponent<Recorder>().Id = "New"; break;
            case "child hidden": c.SetActive(false); break;
            case "component added": c.AddComponent<Recorder>().Id = "C2"; break;
            // Destruction waits for the end of a frame, so one is run here to have the child gone
            // before the next replay.
            case "child destroyed": e.Destroy(c); host.Frame(); break;
            case "child moved out": c.SetParent(null); break;
            case "component disabled": c.GetComponent<Recorder>()!.Enabled = false; break;
        }
        // The first replay meets the changed tree, the second meets it as the first one left it.
        Again();
        Again();
        Recorder.Shared = null;
        return order;
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("child added")]
    [InlineData("child hidden")]
    [InlineData("component added")]
    [InlineData("child destroyed")]
    [InlineData("child moved out")]
    [InlineData("component disabled")]
    public void Replays_after_a_change_below_reach_what_is_shown_now_and_the_frame_still_calls_everything(string change)
    {
        var replayed = RepeatedReplayLog(replay: true, change);

        Assert.Equal(RepeatedReplayLog(replay: false, change), replayed);
        // Equal logs could also be equally empty; this makes sure that frames really reached the
        // components.
        Assert.Contains("Top.Update", replayed);
    }

    [Theory]
    [InlineData("shown again")]
    [InlineData("enabled again")]
    [InlineData("moved to a shown place")]
    [InlineData("parent shown again")]
    public void A_component_that_could_not_start_at_its_first_frame_starts_at_the_first_frame_it_is_live(string how)
    {
        var host = NewHost();
        var e = host.Engine;
        var shownPlace = e.CreateObject("Shown");
        var hiddenPlace = e.CreateObject("Hidden");
        var holder = e.CreateObject("Holder", shownPlace);
        var o = e.CreateObject("O", holder);
        var recorder = o.AddComponent<Recorder>();
        // woken now, and no longer live before the frame comes
        switch (how)
        {
            case "shown again": o.SetActive(false); break;
            case "enabled again": recorder.Enabled = false; break;
            // The place is hidden before the move, so the object lands under an inactive parent
            // while its own flag stays on.
            case "moved to a shown place": hiddenPlace.SetActive(false); o.SetParent(hiddenPlace); break;
            case "parent shown again": holder.SetActive(false); break;
        }
        host.Frame();
        host.Frame();
        // Two frames pass while the component is not live, and neither may start it, whichever of
        // the four ways took it out.
        Assert.DoesNotContain("Start", recorder.Calls);

        // Undoes the same change, by the same route, before the frame that should bring the start.
        switch (how)
        {
            case "shown again": o.SetActive(true); break;
            case "enabled again": recorder.Enabled = true; break;
            case "moved to a shown place": o.SetParent(shownPlace); break;
            case "parent shown again": holder.SetActive(true); break;
        }
        host.Frame();

        // Counted rather than looked for, because the late start must come exactly once.
        Assert.Equal(1, recorder.Calls.Count(c => c == "Start"));
        Assert.Contains("Update", recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var host = NewHost();
        var victim = host.Engine.CreateObject("Victim");
        var recorder = victim.AddComponent<Recorder>();
        var killer = host.Engine.CreateObject("Killer").AddComponent<DestroyInUpdate>();
        killer.Victim = victim;

        host.Frame();

        Assert.True(killer.SeenPresentAfterDestroy);
        // The variables still hold their references; it is the engine's comparison that reports
        // destroyed objects as null. That is why the recorder's Calls can still be read below.
        Assert.True(victim == null);
        Assert.True(recorder == null);
        Assert.Null(host.Engine.Find("Victim"));
        Assert.Contains("OnDestroy", recorder!.Calls);
    }

    [Fact]
    public void Every_component_of_a_scene_wakes_before_any_starts()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        var order = new List<string>();
        // Set before the scene is loaded, so that calls made during the load are in the list as
        // well.
        Recorder.Shared = order;
        host.Engine.Scenes.Register("Two", (engine, canvas) =>
        {
            engine.CreateObject("A", canvas).AddComponent<Recorder>().Id = "A";
            engine.CreateObject("B", canvas).AddComponent<Recorder>().Id = "B";
        });
        host.LoadScene("Two");
        host.Frame();
        Recorder.Shared = null;

        // The last Awake is compared with the first Start, which covers both objects whatever
        // order they are taken in.
        int lastAwake = Math.Max(order.IndexOf("A.Awake"), order.IndexOf("B.Awake"));
        int firstStart = Math.Min(order.IndexOf("A.Start"), order.IndexOf("B.Start"));
        Assert.True(lastAwake < firstStart, string.Join(", ", order));
        Assert.True(order.IndexOf("A.Start") < order.IndexOf("A.Update"));
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_and_showing_replays_the_appearance()
    {
        var host = NewHost();
        var parent = host.Engine.CreateObject("Parent");
        var child = host.Engine.CreateObject("Child", parent);
        var recorder = child.AddComponent<Recorder>();
        // Lets time move on from the child's first appearance, so that showing it again must give
        // a later ShownAt.
        host.Frame(3);
        double firstShown = child.ShownAt;

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent changes only what the child inherits. Its own flag stays on, which is
        // why showing the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        int updates = recorder.Calls.Count(c => c == "Update");
        host.Frame(2);
        Assert.Equal(updates, recorder.Calls.Count(c => c == "Update"));

        parent.SetActive(true);
        Assert.True(child.ShownAt > firstShown);
        Assert.Equal(new[] { "OnEnable", "OnDisable", "OnEnable" }, recorder.Calls.Where(c => c is "OnEnable" or "OnDisable"));
    }

    /// <summary>
    /// Acts in a single Update once ToHide is set, then clears it, so the earlier and later frames
    /// pass without a change.
    /// </summary>
    private sealed class HideAndAddInUpdate : Component
    {
        public UiObject? ToHide;
        public UiObject? AddUnder;
        public Recorder? Added;
        public override void Update()
        {
            if (ToHide is null) return;
            ToHide.SetActive(false);
            Added = Engine.CreateObject("Added", AddUnder).AddComponent<Recorder>();
            ToHide = null;
        }
    }

    [Fact]
    public void Changes_made_during_a_phase_reach_the_rest_of_it_and_the_next_frame()
    {
        var host = NewHost();
        // Made before the object it hides, so that its Update comes first in the phase; the other
        // way round, the hidden recorder would already have had its call.
        var changer = host.Engine.CreateObject("Changer").AddComponent<HideAndAddInUpdate>();
        var hidden = host.Engine.CreateObject("Hidden").AddComponent<Recorder>();
        var holder = host.Engine.CreateObject("Holder");
        // A plain frame first, with ToHide still null, so that both components have started before
        // the change is armed.
        host.Frame();
        int updatesBefore = hidden.Calls.Count(c => c == "Update");
        changer.ToHide = hidden.Owner;
        changer.AddUnder = holder;

        host.Frame();
        Assert.Equal(updatesBefore, hidden.Calls.Count(c => c == "Update")); // hidden earlier in the same phase: not updated
        var added = changer.Added!;
        Assert.DoesNotContain("Update", added.Calls); // made during the phase: starts on the next frame first
        host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, added.Calls.Take(3));
        Assert.Contains("Update", added.Calls);
        host.Frame(3);
        Assert.Equal(updatesBefore, hidden.Calls.Count(c => c == "Update"));
    }

    [Theory]
    [InlineData(0.02, 1f, 10, 10)]     // one tick per frame
    [InlineData(0.05, 1f, 10, 25)]     // slow frames run several ticks
    [InlineData(0.01, 1f, 10, 5)]      // fast frames run a tick every other frame
    [InlineData(0.02, 0.5f, 10, 5)]    // half speed
    [InlineData(0.05, 0f, 10, 0)]      // paused: no ticks at all
    public void Fixed_ticks_follow_scaled_time(double frameStep, float timeScale, int frames, int expectedTicks)
    {
        var host = NewHost();
        var recorder = host.Engine.CreateObject("Ticker").AddComponent<Recorder>();
        host.FrameStep = frameStep;
        host.Engine.Time.TimeScale = timeScale;
        host.Frame(frames);
        // The rows fit a tick of 0.02 s of scaled time: ten frames of 0.05 s make 0.5 s and so 25
        // ticks, while ten of 0.02 s at half speed make 0.1 s and so 5.
        Assert.Equal(expectedTicks, recorder.Calls.Count(c => c == "FixedUpdate"));
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Both results start at -1, a value no real run gives, so a test can tell a wait that has
        /// not ended from one that ended early.
        /// </summary>
        public double ResumedAtRealTime = -1;
        public int FramesWaited = -1;
        public double Seconds;
        public override void Start() => StartDelayed(Run());
        private IEnumerator Run()
        {
            long startFrame = Engine.Time.FrameCount;
            yield return Wait.Seconds(Seconds);
            ResumedAtRealTime = Engine.Time.UnscaledTime;
            // Taken again after the timed wait, so that FramesWaited counts only the two null
            // yields, one frame each.
            startFrame = Engine.Time.FrameCount;
            yield return null;
            yield return null;
            FramesWaited = (int)(Engine.Time.FrameCount - startFrame);
        }
    }

    [Theory]
    [InlineData(1f, 0.5, 0.5)]
    [InlineData(0.5f, 0.5, 1.0)]
    public void Delayed_steps_wait_scaled_game_time_then_single_frames(float timeScale, double seconds, double expectedReal)
    {
        var host = NewHost();
        host.FrameStep = 0.01;
        host.Engine.Time.TimeScale = timeScale;
        var waiter = host.Engine.CreateObject("Waiter").AddComponent<Waiter>();
        // Set after the component is added but before the first frame, since Start hands the value
        // to the wait.
        waiter.Seconds = seconds;
        double start = host.Engine.Time.UnscaledTime;
        // At half speed, 0.5 s of game time takes 1.0 s of unscaled time. The extra 0.2 s leaves
        // room for the two single frames that follow the wait.
        host.Seconds(expectedReal + 0.2);
        // With frames of 0.01 s the wait can end only on a frame, so the range allows one and a
        // half steps early and two and a half late.
        Assert.InRange(waiter.ResumedAtRealTime - start, expectedReal - 0.015, expectedReal + 0.025);
        Assert.Equal(2, waiter.FramesWaited);
    }

    [Fact]
    public void A_wait_never_ends_while_time_is_paused()
    {
        var host = NewHost();
        host.Engine.Time.TimeScale = 0;
        var waiter = host.Engine.CreateObject("Waiter").AddComponent<Waiter>();
        waiter.Seconds = 0.03;
        // Far longer than the 0.03 s wait in unscaled time, but no scaled time passes at all.
        host.Seconds(2);
        Assert.Equal(-1, waiter.ResumedAtRealTime);
        host.Engine.Time.TimeScale = 1;
        // The wait is held up and not lost: with time running again, 0.1 s is more than enough to
        // end it.
        host.Seconds(0.1);
        Assert.NotEqual(-1, waiter.ResumedAtRealTime);
    }

    [Fact]
    public void Scene_loads_discard_the_old_scene_but_keep_survivors()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("First", (engine, canvas) =>
        {
            engine.CreateObject("Plain", canvas);
            engine.CreateObject("Keeper", canvas).SurvivesSceneLoads = true;
        });
        host.Engine.Scenes.Register("Second", (engine, canvas) => engine.CreateObject("New", canvas));
        host.LoadScene("First");
        // Both references are taken before the second load, to ask them afterwards whether their
        // objects are still alive.
        var plain = host.Find("Plain");
        var keeper = host.Find("Keeper");

        host.Engine.Scenes.LoadScene("Second");
        Assert.NotNull(host.Engine.Find("Plain")); // the load waits for the end of the frame
        host.Frame();

        Assert.Equal("Second", host.Engine.Scenes.ActiveScene);
        Assert.True(plain == null);
        Assert.False(keeper == null);
        // The survivor must be the very same object, not a new one under the old name.
        Assert.Same(keeper, host.Engine.Find("Keeper"));
        Assert.NotNull(host.Engine.Find("New"));
    }

    /// <summary>
    /// Has one field for each kind of value a copy must treat with care: a list, a reference to an
    /// object, one to a component, and an event whose handler is bound to a component.
    /// </summary>
    private sealed class Holder : Component
    {
        public List<string> Words = new();
        public UiObject? Inner;
        public Holder? Partner;
        public UiEvent Clicked = new();
        public int Clicks;
        public void Click() => Clicks++;
    }

    [Fact]
    public void A_copy_is_independent_and_points_at_its_own_parts()
    {
        var host = NewHost();
        var template = host.Engine.CreateObject("Template");
        var holder = template.AddComponent<Holder>();
        var inner = host.Engine.CreateObject("Inner", template);
        var innerHolder = inner.AddComponent<Holder>();
        holder.Words.Add("one");
        holder.Inner = inner;
        holder.Partner = innerHolder;
        holder.Clicked.Add(holder.Click);
        // Hidden before copying, so the last assertion can show that the copy takes over the
        // inactive state.
        template.SetActive(false);

        var copy = host.Engine.Copy(template);
        var copyHolder = copy.GetComponent<Holder>()!;
        copyHolder.Words.Add("two");
        copyHolder.Clicked.Invoke();

        Assert.Equal(new[] { "one" }, holder.Words);
        Assert.Equal(new[] { "one", "two" }, copyHolder.Words);
        // A reference into the template's own tree must lead to the matching part of the copy.
        // Left as it was, the copy would go on working on the template.
        Assert.Same(copy.FindChild("Inner"), copyHolder.Inner);
        Assert.Same(copy.FindChild("Inner")!.GetComponent<Holder>(), copyHolder.Partner);
        // The handler was bound to the template's Click, and the copy's event must call the copy's
        // instead: one click there and none on the template.
        Assert.Equal(1, copyHolder.Clicks);
        Assert.Equal(0, holder.Clicks);
        Assert.False(copy.ActiveSelf);
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_error_in_one_component_ends_only_that_callback()
    {
        var host = NewHost();
        // Made before the recorder, so the exception is thrown ahead of the good component's
        // Update in the frame.
        host.Engine.CreateObject("Bad").AddComponent<Thrower>();
        var good = host.Engine.CreateObject("Good").AddComponent<Recorder>();
        host.Frame(3);
        // Three frames give three updates, so a throw stops neither the rest of its phase nor
        // later frames.
        Assert.Equal(3, good.Calls.Count(c => c == "Update"));
        // The exception is not lost: its message must reach the host's log.
        Assert.True(host.Log.Contains("boom"));
    }
}

public class UiEventTests
{
    [Fact]
    public void Handlers_run_as_they_were_when_the_event_fired_even_if_one_changes_them()
    {
        var e = new UiEvent<int>();
        var calls = new List<string>();
        // Named functions rather than lambdas, because Remove has to be given a handler equal to
        // the one added.
        void Late(int v) => calls.Add("late " + v);
        void Second(int v) => calls.Add("second " + v);
        e.Add(v => { calls.Add("first " + v); e.Remove(Second); e.Add(Late); });
        e.Add(Second);
        e.Add(_ => throw new InvalidOperationException("a bad handler"));
        e.Add(v => calls.Add("last " + v));

        e.Invoke(1);
        // The first handler again removes Second, which is gone already, and adds Late once more.
        // That second Late would count only from a third firing, so "late 2" appears once, at the
        // end.
        e.Invoke(2);

        // the removal and the addition count from the next firing; a failing handler stops only itself
        Assert.Equal(new[] { "first 1", "second 1", "last 1", "first 2", "last 2", "late 2" }, calls);
    }
}
