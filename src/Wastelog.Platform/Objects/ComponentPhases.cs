using System.Collections.Concurrent;
using System.Reflection;

namespace Wastelog.Platform.Objects;

/// <summary>The per-frame, show and hide callbacks a kind of component overrides; the engine calls only those.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnEnable = 8,
    OnDisable = 16,
    /// <summary>Not a callback: the kind takes the pointer (<see cref="Input.IPointerTarget"/>).</summary>
    PointerTarget = 32,
}

internal static class ComponentPhases
{
    // facts about types, the same for every engine and test; several engines may ask at once
    private static readonly ConcurrentDictionary<Type, FramePhases> known = new();

    public static FramePhases Of(Type kind) => known.GetOrAdd(kind, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? FramePhases.FixedUpdate : 0)
        | (Overrides(t, nameof(Component.Update)) ? FramePhases.Update : 0)
        | (Overrides(t, nameof(Component.LateUpdate)) ? FramePhases.LateUpdate : 0)
        | (Overrides(t, nameof(Component.OnEnable)) ? FramePhases.OnEnable : 0)
        | (Overrides(t, nameof(Component.OnDisable)) ? FramePhases.OnDisable : 0)
        | (typeof(Input.IPointerTarget).IsAssignableFrom(t) ? FramePhases.PointerTarget : 0));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
