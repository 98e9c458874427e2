using Wastelog.Platform.Loop;

namespace Wastelog.Platform.Objects;

/// <summary>
/// A node of the interface tree: a name, a tag, a shown/hidden flag, a laid-out rectangle,
/// a drawing order among its siblings and the components attached to it.
/// A destroyed object compares equal to null, so every reference to it reads as absent.
/// </summary>
public sealed class UiObject
{
    private readonly List<UiObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal UiObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    // Made on first use: most objects are given a layout of their own as soon as they are made.
    private RectLayout? rect;
    public RectLayout Rect
    {
        get => rect ??= new RectLayout();
        set => rect = value;
    }
    private int sortOrder;

    /// <summary>Higher draws later (on top) among siblings.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder == value) return; sortOrder = value; Engine.TreeChanged(); }
    }
    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; set; }
    /// <summary>Clips the drawing and the input of the children to this object's rectangle.</summary>
    public bool ClipChildren { get; set; }
    /// <summary>Game time (unscaled) at which the object was last shown; drives the appearance animation.</summary>
    public double ShownAt { get; internal set; } = double.NegativeInfinity;

    public UiObject? Parent { get; private set; }
    public IReadOnlyList<UiObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    // the lists themselves, for the engine's walks: calls through the read-only interface cost a dispatch each
    internal List<UiObject> ChildList => children;
    internal List<Component> ComponentList => components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }
    internal bool InScene { get; set; }
    internal bool Awoken { get; set; }

    public bool ActiveSelf => activeSelf;

    // The live components of this subtree as the frame sees it when the object is shown (its own first, then
    // each shown child's), kept between changes so that a change rebuilds only the chain above it. Only
    // objects with children keep one; a stale list is rebuilt when the frame next asks.
    internal List<Component>? liveBelow;
    internal bool liveStale = true;
    // whether a shown object below holds a component that takes the pointer, known while the list is not stale
    internal bool pointerTargetsBelow;
    // The shown objects of this subtree as its last replay found them, kept while nothing in it changes: a panel
    // replayed after every turn is not walked again to find them.
    internal List<UiObject>? replayNodes;
    internal bool replayStale = true;
    // beside them, the components below that have OnEnable or OnDisable of their own: all a replay calls
    internal List<Component>? replayCallbacks;

    /// <summary>Something in or under this object changed what the frame calls: this list and every one above it go stale.</summary>
    internal void LiveChanged()
    {
        // a hidden subtree is left stale when its parent is rebuilt, so the walk always goes to the root
        for (var o = this; o != null; o = o.Parent) o.liveStale = o.replayStale = true;
    }
    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Shows or hides the object. Showing a hidden object replays its appearance animation.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Engine.TreeChanged(this);
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && InScene) Engine.OnActivityChanged(this, isActive);
    }

    /// <summary>Hides and shows the object again, so that its appearance animation plays anew.</summary>
    public void Replay()
    {
        if (IsDestroyed) return;
        if (activeSelf && InScene && ActiveInHierarchy) Engine.ReplayShown(this);
        else { SetActive(false); SetActive(true); }
    }

    /// <summary>
    /// Sets the own flag only, for a hiding that is undone before the frame goes on: the engine tells the
    /// components, and the frame's lists of this chain stay as they are.
    /// </summary>
    internal void SetActiveSelfOnly(bool value)
    {
        activeSelf = value;
        Engine.TreeChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Owner = this;
        components.Add(component);
        Engine.TreeChanged(this);
        if (InScene) Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var o in SelfAndDescendants())
            foreach (var c in o.components)
                if (c is T t) yield return t;
    }

    public void SetParent(UiObject? parent)
    {
        if (Parent == parent) return;
        Parent?.LiveChanged();
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Engine.TreeChanged(this);
        Engine.WakeDormantBelow(this);
    }

    public UiObject? FindChild(string name)
    {
        foreach (var o in SelfAndDescendants()) if (o != this && o.Name == name) return o;
        return null;
    }

    /// <summary>The object and all its descendants, in tree order (parents first).</summary>
    public IEnumerable<UiObject> SelfAndDescendants()
    {
        // one explicit stack instead of an iterator per level: a walk of the whole tree stays cheap
        var pending = new Stack<(UiObject Node, int Next)>();
        yield return this;
        pending.Push((this, 0));
        while (pending.Count > 0)
        {
            var (node, next) = pending.Pop();
            if (next >= node.children.Count) continue;
            pending.Push((node, next + 1));
            var child = node.children[next];
            yield return child;
            pending.Push((child, 0));
        }
    }

    /// <summary>The first object of the subtree, in tree order, that matches; no allocation.</summary>
    public UiObject? FindInSubtree<TState>(TState state, Func<UiObject, TState, bool> match)
    {
        if (match(this, state)) return this;
        for (int i = 0; i < children.Count; i++)
            if (children[i].FindInSubtree(state, match) is { } found) return found;
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Engine.TreeChanged(this);
    }

    internal void DetachAll()
    {
        Parent?.LiveChanged();
        Parent?.children.Remove(this);
        Parent = null;
        Engine.TreeChanged(this);
    }

    public override string ToString() => Name;

    public static bool operator ==(UiObject? a, UiObject? b)
    {
        bool aNull = a is null || a.IsDestroyed, bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(UiObject? a, UiObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is UiObject o && this == o;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
