using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Wastelog.Platform.Device;

namespace Wastelog.Platform.Serialization;

/// <summary>
/// Writes the members of a parsed JSON object over an existing record. Members the record lacks are
/// ignored; a member whose value does not fit its field is skipped with one log line. A null fits only
/// a field declared nullable, so a text, list or nested record keeps its value instead of becoming null.
/// </summary>
internal sealed class RecordReader(ILog? log)
{
    /// <summary>Lines told about one record's skipped members; the rest are counted in one more line.</summary>
    private const int ToldSkips = 5;
    private const int ToldNameChars = 40;

    public void Apply(JsonElement source, object target, string path)
    {
        var fields = RecordFields.Of(target.GetType()).ByName;
        // a record of thousands of members no field takes is told in one line, not one line each
        int unknown = 0, skipped = 0;
        string? firstUnknown = null;
        foreach (var member in source.EnumerateObject())
        {
            if (!TryGetName(member, out var name))
            {
                if (skipped++ < ToldSkips) log?.Warn($"JSON record: a member of '{path}' skipped: its name is not valid text");
                continue;
            }
            if (!fields.TryGetValue(name, out var field))
            {
                // a member of another version of the game, or one added by hand: the rest still loads
                if (unknown++ == 0) firstUnknown = name;
                continue;
            }
            var memberPath = path + "." + name;
            string problem;
            try
            {
                // Only a nested record is updated in place; every other value is replaced.
                var current = field.Type.Kind == StoredKind.Record ? field.Access.Value(target) : null;
                if (TryRead(member.Value, field.Type, field.Nullness, current, memberPath, out var value, out problem))
                {
                    field.Access.Set(target, value);
                    continue;
                }
            }
            catch (Exception e)
            {
                // One member that cannot be taken must not stop the others.
                problem = e.Message;
            }
            if (skipped++ < ToldSkips) log?.Warn($"JSON record: member '{memberPath}' skipped: {problem}");
        }
        if (unknown == 1) log?.Info($"JSON record: member '{path}.{Short(firstUnknown!)}' is not a field here; ignored");
        else if (unknown > 1) log?.Info($"JSON record: {unknown} members of '{path}' are not fields here (the first '{Short(firstUnknown!)}'); ignored");
        if (skipped > ToldSkips) log?.Warn($"JSON record: {skipped - ToldSkips} more members of '{path}' skipped");
    }

    private static string Short(string name) => name.Length <= ToldNameChars ? name : name[..ToldNameChars] + "…";

    private static bool TryGetName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private bool TryRead(JsonElement e, StoredType type, StoredNullness nullability, object? current, string path,
        out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (e.ValueKind == JsonValueKind.Null)
            return AcceptsNull(type, nullability) || Mismatch("a value", e, out problem);

        switch (type.Kind)
        {
            case StoredKind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Mismatch("true or false", e, out problem);
                value = e.GetBoolean();
                return true;

            case StoredKind.Integer:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var whole) || whole < type.Min || whole > type.Max)
                    return Mismatch($"a whole number from {type.Min} to {type.Max}", e, out problem);
                value = Convert.ChangeType(whole, type.Type, CultureInfo.InvariantCulture);
                return true;

            case StoredKind.Enum:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var code))
                {
                    value = Enum.ToObject(type.Type, code);
                    return true;
                }
                if (e.ValueKind == JsonValueKind.String && TryGetText(e, out var enumName) && Enum.TryParse(type.Type, enumName, out var named))
                {
                    value = named;
                    return true;
                }
                return Mismatch($"a {type.Type.Name} number", e, out problem);

            case StoredKind.Float:
                if (!TryReadReal(e, out var real) || (double.IsFinite(real) && Math.Abs(real) > float.MaxValue))
                    return Mismatch("a float", e, out problem);
                value = (float)real;
                return true;

            case StoredKind.Double:
                if (!TryReadReal(e, out var d)) return Mismatch("a number", e, out problem);
                value = d;
                return true;

            case StoredKind.String:
                if (e.ValueKind != JsonValueKind.String) return Mismatch("a string", e, out problem);
                if (!TryGetText(e, out var text)) return Mismatch("valid text", e, out problem);
                value = text;
                return true;

            case StoredKind.Nullable:
                return TryRead(e, type.Element!, default, null, path, out value, out problem);

            case StoredKind.List:
            case StoredKind.Array:
                return TryReadSequence(e, type, nullability.Element, path, out value, out problem);

            case StoredKind.Record:
                if (e.ValueKind != JsonValueKind.Object) return Mismatch("an object", e, out problem);
                var target = current ?? Create(type.Type);
                if (target is null)
                {
                    problem = $"cannot create a {type.Type.Name}";
                    return false;
                }
                Apply(e, target, path);
                value = target;
                return true;

            default:
                problem = "the field's type is not stored";
                return false;
        }
    }

    // A list is replaced whole, or not at all when one element does not fit.
    private bool TryReadSequence(JsonElement e, StoredType type, StoredNullness elementNullability, string path,
        out object? value, out string problem)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Mismatch("an array", e, out problem);
        var elementType = type.Element!;
        var items = new List<object?>(e.GetArrayLength());
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryRead(item, elementType, elementNullability, null, $"{path}[{index}]", out var element, out var inner))
            {
                problem = $"element {index}: {inner}";
                return false;
            }
            items.Add(element);
            index++;
        }

        problem = "";
        var made = GeneratedRecords.SequenceOf(elementType.Type);
        if (type.Kind == StoredKind.Array)
        {
            var array = made?.NewArray(items.Count) ?? (IList)Array.CreateInstance(elementType.Type, items.Count);
            for (var i = 0; i < items.Count; i++) array[i] = items[i];
            value = array;
        }
        else
        {
            var list = made?.NewList(items.Count) ?? (IList)Activator.CreateInstance(type.Type, items.Count)!;
            foreach (var item in items) list.Add(item);
            value = list;
        }
        return true;
    }

    // Without a declaration to go by (a project without nullable annotations) a reference type takes null as before.
    private static bool AcceptsNull(StoredType type, StoredNullness nullability) =>
        type.AcceptsNull && (type.Kind == StoredKind.Nullable || !nullability.DeclaredNotNull);

    /// <summary>The text of a string value; false for one that is not valid UTF-8 or holds a lone surrogate.</summary>
    internal static bool TryGetText(JsonElement e, out string text)
    {
        try
        {
            text = e.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static bool TryReadReal(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value);
        // The writer's spelling of the values JSON numbers cannot hold.
        return e.ValueKind == JsonValueKind.String
            && TryGetText(e, out var text) && text is "NaN" or "Infinity" or "-Infinity"
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static object? Create(Type type)
    {
        try
        {
            if (RecordFields.Of(type).Create is { } create) return create();
            // a constructor the generated code cannot call (a private one)
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception)
        {
            return null; // abstract, or no parameterless constructor
        }
    }

    private static bool Mismatch(string expected, JsonElement found, out string problem)
    {
        string text;
        try
        {
            text = found.GetRawText();
        }
        catch (InvalidOperationException)
        {
            text = $"a {found.ValueKind} that is not valid text";
        }
        if (text.Length > 40) text = text[..40] + "…";
        problem = $"expected {expected}, found {text}";
        return false;
    }
}
