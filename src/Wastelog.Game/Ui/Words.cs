using System.Text;

namespace Wastelog.Game.Ui;

/// <summary>
/// The one way composed texts are put together: the parts are given as they are (a localized text, a coloured
/// number, a name), each is trimmed, empty ones are left out, and they are joined once, with one space between
/// words or one line break between lines. So no join can double a space, leave one at a line's end or put one
/// before a full stop.
/// </summary>
public static class Words
{
    /// <summary>The parts as one phrase, one space between them.</summary>
    public static string Join(params string?[] parts) => JoinWith(" ", parts);

    /// <summary>The parts as lines, one line break between them.</summary>
    public static string Lines(params string?[] lines) => JoinWith("\n", lines);

    /// <summary>"Label: value" with the label's own colon, whatever the label ends with.</summary>
    public static string Labelled(string label, string value) => Join(label.TrimEnd().TrimEnd(':') + ":", value);

    private static string JoinWith(string separator, string?[] parts)
    {
        var sb = new StringBuilder();
        foreach (var part in parts)
        {
            var p = Trim(part);
            if (p.Length == 0) continue;
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(p);
        }
        return sb.ToString();
    }

    /// <summary>Trims the text, also where its space sits inside a colour tag at either end.</summary>
    private static string Trim(string? part)
    {
        if (string.IsNullOrEmpty(part)) return "";
        var t = part.Trim();
        // "<color=red>text </color>": the space before the closing tag is still at the text's end
        const string close = "</color>";
        while (t.EndsWith(close, StringComparison.Ordinal) && t.Length > close.Length && char.IsWhiteSpace(t[^(close.Length + 1)]))
            t = t[..^(close.Length + 1)].TrimEnd() + close;
        while (t.StartsWith("<color=", StringComparison.Ordinal))
        {
            int end = t.IndexOf('>');
            if (end < 0 || end + 1 >= t.Length || !char.IsWhiteSpace(t[end + 1])) break;
            t = t[..(end + 1)] + t[(end + 1)..].TrimStart();
        }
        return t;
    }
}
