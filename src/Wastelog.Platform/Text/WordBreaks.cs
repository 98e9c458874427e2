namespace Wastelog.Platform.Text;

/// <summary>Whether a layout had to split a word over two lines because the word alone is wider than the box.</summary>
public static class WordBreaks
{
    public static bool SplitsAWord(TextLayout layout)
    {
        if (layout.Lines.Count < 2) return false;
        string plain = RichText.Strip(layout.Source);
        int at = 0;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = string.Concat(layout.Lines[i].Runs.Select(r => r.Text));
            while (at < plain.Length && char.IsWhiteSpace(plain[at]) && (line.Length == 0 || plain[at] != line[0])) at++;
            int found = plain.IndexOf(line, at, StringComparison.Ordinal);
            if (found < 0) return false; // the layout changed the text (a soft hyphen, say): nothing to tell
            at = found + line.Length;
            // the next line goes on in the middle of a word: nothing but letters between the two lines
            if (i + 1 < layout.Lines.Count && line.Length > 0 && at < plain.Length
                && char.IsLetterOrDigit(line[^1]) && char.IsLetterOrDigit(plain[at])) return true;
        }
        return false;
    }
}
