/*
 * Turns pictures.json into a dictionary of picture definitions that has no way to change once
 * loading ends. Load first reads the icon paths file from the same folder, then the bytes of the
 * pictures file, and hands both to a Parser, which fills the dictionary that the new catalog then
 * keeps. Run walks the tree entry by entry, and ReadEntry and ReadColor check the members. Bad
 * content throws nothing here: faults go as text lines into the caller's error list, which
 * ContentResources reads back into its own error records.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Resources;

/// <summary>
/// The pictures file: an object mapping a picture path to its icon, icon colour, background shape and background
/// colour. Every mistake is reported with its line; an entry with a mistake is left out so it shows as a placeholder.
/// </summary>
public sealed class PictureCatalog
{
    /// <summary>
    /// Matched exactly, case included; an entry without a background gets "none".
    /// </summary>
    internal static readonly IReadOnlyList<string> Backgrounds = ["none", "circle", "rounded", "square"];
    private static readonly string[] Members = ["icon", "color", "background", "backgroundColor"];

    private readonly Dictionary<string, PictureDefinition> _pictures;

    private PictureCatalog(Dictionary<string, PictureDefinition> pictures) => _pictures = pictures;

    public IReadOnlyCollection<string> Paths => _pictures.Keys;

    /// <summary>
    /// Null covers both a path the file lacks and an entry dropped for a mistake; ContentResources
    /// then logs one warning per path.
    /// </summary>
    public PictureDefinition? Find(string path) => _pictures.GetValueOrDefault(path);

    /// <summary>Reads the file; problems are added to errors as "file(line): error: message".</summary>
    public static PictureCatalog Load(string jsonPath, List<string> errors)
    {
        var pictures = new Dictionary<string, PictureDefinition>(StringComparer.Ordinal);
        // Null means there is no icon paths file, so the icon library judges the names. A damaged
        // file gives an empty table instead, and then each icon that is not a portrait is reported
        // as missing from it.
        var iconPaths = IconPaths.Load(Path.Combine(Path.GetDirectoryName(jsonPath) ?? ".", IconPaths.FileName), errors);
        // Done before the pictures file is read, so the placeholder has its mark even when the
        // early return below leaves the catalog empty.
        if (iconPaths?.GetValueOrDefault(IconPaths.PlaceholderIcon) is { } mark) PictureRasterizer.UsePlaceholderMark(mark);
        var problems = new List<ContentError>();
        if (ContentFile.ReadUtf8(jsonPath, jsonPath, problems) is not { } bytes)
        {
            errors.AddRange(problems.Select(p => $"{jsonPath}({Math.Max(1, p.Line)}): error: {p.Message}"));
            return new PictureCatalog(pictures);
        }
        new Parser(jsonPath, errors, pictures, iconPaths).Run(bytes);
        return new PictureCatalog(pictures);
    }

    /// <summary>
    /// Checks the line-numbered tree of the file entry by entry, so one bad entry leaves only itself out. With an
    /// icon paths file every icon must have its drawing there; without one the icon library is asked.
    /// </summary>
    private sealed class Parser(string file, List<string> errors, Dictionary<string, PictureDefinition> pictures, IReadOnlyDictionary<string, string>? iconPaths)
    {
        // the members of the entry being read; one table serves every entry, as nothing of it outlives its entry
        private readonly Dictionary<string, (string Text, int Line)> values = new(Members.Length, StringComparer.Ordinal);

        public void Run(ReadOnlyMemory<byte> utf8)
        {
            var syntax = new List<ContentError>();
            var root = JsonLineReader.Read(file, utf8, syntax, allowTrailingCommas: true);
            if (root is null)
            {
                // The reader's own prefix is cut so that the message does not say both "invalid
                // JSON" and "malformed JSON".
                foreach (var e in syntax) Error(e.Line, "invalid JSON: " + e.Message.Replace("malformed JSON: ", ""));
                return;
            }
            if (root is not JsonLineObject entries)
            {
                Error(root.Line, "the pictures file must be one JSON object of picture paths");
                return;
            }
            var firstLine = new Dictionary<string, int>(entries.Members.Length, StringComparer.Ordinal);
            pictures.EnsureCapacity(entries.Members.Length);
            foreach (var entry in entries.Members)
            {
                // Read before the duplicate check, so a repeated entry has its own mistakes
                // reported too.
                var def = ReadEntry(entry);
                if (firstLine.TryGetValue(entry.Name, out int first))
                {
                    Error(entry.Line, $"picture '{entry.Name}' is defined twice (first on line {first})");
                    continue;
                }
                firstLine[entry.Name] = entry.Line;
                if (def != null) pictures[entry.Name] = def;
            }
        }

        private PictureDefinition? ReadEntry(JsonLineMember entry)
        {
            string path = entry.Name;
            if (entry.Value is not JsonLineObject body)
            {
                Error(entry.Value.Line, $"picture '{path}' must be an object with icon and color");
                return null;
            }
            values.Clear();
            // A mistake only clears this flag and the checks go on, so one run shows all the
            // faults of an entry.
            bool ok = true;
            foreach (var member in body.Members)
            {
                if (!Members.Contains(member.Name))
                {
                    Error(member.Line, $"picture '{path}': unknown member '{member.Name}' (expected {string.Join(", ", Members)})");
                    ok = false;
                }
                else if (member.Value is not JsonLineString value)
                {
                    // The value is not stored, so an icon given as 5 is reported here and again
                    // below as "has no icon".
                    Error(member.Value.Line, $"picture '{path}': '{member.Name}' must be a string");
                    ok = false;
                }
                else if (!values.TryAdd(member.Name, (value.Value, value.Line)))
                {
                    Error(member.Line, $"picture '{path}': '{member.Name}' is given twice");
                    ok = false;
                }
            }

            if (!values.TryGetValue("icon", out var icon))
            {
                Error(entry.Line, $"picture '{path}' has no icon");
                ok = false;
            }
            else if (iconPaths != null && !PortraitPainter.IsPortrait(icon.Text) && !iconPaths.ContainsKey(icon.Text))
            {
                // The library is asked only to choose the message: a name it knows means the paths
                // file is out of date, any other is a wrong name. The entry is dropped either way.
                Error(icon.Line, PictureRasterizer.IsKnownIcon(icon.Text)
                    ? $"picture '{path}': icon '{icon.Text}' has no drawing in {IconPaths.FileName} (regenerate it: dotnet run --project tools/Wastelog.ContentCheck -- --write-icon-paths)"
                    : $"picture '{path}': unknown icon '{icon.Text}'");
                ok = false;
            }
            else if (iconPaths is null && !PictureRasterizer.IsKnownIcon(icon.Text))
            {
                Error(icon.Line, $"picture '{path}': unknown icon '{icon.Text}'");
                ok = false;
            }

            var color = ReadColor(values, "color", path, entry.Line, required: true, ref ok);
            var backgroundColor = ReadColor(values, "backgroundColor", path, entry.Line, required: false, ref ok);

            string background = "none";
            if (values.TryGetValue("background", out var bg))
            {
                if (Backgrounds.Contains(bg.Text)) background = bg.Text;
                else
                {
                    Error(bg.Line, $"picture '{path}': background '{bg.Text}' is not one of {string.Join(", ", Backgrounds)}");
                    ok = false;
                }
            }
            // With no icon given, icon.Text is null, but ok is false by then and it is not used.
            // IconPath stays null without a paths file, or for a portrait the file does not list.
            return ok ? new PictureDefinition(path, icon.Text, color, background, backgroundColor) { IconPath = iconPaths?.GetValueOrDefault(icon.Text) } : null;
        }

        /// <summary>
        /// Returns Clear in three cases: for an absent optional colour it is the real value, while
        /// for a missing required or unreadable one it only fills the place, since ok is now false.
        /// </summary>
        private Rgba ReadColor(Dictionary<string, (string Text, int Line)> values, string member, string path, int entryLine, bool required, ref bool ok)
        {
            if (!values.TryGetValue(member, out var value))
            {
                if (required)
                {
                    Error(entryLine, $"picture '{path}' has no {member}");
                    ok = false;
                }
                return Rgba.Clear;
            }
            if (Rgba.TryParseHex(value.Text) is { } parsed) return parsed;
            Error(value.Line, $"picture '{path}': {member} '{value.Text}' is not a #RRGGBB or #RRGGBBAA colour");
            ok = false;
            return Rgba.Clear;
        }

        private void Error(int line, string message) => errors.Add($"{file}({line}): error: {message}");
    }
}
