/*
 * Clones an interface subtree in two passes. CopyNode first walks the original from parent to
 * child, makes each object and a shallow clone of each component, and records the pairs in two
 * maps. Once the maps are complete, Remap goes over the cloned components' fields, which still
 * hold the original's references: MapValue swaps those found in the maps and duplicates lists,
 * arrays and events. The fields to visit are cached per component type.
 */
using System.Collections;
using System.Reflection;
using Wastelog.Platform.Loop;

namespace Wastelog.Platform.Objects;

/// <summary>
/// Copies an object with its children and components. References that point inside the copied
/// tree are redirected to the copies; lists and arrays are copied so the copy is independent;
/// references outside the tree (templates, records, other scene objects) stay shared.
/// </summary>
internal static class ObjectCopier
{
    public static UiObject Copy(Engine engine, UiObject original, UiObject? parent)
    {
        // Keyed by identity, because UiObject and Component override equality so that destroyed
        // instances equal one another.
        var objectMap = new Dictionary<UiObject, UiObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(engine, original, parent, objectMap, componentMap);
        // Waits until the whole tree is copied, since a field may point to a child or sibling
        // cloned later than its owner.
        foreach (var (_, clone) in componentMap) Remap(clone, objectMap, componentMap);
        return copy;
    }

    private static UiObject CopyNode(Engine engine, UiObject src, UiObject? parent,
        Dictionary<UiObject, UiObject> objects, Dictionary<Component, Component> components)
    {
        var dst = engine.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        // RectLayout is a mutable class; sharing one would make a layout change move both objects.
        dst.Rect = src.Rect.Copy();
        dst.SortOrder = src.SortOrder;
        dst.ClipChildren = src.ClipChildren;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.SetParent(parent);
        objects[src] = dst;
        foreach (var c in src.Components)
        {
            var clone = c.CloneShallow();
            // The shallow clone carries the original's life-cycle flags; they are cleared before
            // AddComponent, which may hand the clone to the engine at once.
            clone.awoken = clone.started = clone.enabledCalled = clone.removed = clone.startQueued = clone.dormant = false;
            dst.AddComponent(clone);
            components[c] = clone;
        }
        foreach (var child in src.Children.ToArray()) CopyNode(engine, child, dst, objects, components);
        return dst;
    }

    private sealed record CopiedField(FieldInfo Field, bool Reset, object? ResetValue);

    // reflection is slow: each component type's fields are looked up once
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CopiedField[]> FieldsByType = new();

    private static CopiedField[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, t =>
    {
        var list = new List<CopiedField>();
        // GetFields leaves out private fields of base classes, so each level is read on its own.
        // Stopping at Component skips the owner, which AddComponent has already set.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var field in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The shallow clone already holds these values. Readonly reference fields go on,
                // so a readonly list still gets its own copy.
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                bool reset = field.GetCustomAttribute<NotCopiedAttribute>() != null;
                if (!reset && field.FieldType.IsPrimitive) continue; // plain numbers and flags copy as they are
                if (!reset && (field.FieldType == typeof(string) || field.FieldType.IsEnum)) continue;
                list.Add(new CopiedField(field, reset, reset && field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null));
            }
        }
        return list.ToArray();
    });

    private static void Remap(Component clone, Dictionary<UiObject, UiObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            // This sets the type's default, not the initializer's value: an int field declared as
            // 5 becomes 0.
            if (f.Reset) { f.Field.SetValue(clone, f.ResetValue); continue; }
            var value = f.Field.GetValue(clone);
            if (value is null) continue;
            var mapped = MapValue(value, objects, components);
            if (!ReferenceEquals(mapped, value)) f.Field.SetValue(clone, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<UiObject, UiObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case UiObject o: return objects.TryGetValue(o, out var oc) ? oc : o;
            case Component c: return components.TryGetValue(c, out var cc) ? cc : c;
            case UiEvent e: return e.CopyWith(d => MapDelegate(d, components));
            case string: return value;
            case Delegate d: return MapDelegate(d, components);
            case Array a:
            {
                var copy = (Array)a.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item != null) copy.SetValue(MapValue(item, objects, components), i);
                }
                return copy;
            }
            // Matches the generic List itself; a class derived from it, or a dictionary, falls
            // through and stays shared. Nulls keep their place, so indexes match.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is null ? null : MapValue(item, objects, components));
                return copy;
            }
        }
        var t = value.GetType();
        // The event's argument type is unknown here, so CopyWith is looked up by name and must
        // keep that name.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UiEvent<>))
            return t.GetMethod("CopyWith", BindingFlags.Instance | BindingFlags.NonPublic)!
                .Invoke(value, new object[] { (Func<Delegate, Delegate>)(d => MapDelegate(d, components)) })!;
        return value;
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<Component, Component> components)
    {
        // A handler bound to a copied component is rebound to the clone; static methods and
        // closures over locals have no such target and stay as they are.
        if (d.Target is Component target && components.TryGetValue(target, out var mapped))
            return Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        return d;
    }
}
