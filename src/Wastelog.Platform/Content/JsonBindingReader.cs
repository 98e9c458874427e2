/*
 * Turns UTF-8 JSON into typed objects in one recursive pass. Bind puts a reader on the root value
 * and TryBind picks the scalar, list, dictionary or object path by the target type; the containers
 * call TryBind again for their children. The reader goes by ref through all of it, and every path
 * must leave it on the last token of its value, since the loops take the next Read to be the next
 * sibling. A false result travels up while siblings are still bound, so one pass gathers the
 * faults of the whole text.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wastelog.Platform.Content;

/// <summary>
/// Binds JSON text to content classes while reading it, with the rules, errors and lines binding a
/// <see cref="JsonLineReader"/> tree had, but without building the tree: a file's values are read once, and only
/// the objects the content keeps are made. Text that is not JSON gives only its one malformed-JSON error, as the tree
/// reader does, never the bind errors met before it.
/// </summary>
internal sealed class JsonBindingReader
{
    private readonly string file;
    /// <summary>
    /// Held apart from the caller's list until the text has been read to its end, so a
    /// JsonException leaves these bind errors behind.
    /// </summary>
    private readonly List<ContentError> errors = new();
    /// <summary>
    /// Remembers the last offset asked and counts on from there; an earlier offset makes it count
    /// again from the start, so lines are best asked in reading order.
    /// </summary>
    private readonly JsonLineReader.LineCounter lines;
    private readonly JsonLineReader.TextPool pool = new();

    private JsonBindingReader(string file, ReadOnlyMemory<byte> bytes)
    {
        this.file = file;
        lines = new JsonLineReader.LineCounter(bytes);
    }

    /// <summary>The bound value, or null with the errors added when the text is not JSON or anything did not fit.</summary>
    public static object? Bind(Type type, string file, ReadOnlyMemory<byte> bytes, List<ContentError> errors)
    {
        var binder = new JsonBindingReader(file, bytes);
        var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            // Text without any token, such as an empty file, throws here and ends as malformed
            // JSON.
            reader.Read();
            bool ok = binder.TryBind(ref reader, type, false, BindLabel.Root, out var value);
            reader.Read(); // throws when anything but whitespace follows the root value
            errors.AddRange(binder.errors);
            // A failed bind can still hand back a half-filled object; it is dropped here.
            return ok ? value : null;
        }
        catch (JsonException ex)
        {
            errors.Add(JsonLineReader.Malformed(file, ex));
            return null;
        }
    }

    /// <summary>Binds the value the reader is on and leaves the reader on its last token, whether it fitted or not.</summary>
    private bool TryBind(ref Utf8JsonReader reader, Type type, bool allowsNull, BindLabel label, out object? value)
    {
        value = null;
        // Taken before anything moves the reader, because TokenStartIndex changes with each Read.
        // Containers get this line passed in for errors they report only after reading their
        // content.
        int line = lines.LineAt(reader.TokenStartIndex);
        if (reader.TokenType == JsonTokenType.Null)
        {
            // A null that fits returns true with a null value, so callers must go by the result
            // and not by the value. List items and dictionary values pass allowsNull as false:
            // null is refused in a List<string> but accepted in a List<int?>.
            if (allowsNull || Nullable.GetUnderlyingType(type) != null) return true;
            return Mismatch(ref reader, type, line, label);
        }
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (ContentTypes.IsScalar(type))
        {
            value = Scalar(ref reader, type);
            // Null from Scalar means no fit. A JSON false comes back as a boxed bool, which is not
            // null, so it passes.
            return value != null || Mismatch(ref reader, type, line, label);
        }
        if (type.IsArray)
        {
            // Items go through a list first because the array's length is known only at the
            // closing bracket.
            if (!TryBindList(ref reader, type.GetElementType()!, line, label, out var list)) return false;
            var array = Array.CreateInstance(type.GetElementType()!, list!.Count);
            list.CopyTo(array, 0);
            value = array;
            return true;
        }
        // Lists and dictionaries must be tested before the class case: List<T> and Dictionary have
        // parameterless constructors too and would be bound as plain objects.
        if (ContentTypes.ListElement(type) is { } element)
        {
            bool ok = TryBindList(ref reader, element, line, label, out var list);
            value = list;
            return ok;
        }
        if (ContentTypes.DictionaryValue(type) is { } valueType)
            return TryBindDictionary(ref reader, valueType, line, label, out value);
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
            return TryBindObject(ref reader, type, line, label, out value);

        // A fault of the target class and not of the content, so it is no ContentError; Bind
        // catches only JsonException and this one reaches its caller.
        throw new NotSupportedException($"content members of type {type.Name} cannot be bound");
    }

    /// <summary>The value of a scalar token, or null when the token is not of that type.</summary>
    private object? Scalar(ref Utf8JsonReader reader, Type type)
    {
        const NumberStyles integer = NumberStyles.AllowLeadingSign;
        var invariant = CultureInfo.InvariantCulture;
        switch (reader.TokenType)
        {
            case JsonTokenType.String when type == typeof(string):
                return JsonLineReader.TextOf(ref reader, lines, pool);
            case JsonTokenType.String when type.IsEnum:
                string name = JsonLineReader.TextOf(ref reader, lines, pool);
                // The name is checked first because Enum.Parse alone also takes numeric text such
                // as "1" and comma-separated names.
                return ContentTypes.IsEnumName(type, name) ? Enum.Parse(type, name) : null;
            case JsonTokenType.True or JsonTokenType.False when type == typeof(bool):
                return reader.TokenType == JsonTokenType.True;
            case JsonTokenType.Number when type == typeof(int):
                // Only a leading sign is allowed, so 1.0 and 1e3 do not fit an int, nor does
                // 3000000000, which overflows it. Each ends as a mismatch that shows the number as
                // written.
                return int.TryParse(reader.ValueSpan, integer, invariant, out int i) ? i : null;
            case JsonTokenType.Number when type == typeof(long):
                return long.TryParse(reader.ValueSpan, integer, invariant, out long l) ? l : null;
            case JsonTokenType.Number when type == typeof(float):
                // The cast turns a number too large for float, such as 1e39, into infinity, which
                // the next line refuses.
                float f = (float)NumberOf(ref reader);
                return float.IsFinite(f) ? f : null;
            case JsonTokenType.Number when type == typeof(double):
                double d = NumberOf(ref reader);
                return double.IsFinite(d) ? d : null;
            default:
                return null;
        }
    }

    private static double NumberOf(ref Utf8JsonReader reader)
    {
        // The reader has already checked the number's form. One beyond the range of double, such
        // as 1e400, comes out as infinity and is refused in Scalar.
        double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
        return value;
    }

    private bool TryBindList(ref Utf8JsonReader reader, Type element, int line, BindLabel label, out IList? list)
    {
        list = null;
        if (reader.TokenType != JsonTokenType.StartArray) return Mismatch(ref reader, typeof(List<>).MakeGenericType(element), line, label);
        list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        bool ok = true;
        var itemLabel = BindLabel.Item(label.AsOuter());
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A failed item does not end the loop, so later items still get their errors.
            if (TryBind(ref reader, element, false, itemLabel, out var v)) list.Add(v);
            else ok = false;
        }
        return ok;
    }

    private bool TryBindDictionary(ref Utf8JsonReader reader, Type valueType, int line, BindLabel label, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject)
            return Mismatch(ref reader, typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType), line, label);
        var dictionary = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
        var firstLines = new Dictionary<string, int>(StringComparer.Ordinal);
        var outer = label.AsOuter();
        bool ok = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Text and line of the key must both be taken before the next Read moves on to the
            // value.
            string key = JsonLineReader.TextOf(ref reader, lines, pool);
            int keyLine = lines.LineAt(reader.TokenStartIndex);
            reader.Read();
            if (firstLines.TryGetValue(key, out int first))
            {
                Error(keyLine, $"duplicate key \"{key}\" in {label} (first on line {first})");
                ok = false;
                SkipValue(ref reader);
                continue;
            }
            // Recorded before the value is bound, so a repeat is reported even when the first
            // value did not fit.
            firstLines[key] = keyLine;
            if (TryBind(ref reader, valueType, false, BindLabel.Entry(key, outer), out var v)) dictionary[key] = v;
            else ok = false;
        }
        value = dictionary;
        return ok;
    }

    private bool TryBindObject(ref Utf8JsonReader reader, Type type, int line, BindLabel label, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject) return Mismatch(ref reader, type, line, label);
        var map = ContentMemberMap.For(type);
        object instance = Activator.CreateInstance(type)!;
        // the line each member was first met on, by the member's place in the map; 0 while not met
        var seen = new int[map.Members.Length];
        bool ok = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = JsonLineReader.TextOf(ref reader, lines, pool);
            int nameLine = lines.LineAt(reader.TokenStartIndex);
            reader.Read();
            if (!map.TryFind(name, out var member))
            {
                string hint = map.CloseName(name) is { } close ? $" (did you mean \"{close}\"?)" : "";
                Error(nameLine, $"unknown member \"{name}\" in {type.Name}{hint}");
                ok = false;
                SkipValue(ref reader);
                continue;
            }
            if (seen[member.Index] is int first and > 0)
            {
                Error(nameLine, $"duplicate member \"{name}\" in {type.Name} (first on line {first})");
                ok = false;
                SkipValue(ref reader);
                continue;
            }
            seen[member.Index] = nameLine;
            if (TryBind(ref reader, member.Type, member.AllowsNull, BindLabel.Member(name), out var v)) member.Set(instance, v);
            else ok = false;
        }
        foreach (var member in map.Members)
        {
            // A member that was present but did not fit counts as met, so it gets its mismatch
            // error and not a missing one too. An optional member left out is never set and keeps
            // its initial value.
            if (member.Optional || seen[member.Index] > 0) continue;
            Error(line, $"missing member \"{member.DisplayName}\" in {type.Name}");
            ok = false;
        }
        foreach (var member in map.LineMembers) member.Set(instance, line);
        value = instance;
        return ok;
    }

    /// <summary>Tells that the value does not fit and passes over it, as binding a tree named it.</summary>
    private bool Mismatch(ref Utf8JsonReader reader, Type expected, int line, BindLabel label)
    {
        // Built before SkipValue, which moves the reader off the token shown here.
        string shown = reader.TokenType switch
        {
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.String => $"\"{JsonLineReader.TextOf(ref reader, lines, pool)}\"",
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => "null",
        };
        SkipValue(ref reader);
        Error(line, $"{label} must be {ContentTypes.Describe(expected)}, found {shown}");
        return false;
    }

    /// <summary>
    /// Passes over the value the reader is on, checking its texts as the tree reader reads every one: an escaped lone
    /// surrogate anywhere is a JSON fault, also in a value no member takes.
    /// </summary>
    private void SkipValue(ref Utf8JsonReader reader)
    {
        // A scalar leaves depth at 0 and ends after one round with no Read. For [1,{}] depth goes
        // 1, 1, 2, 1, 0 and the reader stops on the closing bracket, where the caller's loop
        // expects it.
        int depth = 0;
        do
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    depth++;
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    depth--;
                    break;
                case JsonTokenType.String or JsonTokenType.PropertyName when reader.ValueIsEscaped:
                    // Called only for its exception on invalid text; the string is not used.
                    JsonLineReader.TextOf(ref reader, lines, pool);
                    break;
            }
        } while (depth > 0 && reader.Read());
    }

    private void Error(int line, string message) => errors.Add(new ContentError(file, line, message));
}
