using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Scenes;

namespace Wastelog.Platform.Loop;

/// <summary>
/// The frame loop and the object tree. One frame: polls of finished loads, starts of new
/// components, input, fixed-rate ticks (an accumulator of scaled time), per-frame updates,
/// delayed steps, after-frame updates, then end-of-frame destruction, scene loads and the
/// preference store's flush. Everything runs on the caller's thread.
/// </summary>
public sealed class Engine
{
    public const float CanvasWidth = 540, CanvasHeight = 960;
    private const int MaxTicksPerFrame = 10;
    private const double MaxFrameSeconds = 0.25;

    private readonly List<UiObject> persistentRoots = new();
    private readonly List<UiObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private double tickAccumulator;

    public Engine(PlatformServices services)
    {
        Services = services;
        Delays = new DelayScheduler(this);
        Scenes = new SceneManager(this);
        Pointer = new PointerRouter(this);
        Focus = new FocusNavigator(this);
        SceneRoot = NewSceneRoot();
        Current = this;
        Guard.Log = services.Log;
    }

    // One engine runs on a thread at a time; other threads may run engines of their own.
    [ThreadStatic] private static Engine? current;

    /// <summary>The engine that runs on this thread; static game facades reach the platform and the game's session through it.</summary>
    public static Engine? Current
    {
        get => current;
        private set => current = value;
    }

    /// <summary>The state of the game this engine runs, made by the game (the platform only keeps it).</summary>
    public object? Session { get; set; }

    /// <summary>The shown name of a key on its cap, or null for the built-in English name; the game sets it.</summary>
    public Func<Input.Key, string?>? KeyNames { get; set; }

    public PlatformServices Services { get; }
    public GameTime Time { get; } = new();

    /// <summary>Set when the game asks to end the program; the host ends its loop after the frame, saving on the way out.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;
    public DelayScheduler Delays { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    internal PointerRouter Pointer { get; }
    /// <summary>The keyboard focus: Tab moves it, Enter or Space press the focused control.</summary>
    public FocusNavigator Focus { get; }
    /// <summary>The player's text size: 1 normal, larger to enlarge every text where its box has room.</summary>
    public float TextScale { get; set; } = 1;
    public UiObject SceneRoot { get; private set; }
    public static RectF Canvas => new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>The drawing roots: the scene's canvas, then the objects that survive scene loads.</summary>
    public IEnumerable<UiObject> Roots
    {
        get
        {
            yield return SceneRoot;
            foreach (var r in persistentRoots.ToArray()) if (!r.IsDestroyed) yield return r;
        }
    }

    /// <summary>The number of drawing roots, for walks that must not allocate; some may be destroyed.</summary>
    internal int RootCount => 1 + persistentRoots.Count;
    internal UiObject RootAt(int i) => i == 0 ? SceneRoot : persistentRoots[i - 1];

    private int treeVersion;

    /// <summary>Changes whenever an object is added, moved, shown, hidden or removed, or a component comes or goes.</summary>
    internal int TreeVersion => treeVersion;

    /// <summary>Marks the tree as changed, so that lists built from it are built anew.</summary>
    internal void TreeChanged() => treeVersion++;

    /// <summary>Marks the tree as changed at this object: the frame's lists are rebuilt along its chain only.</summary>
    internal void TreeChanged(UiObject changed)
    {
        treeVersion++;
        changed.LiveChanged();
    }

    public void MakeCurrent() { Current = this; Guard.Log = Services.Log; }

    // ----- objects -----

    /// <summary>Creates an object under the parent (the scene canvas when none is given).</summary>
    public UiObject CreateObject(string name, UiObject? parent = null)
    {
        var o = new UiObject(this, name);
        o.SetParent(parent ?? SceneRoot);
        if (o.Parent!.InScene) Attach(o);
        return o;
    }

    internal UiObject CreateDetached(string name) => new(this, name);

    /// <summary>Copies an object or a template with all its data; the copy is independent of the original.</summary>
    public UiObject Copy(UiObject original, UiObject? parent = null)
    {
        var copy = ObjectCopier.Copy(this, original, parent ?? original.Parent ?? SceneRoot);
        if (copy.Parent is { InScene: true }) Attach(copy);
        return copy;
    }

    /// <summary>Destroys the object at the end of the frame; until then it still occupies its place.</summary>
    public void Destroy(UiObject? o)
    {
        if (o is null || o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        pendingDestroy.Add(o);
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        pendingComponentDestroy.Add(c);
    }

    public UiObject? FindWithTag(string tag) =>
        FindInRoots(tag, static (o, t) => o.Tag == t && o.ActiveInHierarchy);

    /// <summary>The first live object of that name, shown or hidden.</summary>
    public UiObject? Find(string name) =>
        FindInRoots(name, static (o, n) => o.Name == n && !o.IsDestroyed);

    private UiObject? FindInRoots(string key, Func<UiObject, string, bool> match)
    {
        for (int i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (root.IsDestroyed) continue;
            if (root.FindInSubtree(key, match) is { } found) return found;
        }
        return null;
    }

    /// <summary>Every component of that kind on a live object, shown or hidden, in tree order.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (!root.IsDestroyed) CollectComponents(root, found);
        }
        return found;
    }

