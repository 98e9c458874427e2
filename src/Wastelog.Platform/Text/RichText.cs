using System.Text;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>
/// Colour markup in game texts: &lt;color=red&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; up to &lt;/color&gt;, nested.
/// A colour tag that cannot be read stays in the text as typed so the mistake is visible; a closing tag with
/// nothing open is dropped. An opening tag left unclosed colours the rest of the text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    // the usual colour names, except red: the pure one reads at under 4:1 on the game's dark panels, this one at 6:1
    private static readonly Dictionary<string, Rgba> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex("#00FFFF"), ["black"] = Hex("#000000"), ["blue"] = Hex("#0000FF"), ["brown"] = Hex("#A52A2A"),
        ["cyan"] = Hex("#00FFFF"), ["darkblue"] = Hex("#0000A0"), ["fuchsia"] = Hex("#FF00FF"), ["green"] = Hex("#008000"),
        ["grey"] = Hex("#808080"), ["gray"] = Hex("#808080"), ["lightblue"] = Hex("#ADD8E6"), ["lime"] = Hex("#00FF00"),
        ["magenta"] = Hex("#FF00FF"), ["maroon"] = Hex("#800000"), ["navy"] = Hex("#000080"), ["olive"] = Hex("#808000"),
        ["orange"] = Hex("#FFA500"), ["purple"] = Hex("#800080"), ["red"] = Hex("#FF7868"), ["silver"] = Hex("#C0C0C0"),
        ["teal"] = Hex("#008080"), ["white"] = Hex("#FFFFFF"), ["yellow"] = Hex("#FFFF00"),
    };

    /// <summary>The colour of a tag name such as "lime"; null for a name that is not known.</summary>
    public static Rgba? NamedColor(string name) => Named.TryGetValue(name, out var c) ? c : null;

    /// <summary>The text without its colour tags: exactly what <see cref="Parse"/> would show.</summary>
    public static string Strip(string rich)
    {
        if (rich.IndexOf('<') < 0) return rich;
        var sb = new StringBuilder(rich.Length);
        foreach (var (text, _) in Parse(rich, Rgba.White)) sb.Append(text);
        return sb.ToString();
    }

    /// <summary>A piece of the shown text in one colour.</summary>
    public sealed record Piece(string Text, Rgba Color);

    /// <summary>The shown text cut into pieces of one colour, in order; neighbouring pieces always differ in colour.</summary>
    public static IReadOnlyList<Piece> Parse(string rich, Rgba defaultColor)
    {
        var result = new List<Piece>();
        // the colours of the open tags' surroundings; an array, as a stack of colours would be compiled at start
        var stack = new Rgba[4];
        int depth = 0;
        var current = new StringBuilder();
        Rgba color = defaultColor;

        void Flush()
        {
            if (current.Length == 0) return;
            if (result.Count > 0 && result[^1].Color == color)
                result[^1] = new Piece(result[^1].Text + current, color);
            else
                result.Add(new Piece(current.ToString(), color));
            current.Clear();
        }

        int i = 0;
        while (i < rich.Length)
        {
            char ch = rich[i];
            if (ch == '<')
            {
                if (string.Compare(rich, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush();
                    if (depth > 0) color = stack[--depth];
                    i += CloseTag.Length;
                    continue;
                }
                if (TryReadOpenTag(rich, i, out var tagColor, out int tagEnd))
                {
                    Flush();
                    if (depth == stack.Length) Array.Resize(ref stack, Math.Max(1, stack.Length * 2));
                    stack[depth++] = color;
                    color = tagColor;
                    i = tagEnd;
                    continue;
                }
            }
            current.Append(ch);
            i++;
        }
        Flush();
        return result;
    }

    private static bool TryReadOpenTag(string s, int start, out Rgba color, out int end)
    {
        color = default;
        end = start;
        if (string.Compare(s, start, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int valueStart = start + OpenPrefix.Length;
        int close = s.IndexOf('>', valueStart);
        if (close < 0) return false;
        var value = s.AsSpan(valueStart, close - valueStart);
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.IndexOfAny('<', '\n') >= 0 || value.Length == 0) return false;
        var text = value.ToString();
        var parsed = text[0] == '#' ? Rgba.TryParseHex(text) : NamedColor(text);
        if (parsed is null) return false;
        color = parsed.Value;
        end = close + 1;
        return true;
    }

    private static Rgba Hex(string code) => Rgba.TryParseHex(code)!.Value;
}
