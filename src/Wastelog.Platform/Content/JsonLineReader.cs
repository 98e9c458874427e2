using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wastelog.Platform.Content;

/// <summary>Reads JSON text into a <see cref="JsonLineNode"/> tree that knows the line of every value.</summary>
internal static class JsonLineReader
{
    /// <summary>The tree, or null after adding one error with the line where the text stops being JSON.</summary>
    public static JsonLineNode? Read(string file, string text, List<ContentError> errors, bool allowTrailingCommas = false)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return Read(file, Encoding.UTF8.GetBytes(text), errors, allowTrailingCommas);
    }

    /// <summary>The tree of UTF-8 text without a byte order mark, as <see cref="ContentFile.ReadUtf8"/> gives it.</summary>
    public static JsonLineNode? Read(string file, ReadOnlyMemory<byte> bytes, List<ContentError> errors, bool allowTrailingCommas = false)
    {
        var lines = new LineCounter(bytes);
        var pool = new TextPool();
        var scratch = new Scratch();
        // Comments are allowed so content authors can annotate their data; trailing commas only where asked.
        var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = allowTrailingCommas,
        });
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines, pool, scratch);
            reader.Read(); // throws when anything but whitespace follows the root value
            return root;
        }
        catch (JsonException ex)
        {
            errors.Add(Malformed(file, ex));
            return null;
        }
    }

    /// <summary>The one error of text that stops being JSON, at the line where it does.</summary>
    internal static ContentError Malformed(string file, JsonException ex) =>
        new(file, (int)(ex.LineNumber ?? 0) + 1, "malformed JSON: " + Describe(ex));

    private static JsonLineNode ReadValue(ref Utf8JsonReader reader, LineCounter lines, TextPool pool, Scratch scratch)
    {
        int line = lines.LineAt(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                int firstMember = scratch.Members.Count;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = TextOf(ref reader, lines, pool);
                    int nameLine = lines.LineAt(reader.TokenStartIndex);
                    reader.Read();
                    var memberValue = ReadValue(ref reader, lines, pool, scratch);
                    scratch.Members.Add(new JsonLineMember(name, nameLine, memberValue));
                }
                return new JsonLineObject(line, Scratch.Take(scratch.Members, firstMember));
            case JsonTokenType.StartArray:
                int firstItem = scratch.Items.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    scratch.Items.Add(ReadValue(ref reader, lines, pool, scratch));
                return new JsonLineArray(line, Scratch.Take(scratch.Items, firstItem));
            case JsonTokenType.String:
                return new JsonLineString(line, TextOf(ref reader, lines, pool));
            case JsonTokenType.Number:
                string text = pool.Text(reader.ValueSpan);
                double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
                return new JsonLineNumber(line, text, value);
            case JsonTokenType.True:
                return new JsonLineBool(line, true);
            case JsonTokenType.False:
                return new JsonLineBool(line, false);
            case JsonTokenType.Null:
                return new JsonLineNull(line);
            default:
                throw new JsonException($"unexpected {reader.TokenType}", null, line - 1, null);
        }
    }

    /// <summary>A string or member name; one that is not valid text (an escaped lone surrogate) is a JSON fault at its line.</summary>
    internal static string TextOf(ref Utf8JsonReader reader, LineCounter lines, TextPool pool)
    {
        try
        {
            return reader.ValueIsEscaped || reader.HasValueSequence ? reader.GetString()! : pool.Text(reader.ValueSpan);
        }
        catch (InvalidOperationException)
        {
            int line = lines.LineAt(reader.TokenStartIndex);
            throw new JsonException("a text holds an escaped lone surrogate, which is not valid text", null, line - 1, null);
        }
    }

    /// <summary>The reader's message without its own position suffix, which the error already carries.</summary>
    private static string Describe(JsonException ex)
    {
        string message = ex.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    /// <summary>Turns byte offsets into 1-based line numbers; offsets are asked in increasing order.</summary>
    internal sealed class LineCounter(ReadOnlyMemory<byte> bytes)
    {
        private int position;
        private int line = 1;

        public int LineAt(long offset)
        {
            int end = (int)Math.Min(offset, bytes.Length);
            if (end < position) { position = 0; line = 1; }
            line += bytes.Span[position..end].Count((byte)'\n');
            position = end;
            return line;
        }
    }

    /// <summary>
    /// The members and items of the objects and arrays being read, nested ones above their parents' own: each
    /// gets an array of its exact length once it ends, so no list grows and is thrown away per value.
    /// </summary>
    private sealed class Scratch
    {
        public readonly List<JsonLineMember> Members = new();
        public readonly List<JsonLineNode> Items = new();

        /// <summary>The entries from first on, as an array; they leave the list.</summary>
        public static T[] Take<T>(List<T> entries, int first)
        {
            int count = entries.Count - first;
            if (count == 0) return [];
            var taken = new T[count];
            entries.CopyTo(first, taken, 0, count);
            entries.RemoveRange(first, count);
            return taken;
        }
    }

    /// <summary>
    /// One string for each short text met again and again (member names, numbers, kinds): a file repeats the same few
    /// words thousands of times, and a string for every one of them would be most of what reading it allocates.
    /// </summary>
    internal sealed class TextPool
    {
        private const int LongestPooled = 48;
        private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

        public string Text(ReadOnlySpan<byte> utf8)
        {
            if (utf8.Length > LongestPooled) return Encoding.UTF8.GetString(utf8);
            Span<char> chars = stackalloc char[LongestPooled];
            int length = Encoding.UTF8.GetChars(utf8, chars);
            var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
            if (lookup.TryGetValue(chars[..length], out var known)) return known;
            string text = new(chars[..length]);
            texts.Add(text, text);
            return text;
        }
    }
}
