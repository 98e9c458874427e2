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
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new LineCounter(bytes);
        // Comments are allowed so content authors can annotate their data; trailing commas only where asked.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = allowTrailingCommas,
        });
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines);
            reader.Read(); // throws when anything but whitespace follows the root value
            return root;
        }
        catch (JsonException ex)
        {
            int line = (int)(ex.LineNumber ?? 0) + 1;
            errors.Add(new ContentError(file, line, "malformed JSON: " + Describe(ex)));
            return null;
        }
    }

    private static JsonLineNode ReadValue(ref Utf8JsonReader reader, LineCounter lines)
    {
        int line = lines.LineAt(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var members = new List<JsonLineMember>();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = TextOf(ref reader, lines);
                    int nameLine = lines.LineAt(reader.TokenStartIndex);
                    reader.Read();
                    members.Add(new JsonLineMember(name, nameLine, ReadValue(ref reader, lines)));
                }
                return new JsonLineObject(line, members);
            case JsonTokenType.StartArray:
                var items = new List<JsonLineNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ReadValue(ref reader, lines));
                return new JsonLineArray(line, items);
            case JsonTokenType.String:
                return new JsonLineString(line, TextOf(ref reader, lines));
            case JsonTokenType.Number:
                string text = Encoding.UTF8.GetString(reader.ValueSpan);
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
    private static string TextOf(ref Utf8JsonReader reader, LineCounter lines)
    {
        try
        {
            return reader.GetString()!;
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
    private sealed class LineCounter(byte[] bytes)
    {
        private int position;
        private int line = 1;

        public int LineAt(long offset)
        {
            int end = (int)Math.Min(offset, bytes.Length);
            if (end < position) { position = 0; line = 1; }
            line += bytes.AsSpan(position, end - position).Count((byte)'\n');
            position = end;
            return line;
        }
    }
}
