using Wastelog.Platform.Drawing;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>
/// The frame keeps its list of components to call between changes and rebuilds only what changed; after any
/// mix of shows, hides, moves, additions and removals it must call exactly what a full walk of the tree finds
/// (the components on shown objects that are enabled and have woken; an object moved from a hidden place wakes
/// only when it is next shown).
/// </summary>
public class FrameListTests
{
    private static readonly List<string> Calls = new(), Starts = new();

    private class Counted : Component
    {
        public string Id = "";
        public bool Awoken, Started;
        public override void Awake() => Awoken = true;
        public override void Start() { Started = true; Starts.Add(Id); }
        public override void Update() => Calls.Add(Id);
    }

    // takes Update from its base class, so the frame must still call it
    private sealed class CountedToo : Counted { }

    // has no per-frame work of its own
    private sealed class Quiet : Component { public string Id = ""; }

    // takes the pointer (or, some of them, declines it), so the hit test must find it wherever the tree has put it
    private sealed class Target : Component, IPointerTarget
    {
        public bool Declines;
        public bool AcceptsPointer => !Declines;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_random_changes_the_frame_calls_exactly_the_shown_enabled_components_in_tree_order(int seed)
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        var engine = host.Engine;
        var random = new Random(seed);
        var objects = new List<UiObject> { engine.SceneRoot };
        int made = 0;

        Component AddCounted(UiObject o)
        {
            string id = "c" + made++;
            return random.Next(4) switch
            {
                0 => o.AddComponent(new Counted { Id = id }),
                1 => o.AddComponent(new CountedToo { Id = id }),
                2 => o.AddComponent(new Target()),
                _ => o.AddComponent(new Quiet { Id = id }),
            };
        }

        for (int step = 0; step < 400; step++)
        {
            // a few changes between frames, so that something can wake and be hidden again before it starts
            for (int change = random.Next(1, 4); change > 0; change--)
            {
                objects.RemoveAll(o => o.IsDestroyed);
                var target = objects[random.Next(objects.Count)];
                switch (random.Next(9))
                {
                    case 0 or 1:
                        var child = engine.CreateObject("o" + made, target);
                        float x = random.Next(-50, 400), y = random.Next(-50, 800);
                        child.Rect = new RectLayout { AnchorMin = Vec2.Zero, AnchorMax = Vec2.Zero, OffsetMin = new Vec2(x, y), OffsetMax = new Vec2(x + random.Next(20, 300), y + random.Next(20, 300)) };
                        child.ClipChildren = random.Next(4) == 0;
                        // an empty box that clips, as holders of objects that draw nothing are
                        if (random.Next(8) == 0) child.Rect = RectLayout.Box(x, y, 0, 0);
                        objects.Add(child);
                        AddCounted(child);
                        break;
                    case 2:
                        if (target != engine.SceneRoot) target.SetActive(!target.ActiveSelf);
                        break;
                    case 3:
                        if (target.Components.Count > 0) target.Components[random.Next(target.Components.Count)].Enabled ^= true;
                        break;
                    case 4:
                        AddCounted(target);
                        break;
                    case 5:
                        var parent = objects[random.Next(objects.Count)];
                        if (target != engine.SceneRoot && !target.SelfAndDescendants().Contains(parent) && !parent.DestroyPending)
                            target.SetParent(parent);
                        break;
                    case 6:
                        if (target != engine.SceneRoot && random.Next(3) == 0) engine.Destroy(target);
                        else if (target.Components.Count > 0) engine.Destroy(target.Components[random.Next(target.Components.Count)]);
                        break;
                    case 7:
                        target.Replay();
                        break;
                    case 8:
                        target.SortOrder = random.Next(-2, 3);
                        break;
                }
            }

            var expected = new List<string>();
            var expectedStarts = new List<string>();
            Walk(engine.SceneRoot, expected);
            Walk(engine.SceneRoot, expectedStarts, unstartedOnly: true);
            Calls.Clear();
            Starts.Clear();
            host.Frame();
            Assert.Equal(expectedStarts, Starts);
            Assert.Equal(expected, Calls);

            // a change between frames leaves the lists stale: the hit test must be right then too
            var changed = objects[random.Next(objects.Count)];
            if (step % 2 == 0 && !changed.IsDestroyed) changed.AddComponent(new Target { Declines = random.Next(5) == 0 });
            for (int probe = 0; probe < 5; probe++)
            {
                var point = probe == 0 && !changed.IsDestroyed ? engine.WorldRect(changed).Center : new Vec2(random.Next(0, 540), random.Next(0, 960));
                Assert.Same(TopTarget(host, point), engine.HitTest(point));
            }
        }
    }

    /// <summary>The topmost live target at the point, found by visiting every shown object.</summary>
    private static IPointerTarget? TopTarget(HeadlessHost host, Vec2 point)
    {
        IPointerTarget? top = null;
        TreeWalker.Walk(host.Engine, v =>
        {
            if (!v.Clip.Contains(point) || !v.Rect.Contains(point)) return;
            foreach (var c in v.Object.Components)
                if (c is IPointerTarget t && c.IsActiveAndEnabled && t.AcceptsPointer) top = t;
        }, animate: false);
        return top;
    }

    private static void Walk(UiObject o, List<string> into, bool unstartedOnly = false)
    {
        foreach (var c in o.Components)
            if (c is Counted { Awoken: true } counted && c.Enabled && !c.IsDestroyed && !(unstartedOnly && counted.Started)) into.Add(counted.Id);
        foreach (var child in o.Children)
            if (child.ActiveSelf && !child.IsDestroyed) Walk(child, into, unstartedOnly);
    }
}
