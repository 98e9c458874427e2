using System.Text;
using System.Text.Json;
using Material.Icons;
using Wastelog.Platform.Content;

namespace Wastelog.Platform.Resources;

/// <summary>
/// The drawing of every icon the content uses, copied out of the icon library into "icon_paths.json" (icon
/// name to SVG path data on a 24 by 24 grid). The game reads its icons from this small file: the library's own
/// look-up is one very large method whose first call costs a noticeable share of the start-up time and memory.
/// The content check's "--write-icon-paths" regenerates the file from pictures.json.
/// </summary>
public static class IconPaths
{
    public const string FileName = "icon_paths.json";

    /// <summary>
    /// The icon paths of the file; null when there is no such file (then icons come from the library itself).
    /// Problems are added to errors as "file(line): error: message"; a damaged file gives no paths at all.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? Load(string jsonPath, List<string> errors)
    {
        if (!File.Exists(jsonPath)) return null;
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        // Read like every content file: strict UTF-8 and a line-numbered reader, so damaged text is a
        // file(line) error and never an exception.
        var problems = new List<ContentError>();
        var bytes = ContentFile.ReadUtf8(jsonPath, jsonPath, problems);
        var root = bytes is not { } utf8 ? null : JsonLineReader.Read(jsonPath, utf8, problems, allowTrailingCommas: true);
        if (root is JsonLineObject icons)
        {
            paths.EnsureCapacity(icons.Members.Length);
            foreach (var entry in icons.Members)
            {
                if (entry.Value is JsonLineString { Value.Length: > 0 } data)
                    paths[entry.Name] = data.Value;
                else
                    errors.Add($"{jsonPath}({entry.Line}): error: icon '{entry.Name}' must have its SVG path data as a string");
            }
        }
        else if (root is not null)
            errors.Add($"{jsonPath}({root.Line}): error: the icon paths file must be one JSON object of icon names");
        errors.AddRange(problems.Select(p => $"{jsonPath}({Math.Max(1, p.Line)}): error: {p.Message}"));
        return paths;
    }

    /// <summary>The library's path data of each named icon of the set, by name in ordinal order; unknown names are left out.</summary>
    public static SortedDictionary<string, string> FromLibrary(IEnumerable<string> iconNames)
    {
        var paths = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in iconNames)
            if (PictureRasterizer.IconData(name) is { } data) paths[name] = data;
        return paths;
    }

    /// <summary>The file's text: one icon a line, so that a change of the content shows as a small difference.</summary>
    public static string ToJson(SortedDictionary<string, string> paths)
    {
        var sb = new StringBuilder("{\n");
        int i = 0;
        foreach (var (name, data) in paths)
            sb.Append("  ").Append(JsonSerializer.Serialize(name)).Append(": ").Append(JsonSerializer.Serialize(data))
              .Append(++i < paths.Count ? ",\n" : "\n");
        return sb.Append("}\n").ToString();
    }

    /// <summary>The icons pictures.json names (portrait looks are painted, not drawn from the set).</summary>
    public static IEnumerable<string> IconsOfPictures(string picturesJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(picturesJson), new JsonDocumentOptions { AllowTrailingCommas = true });
        var names = new List<string>();
        foreach (var entry in doc.RootElement.EnumerateObject())
            if (entry.Value.ValueKind == JsonValueKind.Object && entry.Value.TryGetProperty("icon", out var icon)
                && icon.ValueKind == JsonValueKind.String && icon.GetString() is { } name && !PortraitPainter.IsPortrait(name))
                names.Add(name);
        return names;
    }

    /// <summary>The placeholder's question mark, drawn for a missing picture; always in the file.</summary>
    public const string PlaceholderIcon = nameof(MaterialIconKind.QuestionMark);
}