    /// <summary>Every component of that kind on a shown object, in tree order; hidden subtrees are not walked.</summary>
    public List<T> FindShownComponents<T>() where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (!root.IsDestroyed && root.ActiveSelf) CollectShownComponents(root, found);
        }
        return found;
    }

    private static void CollectShownComponents<T>(UiObject o, List<T> into) where T : class
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) CollectShownComponents(children[i], into);
    }

    private static void CollectComponents<T>(UiObject o, List<T> into) where T : class
    {
        if (o.IsDestroyed) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectComponents(children[i], into);
    }

    /// <summary>The topmost control that would take a press at this canvas point.</summary>
    public IPointerTarget? HitTest(Vec2 point) => Pointer.HitTest(point);

    /// <summary>The object's rectangle on the reference canvas, after anchors, offsets and scales.</summary>
    public RectF WorldRect(UiObject o)
    {
        var parentRect = o.Parent is null ? Canvas : WorldRect(o.Parent);
        return o.Rect.Resolve(parentRect);
    }

    // ----- lifecycle plumbing -----

    internal void Attach(UiObject root)
    {
        MarkInScene(root);
        if (!root.ActiveInHierarchy) return;
        var active = RentNodes();
        CollectShownBelow(root, active);
        foreach (var n in active) AwakeObject(n);
        foreach (var n in active) EnableObject(n);
        ReturnNodes(active);
    }

    private static void MarkInScene(UiObject o)
    {
        o.InScene = true;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) MarkInScene(children[i]);
    }

    // Lists of objects for the walks of show, hide and destroy; callbacks may start another walk, so each takes its own.
    private readonly Stack<List<UiObject>> nodeLists = new();

    private List<UiObject> RentNodes() => nodeLists.Count > 0 ? nodeLists.Pop() : new List<UiObject>();

    private void ReturnNodes(List<UiObject> nodes)
    {
        nodes.Clear();
        nodeLists.Push(nodes);
    }

    /// <summary>The object and every descendant whose own chain below it is shown, in tree order.</summary>
    private static void CollectShownBelow(UiObject o, List<UiObject> into)
    {
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) CollectShownBelow(children[i], into);
    }

    private static void CollectAll(UiObject o, List<UiObject> into)
    {
        into.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i], into);
    }

    private void AwakeObject(UiObject n)
    {
        n.Awoken = true;
        TreeChanged(n);
        // by index: a callback may add components, which are handled when added; removals wait for the frame's end
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.awoken) continue;
            Awoke(c);
            Call(c, static x => x.Awake(), "Awake");
        }
    }

    private static void EnableObject(UiObject n)
    {
        n.ShownAt = n.Engine.Time.UnscaledTime;
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.dormant) n.Engine.WakeDormant(c);
            if (c.enabledCalled || !c.Enabled || !c.awoken || c.removed) continue;
            c.enabledCalled = true;
            CallOnEnable(c);
        }
    }

    private static void DisableObject(UiObject n)
    {
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabledCalled) continue;
            c.enabledCalled = false;
            CallOnDisable(c);
        }
    }

    internal void OnActivityChanged(UiObject o, bool nowActive)
    {
        // only descendants whose own chain below o is shown change their effective state
        var affected = RentNodes();
        CollectShownBelow(o, affected);
        if (nowActive) ShowObjects(affected);
        else for (int i = 0; i < affected.Count; i++) DisableObject(affected[i]);
        ReturnNodes(affected);
    }

    /// <summary>Objects that have come to be shown, in tree order: those not yet awake wake, then all are enabled.</summary>
    private void ShowObjects(List<UiObject> shown)
    {
        for (int i = 0; i < shown.Count; i++) { var n = shown[i]; if (!n.Awoken || HasUnawoken(n)) AwakeObject(n); }
        for (int i = 0; i < shown.Count; i++) EnableObject(shown[i]);
    }

    /// <summary>
    /// Hides and shows again a shown object, as two calls of SetActive do. Unless a callback of the hiding or
    /// the showing changes the tree, the tree ends as it was: the frame's lists along the object's chain stay
    /// valid. The shown objects below, and those of their components that have callbacks of their own, are
    /// found once and kept for the next replay while nothing below changes; the other components end a replay
    /// as they began it, so a known replay leaves them alone.
    /// </summary>
    internal void ReplayShown(UiObject o)
    {
        if (!o.replayStale && o.replayNodes is { } nodes && o.replayCallbacks is { } callbacks)
        {
            // taken while in use, so that a replay of the same object from a callback makes its own
            o.replayNodes = null;
            o.replayCallbacks = null;
            ReplayKnown(o, nodes, callbacks);
            o.replayNodes ??= nodes;
            o.replayCallbacks ??= callbacks;
            return;
        }
        var shown = o.replayNodes ?? new List<UiObject>();
        o.replayNodes = null;
        shown.Clear();
        CollectShownBelow(o, shown);
        // a change below from here on, an awakening or a callback's, makes the lists stale again
        o.replayStale = false;
        o.SetActiveSelfOnly(false);
        int version = treeVersion;
        for (int i = 0; i < shown.Count; i++) DisableObject(shown[i]);
        if (treeVersion != version)
        {
            o.replayStale = true;
            o.replayNodes = shown;
            o.SetActive(true);
            return;
        }
        o.SetActiveSelfOnly(true);
        ShowObjects(shown);
        o.replayNodes = shown;
        var found = o.replayCallbacks ?? new List<Component>();
        found.Clear();
        for (int i = 0; i < shown.Count; i++)
        {
            var components = shown[i].ComponentList;
            for (int k = 0; k < components.Count; k++)
                if ((components[k].phases & (FramePhases.OnEnable | FramePhases.OnDisable)) != 0) found.Add(components[k]);
        }
        o.replayCallbacks = found;
    }

    private void ReplayKnown(UiObject o, List<UiObject> nodes, List<Component> callbacks)
    {
        o.SetActiveSelfOnly(false);
        int version = treeVersion;
        for (int i = 0; i < callbacks.Count; i++)
        {
            var c = callbacks[i];
            if (!c.enabledCalled) continue;
            c.enabledCalled = false;
            CallOnDisable(c);
        }
        if (treeVersion != version)
        {
            o.replayStale = true;
            // what was hidden shows as a first showing would: every component below is told
            o.SetActive(true);
            return;
        }
        o.SetActiveSelfOnly(true);
        double now = Time.UnscaledTime;
        for (int i = 0; i < nodes.Count; i++) nodes[i].ShownAt = now;
        for (int i = 0; i < callbacks.Count; i++)
        {
            var c = callbacks[i];
            if (c.enabledCalled || !c.Enabled || !c.awoken || c.removed) continue;
            c.enabledCalled = true;
            CallOnEnable(c);
        }
    }

    private static bool HasUnawoken(UiObject n)
    {
        var components = n.ComponentList;
        for (int i = 0; i < components.Count; i++) if (!components[i].awoken) return true;
        return false;
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.Owner.ActiveInHierarchy) return;
        Awoke(c);
        TreeChanged(c.Owner);
        Call(c, static x => x.Awake(), "Awake");
        if (c.Enabled && !c.removed) { c.enabledCalled = true; CallOnEnable(c); }
    }

    // The shown, enabled components that have a FixedUpdate, Update or LateUpdate of their own, in tree order,
    // built again only after the tree has changed, and split by phase: all a phase calls.
    private readonly List<Component> live = new();
    private readonly List<Component> liveFixed = new(), liveUpdate = new(), liveLate = new();
    private int liveVersion = -1;
    private const FramePhases PerFrame = FramePhases.FixedUpdate | FramePhases.Update | FramePhases.LateUpdate;

    /// <summary>
    /// Builds the phases' lists again if the tree changed. They are only rebuilt between phases, so a phase may
    /// walk them while its callbacks add, show, hide or remove objects.
    /// </summary>
    private void LiveComponents()
    {
        if (liveVersion == treeVersion) return;
        live.Clear();
        liveFixed.Clear();
        liveUpdate.Clear();
        liveLate.Clear();
        for (int i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (!root.IsDestroyed && root.ActiveInHierarchy) AddLive(root, live);
        }
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((c.phases & FramePhases.FixedUpdate) != 0) liveFixed.Add(c);
            if ((c.phases & FramePhases.Update) != 0) liveUpdate.Add(c);
            if ((c.phases & FramePhases.LateUpdate) != 0) liveLate.Add(c);
        }
        liveVersion = treeVersion;
    }

    // The object is known to be shown down to here, so each child checks only its own flag. A subtree that
    // has not changed since it was last listed is copied whole from its own list.
    private static void AddLive(UiObject o, List<Component> into)
    {
        var children = o.ChildList;
        if (children.Count == 0) { AddOwnLive(o, into); return; }
        if (o.liveStale || o.liveBelow is null)
        {
            var own = o.liveBelow ??= new List<Component>();
            own.Clear();
            AddOwnLive(o, own);
            bool targets = false;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                AddLive(child, own);
                targets = targets || HoldsPointerTarget(child) || (child.ChildList.Count > 0 && child.pointerTargetsBelow);
            }
            o.pointerTargetsBelow = targets;
            o.liveStale = false;
        }
        into.AddRange(o.liveBelow);
    }

    // any component that takes the pointer, enabled or not: the hit test may skip only what surely has none
    private static bool HoldsPointerTarget(UiObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].phases & FramePhases.PointerTarget) != 0) return true;
        return false;
    }

    /// <summary>
    /// False only when the shown objects below are known to hold no component that takes the pointer: the
    /// subtree has not changed since the frame last listed it.
    /// </summary>
    internal static bool MayHoldPointerTargetsBelow(UiObject o) =>
        o.ChildList.Count > 0 && (o.liveStale || o.liveBelow is null || o.pointerTargetsBelow);

    private static void AddOwnLive(UiObject o, List<Component> into)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.phases & PerFrame) != 0 && c.Enabled && c.awoken && !c.removed) into.Add(c);
        }
    }

    // Components that have woken and not started yet. A frame starts those of them that are live, in tree
    // order; the others (a disabled component, or one whose object was hidden again) lie dormant until they
    // are enabled, shown or moved, and come back here then.
    private readonly List<Component> unstarted = new();
    private int dormantCount;
    private readonly List<Component> startBatch = new();
    // more than this many are put in order by one walk of the shown tree instead of by comparing them
    private const int SortedBatchLimit = 8;

    private void Awoke(Component c)
    {
        c.awoken = true;
        unstarted.Add(c);
    }

    internal void WakeDormant(Component c)
    {
        if (!c.dormant) return;
        c.dormant = false;
        dormantCount--;
        unstarted.Add(c);
    }

    /// <summary>A moved subtree may have come to a shown place, where its dormant components are live.</summary>
    internal void WakeDormantBelow(UiObject o)
    {
        if (dormantCount == 0) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++) WakeDormant(components[i]);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) WakeDormantBelow(children[i]);
    }

    private void StartPending()
    {
        if (unstarted.Count == 0) return;
        var batch = startBatch;
        batch.Clear();
        for (int i = 0; i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (c.started || c.IsDestroyed) continue;
            if (IsLive(c)) { batch.Add(c); c.startQueued = true; }
            else { c.dormant = true; dormantCount++; }
        }
        unstarted.Clear();
        if (batch.Count == 0) return;
        if (batch.Count > SortedBatchLimit) CollectQueuedInTreeOrder(batch);
        else if (batch.Count > 1) TreeOrder.Sort(this, batch);
        int version = treeVersion;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.startQueued = false;
            if (c.started) continue;
            // a start may change the tree; only then can an entry have gone since the batch was made
            if (treeVersion != version && (c.IsDestroyed || !c.IsActiveAndEnabled))
            {
                if (!c.IsDestroyed) unstarted.Add(c);
                continue;
            }
            c.started = true;
            Call(c, static x => x.Start(), "Start");
        }
        batch.Clear();
    }

    /// <summary>Whether the frame calls the component: enabled, woken, on an object shown all the way up to a root.</summary>
    private bool IsLive(Component c)
    {
        if (!c.Enabled || !c.awoken || c.removed) return false;
        for (var o = c.Owner; ; o = o.Parent)
        {
            if (o.IsDestroyed || !o.ActiveSelf) return false;
            if (o.Parent is null) return ReferenceEquals(o, SceneRoot) || persistentRoots.Contains(o);
        }
    }

    // many at once (a scene's first frame): one walk of the shown tree finds them in order
    private readonly List<Component> orderedBatch = new();

    private void CollectQueuedInTreeOrder(List<Component> batch)
    {
        var ordered = orderedBatch;
        ordered.Clear();
        for (int i = 0; i < RootCount; i++)
        {
            var root = RootAt(i);
            if (!root.IsDestroyed && root.ActiveSelf) CollectQueued(root, ordered);
        }
        // the walk reaches every live component; were one missed, none may go unstarted for it
        if (ordered.Count == batch.Count)
        {
            batch.Clear();
            batch.AddRange(ordered);
        }
        else TreeOrder.Sort(this, batch);
        ordered.Clear();
    }

    private static void CollectQueued(UiObject o, List<Component> into)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i].startQueued) into.Add(components[i]);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) CollectQueued(children[i], into);
    }

    private void ForEachLive(FramePhases phase)
    {
        LiveComponents();
        var list = phase switch { FramePhases.FixedUpdate => liveFixed, FramePhases.Update => liveUpdate, _ => liveLate };
        int version = treeVersion;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.started) continue;
            if (treeVersion != version && !c.IsActiveAndEnabled) continue;
            // called directly rather than through a delegate: this is the frame's busiest loop
            try
            {
                if (phase == FramePhases.FixedUpdate) c.FixedUpdate();
                else if (phase == FramePhases.Update) c.Update();
                else c.LateUpdate();
            }
            catch (Exception e) { Guard.Report(e, c.Owner.Name, c.GetType().Name, phase.ToString()); }
        }
    }

    // Showing and hiding call these for every component below; a kind without its own does nothing here.
    private static void CallOnEnable(Component c)
    {
        if ((c.phases & FramePhases.OnEnable) == 0) return;
        try { c.OnEnable(); }
        catch (Exception e) { Guard.Report(e, c.Owner.Name, c.GetType().Name, "OnEnable"); }
    }

    private static void CallOnDisable(Component c)
    {
        if ((c.phases & FramePhases.OnDisable) == 0) return;
        try { c.OnDisable(); }
        catch (Exception e) { Guard.Report(e, c.Owner.Name, c.GetType().Name, "OnDisable"); }
    }

    /// <summary>
    /// Runs one callback of a component; an error ends that callback only and is logged. Callers pass
    /// static lambdas, so the frame's many calls make no garbage.
    /// </summary>
    private static void Call(Component c, Action<Component> callback, string name)
    {
        try { callback(c); }
        catch (Exception e) { Guard.Report(e, c.Owner.Name, c.GetType().Name, name); }
    }

    // ----- the frame -----

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void RunFrame(double realSeconds)
    {
        MakeCurrent();
        realSeconds = Math.Clamp(realSeconds, 0, MaxFrameSeconds);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)realSeconds;
        Time.UnscaledTime += realSeconds;
        double scaled = realSeconds * Time.TimeScale;
        Time.DeltaTime = (float)scaled;
        Time.TimeSinceStart += scaled;

        Services.Resources.PollLoads();
        StartPending();
        Pointer.Process();
        Focus.Process();
        StartPending();

        tickAccumulator += scaled;
        int ticks = 0;
        while (tickAccumulator >= Time.FixedDeltaTime - 1e-9 && Time.FixedDeltaTime > 0)
        {
            tickAccumulator -= Time.FixedDeltaTime;
            if (++ticks > MaxTicksPerFrame) { tickAccumulator = 0; break; }
            Time.InTick = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            Time.TickCount++;
            ForEachLive(FramePhases.FixedUpdate);
            Time.InTick = false;
        }
        Time.DeltaTime = (float)scaled;

        ForEachLive(FramePhases.Update);
        Delays.RunFrame();
        ForEachLive(FramePhases.LateUpdate);

        EndOfFrame();
        Input.EndFrame();
    }

    private void EndOfFrame()
    {
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            var objects = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in objects) DestroyNow(o);
            var comps = pendingComponentDestroy.ToArray();
            pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        Scenes.ApplyPendingLoad();
        Guard.Run(this, static e => e.Services.Preferences.EndOfFrame(e.Time.UnscaledTime), "preference store");
    }

    private void DestroyNow(UiObject o)
    {
        if (o.IsDestroyed) return;
        var nodes = RentNodes();
        CollectAll(o, nodes);
        foreach (var n in nodes) if (n.ActiveInHierarchy) DisableObject(n);
        foreach (var n in nodes)
        {
            var components = n.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].dormant) { components[i].dormant = false; dormantCount--; }
                if (components[i].awoken) Call(components[i], static x => x.OnDestroy(), "OnDestroy");
            }
        }
        o.DetachAll();
        persistentRoots.Remove(o);
        foreach (var n in nodes) { n.IsDestroyed = true; n.InScene = false; }
        ReturnNodes(nodes);
        TreeChanged();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledCalled) { c.enabledCalled = false; CallOnDisable(c); }
        if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        if (c.dormant) { c.dormant = false; dormantCount--; }
        c.removed = true;
        c.Owner.RemoveComponent(c);
    }

    /// <summary>Discards the scene's objects, keeps the survivors, and gives the next scene a fresh canvas.</summary>
    internal UiObject ReplaceSceneRoot()
    {
        foreach (var survivor in SceneRoot.SelfAndDescendants().Where(o => o.SurvivesSceneLoads).ToList())
        {
            survivor.SetParent(null);
            if (!persistentRoots.Contains(survivor)) persistentRoots.Add(survivor);
        }
        DestroyNow(SceneRoot);
        SceneRoot = NewSceneRoot();
        return SceneRoot;
    }

    private UiObject NewSceneRoot()
    {
        var root = new UiObject(this, "Canvas") { Rect = RectLayout.Stretch() };
        return root;
    }

    /// <summary>Puts a freshly built scene into play: its components wake now and start on the next frame.</summary>
    internal void ActivateSceneRoot() => Attach(SceneRoot);
}
