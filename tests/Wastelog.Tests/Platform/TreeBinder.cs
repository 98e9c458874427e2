/*
 * Turns a parsed JSON tree into content instances by reflection and gathers errors, with file and
 * line, in the caller's list. TryBind is both entry and recursive centre: it settles nulls and
 * scalars itself and hands arrays, lists, dictionaries and classes to helpers that call it again
 * for each child. A failing child makes its parents return false, but its siblings are still
 * bound. Lists, dictionaries and objects are handed out even then, partly filled, so the result
 * must be checked before the value is used. A type that cannot be bound at all throws instead.
 */
using System.Globalization;
using Wastelog.Platform.Content;

namespace Wastelog.Tests.Platform;

/// <summary>
/// Binds a <see cref="JsonLineNode"/> tree to content classes, reporting every mismatch it meets (and going on past
/// it): the way content was bound before it was bound while read, kept as the reference the reading binder is held to.
/// </summary>
internal sealed class TreeBinder(string file, List<ContentError> errors)
{
    /// <summary>Binds a value; false (with errors added) when it or anything inside it does not fit.</summary>
    /// <param name="label">How messages name the value, such as "\"volume\"" or "an item of \"layers\"".</param>
    public bool TryBind(Type type, JsonLineNode node, bool allowsNull, BindLabel label, out object? value)
    {
        value = null;
        // Settled before the type is unwrapped: int? accepts null by its type, a string only with
        // allowsNull. List items and dictionary values are bound with allowsNull false, so there
        // only a nullable value type may be null.
        if (node is JsonLineNull)
        {
            if (allowsNull || Nullable.GetUnderlyingType(type) != null) return true;
            return Mismatch(type, node, label);
        }
        // A boxed int can be stored in an int? member or list, so from here on the underlying type
        // is enough.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (ContentTypes.IsScalar(type))
        {
            value = Scalar(type, node);
            // Null nodes were dealt with above, so a null from Scalar can only mean that the node
            // does not fit.
            return value != null || Mismatch(type, node, label);
        }

        // The length is known only after binding, so items are gathered in a list and then copied.
        // When an item fails, the value stays null, unlike a list, which is handed over
        // incomplete.
        if (type.IsArray)
        {
            if (!TryBindList(type.GetElementType()!, node, label, out var list)) return false;
            var array = Array.CreateInstance(type.GetElementType()!, list!.Count);
            list.CopyTo(array, 0);
            value = array;
            return true;
        }
        // List and dictionary types must be tested before the class case: they too are classes
        // with a parameterless constructor and would otherwise be bound member by member.
        if (ContentTypes.ListElement(type) is { } element)
        {
            bool ok = TryBindList(element, node, label, out var list);
            value = list;
            return ok;
        }
        if (ContentTypes.DictionaryValue(type) is { } valueType)
            return TryBindDictionary(valueType, node, label, out value);
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
            return TryBindObject(type, node, label, out value);

        // This is a matter of the declared class and not of the data, so no content error with a
        // line is added.
        throw new NotSupportedException($"content members of type {type.Name} cannot be bound");
    }

