using System.Collections;
using Wastelog.Platform.Loop;

namespace Wastelog.Platform.Objects;

/// <summary>
/// Behaviour attached to an interface object. The engine calls, in this order of a life:
/// Awake when the object first becomes part of a shown scene, OnEnable each time it is shown,
/// Start before its first frame, then Update / FixedUpdate / LateUpdate while shown,
/// OnDisable when hidden, OnDestroy when removed. A removed component compares equal to null.
/// </summary>
public abstract class Component
{
    private UiObject? owner;

    public UiObject Owner
    {
        get => owner ?? throw new InvalidOperationException("component is not attached");
        internal set => owner = value;
    }

    public Engine Engine => Owner.Engine;
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null) return;
            owner.Engine.TreeChanged(owner);
            if (value && dormant) owner.Engine.WakeDormant(this);
        }
    }
    public bool IsDestroyed => owner is null || owner.IsDestroyed || removed;
    public bool IsActiveAndEnabled => !IsDestroyed && Enabled && Owner.ActiveInHierarchy;

    internal bool removed;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    // in the frame's batch of components to start
    internal bool startQueued;
    // woken, not started, and not live when a frame last looked: it waits until it is shown, enabled or moved
    internal bool dormant;
    /// <summary>The per-frame callbacks this kind overrides (a copy keeps its original's, being of its kind).</summary>
    internal readonly FramePhases phases;

    protected Component() => phases = ComponentPhases.Of(GetType());

    /// <summary>When created: before any component of the scene starts.</summary>
    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }

    /// <summary>Starts delayed steps owned by this component; they end with it.</summary>
    public DelayedSteps StartDelayed(IEnumerator steps) => Engine.Delays.Start(this, steps);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || a.IsDestroyed, bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => obj is Component c && this == c;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Copies the component's fields for an object copy; lists and arrays are copied, not shared.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();
}

/// <summary>A component field that the object copier must not copy (it stays at its default in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
