/*
 * Turns a PreferenceTable into the JSON bytes that FilePreferenceStore puts on disk, and turns
 * such bytes back into a table. Write passes keys and texts through ValidText before the writer
 * sees them. TryRead checks the version and the shape, then builds a new table entry by entry
 * through TryReadValue. It gives back a whole table or null with a reason, never a partly filled
 * one; on null the store moves the file aside and turns to the backup. No state is kept between
 * calls.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wastelog.Platform.Storage;

/// <summary>
/// The store file: <c>{"version":1,"values":{"key":{"s":"text"},"other":{"i":5}}}</c>.
/// Reading is strict: anything else means the file is damaged.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// TryRead accepts this number alone, so raising it makes files already on disk count as
    /// damaged unless TryRead also learns to read the old one.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(PreferenceTable table)
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer and passes the rest on when disposed, so this block must
        // end before ToArray, or the bytes would be cut short.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            // Sorted so that the same contents always give the same file.
            foreach (var (key, value) in table.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(ValidText(key));
                if (value.IsInt) w.WriteNumber("i", value.Number);
                else w.WriteString("s", ValidText(value.String!));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The text with every lone surrogate replaced by U+FFFD: JSON cannot hold one, and a text that cannot be
    /// written would keep the whole store from being saved.
    /// </summary>
    internal static string ValidText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return string.Create(text.Length, text, static (span, source) =>
            {
                source.AsSpan().CopyTo(span);
                for (int j = 0; j < span.Length; j++)
                {
                    if (!char.IsSurrogate(span[j])) continue;
                    if (char.IsHighSurrogate(span[j]) && j + 1 < span.Length && char.IsLowSurrogate(span[j + 1])) { j++; continue; }
                    span[j] = '\uFFFD';
                }
            });
        }
        return text;
    }

    /// <returns>The table, or null with <paramref name="problem"/> saying what is wrong.</returns>
    public static PreferenceTable? TryRead(byte[] bytes, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number; for 1.5 or a number beyond int it returns false.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != Version)
                return Fail("missing or unknown version", out problem);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return Fail("no values object", out problem);

            var table = new PreferenceTable();
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                    return Fail($"the value of key '{entry.Name}' is malformed", out problem);
                // A key that occurs twice is not refused: the later value replaces the earlier.
                table.Set(entry.Name, value);
            }
            problem = "";
            return table;
        }
        catch (JsonException e)
        {
            return Fail("not valid JSON: " + e.Message, out problem);
        }
        catch (InvalidOperationException e)
        {
            // A key or text that is not valid UTF-8, or an escaped lone surrogate, is found only when read.
            return Fail("a key or text is not valid text: " + e.Message, out problem);
        }
    }

    /// <summary>
    /// Accepts an object with exactly one member, "s" with a string or "i" with a number that fits
    /// an int. So {}, {"s":"a","i":1} and {"i":2147483648} all give false, which makes TryRead
    /// reject the whole file.
    /// </summary>
    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var only = members.Current;
        if (members.MoveNext()) return false;
        if (only.Name == "s" && only.Value.ValueKind == JsonValueKind.String)
        {
            value = PreferenceValue.OfString(only.Value.GetString());
            return true;
        }
        if (only.Name == "i" && only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetInt32(out var number))
        {
            value = PreferenceValue.OfInt(number);
            return true;
        }
        return false;
    }

    private static PreferenceTable? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