    /// <summary>The value of a scalar node, or null when the node is not of that type.</summary>
    private static object? Scalar(Type type, JsonLineNode node)
    {
        // Only a leading sign is allowed, so "1.0" and "1e3" are no integers. Overflow fails as
        // well: 3000000000 does not bind to int but does to long.
        const NumberStyles integer = NumberStyles.AllowLeadingSign;
        var invariant = CultureInfo.InvariantCulture;
        switch (node)
        {
            case JsonLineString s when type == typeof(string):
                return s.Value;
            case JsonLineString s when type.IsEnum:
                // The name check comes first because Enum.Parse alone would also take "3" or "A,
                // B", and would throw on an unknown name.
                return ContentTypes.IsEnumName(type, s.Value) ? Enum.Parse(type, s.Value) : null;
            case JsonLineBool b when type == typeof(bool):
                return b.Value;
            case JsonLineNumber n when type == typeof(int):
                return int.TryParse(n.Text, integer, invariant, out int i) ? i : null;
            case JsonLineNumber n when type == typeof(long):
                return long.TryParse(n.Text, integer, invariant, out long l) ? l : null;
            case JsonLineNumber n when type == typeof(float):
                // Narrowing can overflow: 1e39 is a finite double but an infinite float, and is
                // refused here.
                return float.IsFinite((float)n.Value) ? (float)n.Value : null;
            case JsonLineNumber n when type == typeof(double):
                return double.IsFinite(n.Value) ? n.Value : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The list is null only when the node is no array. Otherwise it holds the items that did bind;
    /// failed ones are left out, so positions may shift when the result is false.
    /// </summary>
    private bool TryBindList(Type element, JsonLineNode node, BindLabel label, out System.Collections.IList? list)
    {
        list = null;
        if (node is not JsonLineArray array) return Mismatch(typeof(List<>).MakeGenericType(element), node, label);
        list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        bool ok = true;
        var itemLabel = BindLabel.Item(label.AsOuter());
        foreach (var item in array.Items)
        {
            if (TryBind(element, item, false, itemLabel, out var v)) list.Add(v);
            else ok = false;
        }
        return ok;
    }

    /// <summary>
    /// Keys are compared ordinally, so "a" and "A" are two entries.
    /// </summary>
    private bool TryBindDictionary(Type valueType, JsonLineNode node, BindLabel label, out object? value)
    {
        value = null;
        if (node is not JsonLineObject obj) return Mismatch(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType), node, label);
        var dictionary = (System.Collections.IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
        var firstLines = new Dictionary<string, int>(obj.Members.Length, StringComparer.Ordinal);
        var outer = label.AsOuter();
        bool ok = true;
        foreach (var m in obj.Members)
        {
            // The first entry wins, even if its value failed to bind, because its line is recorded
            // before binding. A repeated entry's value is not looked into.
            if (firstLines.TryGetValue(m.Name, out int first))
            {
                Error(m.Line, $"duplicate key \"{m.Name}\" in {label} (first on line {first})");
                ok = false;
                continue;
            }
            firstLines[m.Name] = m.Line;
            if (TryBind(valueType, m.Value, false, BindLabel.Entry(m.Name, outer), out var v)) dictionary[m.Name] = v;
            else ok = false;
        }
        value = dictionary;
        return ok;
    }

    private bool TryBindObject(Type type, JsonLineNode node, BindLabel label, out object? value)
    {
        value = null;
        if (node is not JsonLineObject obj) return Mismatch(type, node, label);
        var map = ContentMemberMap.For(type);
        object instance = Activator.CreateInstance(type)!;
        // the line each member was first met on, by the member's place in the map; 0 while not met
        var seen = new int[map.Members.Length];
        bool ok = true;
        foreach (var m in obj.Members)
        {
            // The value of an unknown member is skipped, so mismatches inside it are not reported.
            if (!map.TryFind(m.Name, out var member))
            {
                string hint = map.CloseName(m.Name) is { } close ? $" (did you mean \"{close}\"?)" : "";
                Error(m.Line, $"unknown member \"{m.Name}\" in {type.Name}{hint}");
                ok = false;
                continue;
            }
            // Captures the earlier line and tests it in one pattern; it relies on line numbers
            // starting above 0.
            if (seen[member.Index] is int first and > 0)
            {
                Error(m.Line, $"duplicate member \"{m.Name}\" in {type.Name} (first on line {first})");
                ok = false;
                continue;
            }
            // Recorded before binding, so a member whose value does not fit is not reported as
            // missing too.
            seen[member.Index] = m.Line;
            // On failure the member keeps whatever the constructor gave it.
            if (TryBind(member.Type, m.Value, member.AllowsNull, BindLabel.Member(m.Name), out var v)) member.Set(instance, v);
            else ok = false;
        }
        foreach (var member in map.Members)
        {
            if (member.Optional || seen[member.Index] > 0) continue;
            // A missing member has no line of its own, so the error points to the object's line.
            Error(obj.Line, $"missing member \"{member.DisplayName}\" in {type.Name}");
            ok = false;
        }
        // These members take the line of the object itself, also when other members failed.
        foreach (var member in map.LineMembers) member.Set(instance, obj.Line);
        value = instance;
        return ok;
    }

    /// <summary>
    /// Returns false in every case, so callers can report and fail in one expression. Strings are
    /// shown in quotes, which tells a found "5" from the number 5; nodes other than strings and
    /// numbers are shown by kind.
    /// </summary>
    private bool Mismatch(Type expected, JsonLineNode found, BindLabel label)
    {
        string shown = found switch
        {
            JsonLineNumber n => n.Text,
            JsonLineString s => $"\"{s.Value}\"",
            _ => found.KindName,
        };
        Error(found.Line, $"{label} must be {ContentTypes.Describe(expected)}, found {shown}");
        return false;
    }

    private void Error(int line, string message) => errors.Add(new ContentError(file, line, message));

}
