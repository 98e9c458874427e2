using System.Text;
using System.Text.Json;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Resources;

/// <summary>
/// The pictures file: an object mapping a picture path to its icon, icon colour, background shape and background
/// colour. Every mistake is reported with its line; an entry with a mistake is left out so it shows as a placeholder.
/// </summary>
public sealed class PictureCatalog
{
    internal static readonly IReadOnlyList<string> Backgrounds = ["none", "circle", "rounded", "square"];
    private static readonly string[] Members = ["icon", "color", "background", "backgroundColor"];

    private readonly Dictionary<string, PictureDefinition> _pictures;

    private PictureCatalog(Dictionary<string, PictureDefinition> pictures) => _pictures = pictures;

    public IReadOnlyCollection<string> Paths => _pictures.Keys;

    public PictureDefinition? Find(string path) => _pictures.GetValueOrDefault(path);

    /// <summary>Reads the file; problems are added to errors as "file(line): error: message".</summary>
    public static PictureCatalog Load(string jsonPath, List<string> errors)
    {
        var pictures = new Dictionary<string, PictureDefinition>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(jsonPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{jsonPath}(1): error: cannot read the pictures file: {e.Message}");
            return new PictureCatalog(pictures);
        }
        new Parser(jsonPath, bytes, errors, pictures).Run();
        return new PictureCatalog(pictures);
    }

    private sealed class Parser(string file, byte[] bytes, List<string> errors, Dictionary<string, PictureDefinition> pictures)
    {
        private readonly int _offset = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        private readonly Dictionary<string, int> _firstLine = new(StringComparer.Ordinal);
        private int[] _lineStarts = [];

        public void Run()
        {
            _lineStarts = LineStarts();
            var reader = new Utf8JsonReader(bytes.AsSpan(_offset), new JsonReaderOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            try
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                {
                    Error(reader.TokenStartIndex, "the pictures file must be one JSON object of picture paths");
                    return;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string path = reader.GetString()!;
                    long keyAt = reader.TokenStartIndex;
                    reader.Read();
                    var def = ReadEntry(ref reader, path, keyAt);
                    if (_firstLine.TryGetValue(path, out int first))
                    {
                        Error(keyAt, $"picture '{path}' is defined twice (first on line {first})");
                        continue;
                    }
                    _firstLine[path] = LineOf(keyAt);
                    if (def != null) pictures[path] = def;
                }
            }
            catch (JsonException e)
            {
                errors.Add($"{file}({(e.LineNumber ?? 0) + 1}): error: invalid JSON: {e.Message}");
            }
        }

        private PictureDefinition? ReadEntry(ref Utf8JsonReader reader, string path, long keyAt)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                Error(reader.TokenStartIndex, $"picture '{path}' must be an object with icon and color");
                reader.Skip();
                return null;
            }
            var values = new Dictionary<string, (string Text, long At)>(StringComparer.Ordinal);
            bool ok = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string member = reader.GetString()!;
                long memberAt = reader.TokenStartIndex;
                reader.Read();
                if (!Members.Contains(member))
                {
                    Error(memberAt, $"picture '{path}': unknown member '{member}' (expected {string.Join(", ", Members)})");
                    ok = false;
                    reader.Skip();
                }
                else if (reader.TokenType != JsonTokenType.String)
                {
                    Error(reader.TokenStartIndex, $"picture '{path}': '{member}' must be a string");
                    ok = false;
                    reader.Skip();
                }
                else if (!values.TryAdd(member, (reader.GetString()!, reader.TokenStartIndex)))
                {
                    Error(memberAt, $"picture '{path}': '{member}' is given twice");
                    ok = false;
                }
            }

            if (!values.TryGetValue("icon", out var icon))
            {
                Error(keyAt, $"picture '{path}' has no icon");
                ok = false;
            }
            else if (!PictureRasterizer.IsKnownIcon(icon.Text))
            {
                Error(icon.At, $"picture '{path}': unknown icon '{icon.Text}'");
                ok = false;
            }

            var color = ReadColor(values, "color", path, keyAt, required: true, ref ok);
            var backgroundColor = ReadColor(values, "backgroundColor", path, keyAt, required: false, ref ok);

            string background = "none";
            if (values.TryGetValue("background", out var bg))
            {
                if (Backgrounds.Contains(bg.Text)) background = bg.Text;
                else
                {
                    Error(bg.At, $"picture '{path}': background '{bg.Text}' is not one of {string.Join(", ", Backgrounds)}");
                    ok = false;
                }
            }
            return ok ? new PictureDefinition(path, icon.Text, color, background, backgroundColor) : null;
        }

        private Rgba ReadColor(Dictionary<string, (string Text, long At)> values, string member, string path, long keyAt, bool required, ref bool ok)
        {
            if (!values.TryGetValue(member, out var value))
            {
                if (required)
                {
                    Error(keyAt, $"picture '{path}' has no {member}");
                    ok = false;
                }
                return Rgba.Clear;
            }
            if (Rgba.TryParseHex(value.Text) is { } parsed) return parsed;
            Error(value.At, $"picture '{path}': {member} '{value.Text}' is not a #RRGGBB or #RRGGBBAA colour");
            ok = false;
            return Rgba.Clear;
        }

        private void Error(long at, string message) => errors.Add($"{file}({LineOf(at)}): error: {message}");

        private int LineOf(long at)
        {
            int index = Array.BinarySearch(_lineStarts, (int)at);
            return (index >= 0 ? index : ~index - 1) + 1;
        }

        /// <summary>Where each line begins, as offsets into the JSON text (after any byte order mark).</summary>
        private int[] LineStarts()
        {
            var starts = new List<int> { 0 };
            for (int i = _offset; i < bytes.Length; i++)
                if (bytes[i] == (byte)'\n') starts.Add(i + 1 - _offset);
            return [.. starts];
        }
    }
}
