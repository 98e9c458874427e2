using Wastelog.Platform.Text;

namespace Wastelog.Sim;

/// <summary>
/// Plays sensible lives in a language and prints a run of consecutive journal entries as the player reads
/// them (colour tags dropped), to be read by a native reader of that language.
/// </summary>
public static class JournalCommand
{
    public static int Run(SimArgs args, TextWriter output)
    {
        string language = args.Get("lang") ?? "English";
        if (language is not ("Russian" or "English")) throw new ArgumentException("--lang must be Russian or English");
        int count = args.Int("count", 100), skip = args.Int("skip", 20);
        if (count <= 0 || skip < 0) throw new ArgumentException("--count must be above 0 and --skip at least 0");
        var game = new SimGame(args.Get("content"), args.Seed, language);
        var entries = new List<string>();
        for (int life = 0; life < 20 && Folded(entries).Count < skip + count; life++) new SurvivorLife(game, true, entries.Add).Play(40);
        var shown = Folded(entries);
        foreach (var e in shown.Skip(skip).Take(count)) output.WriteLine(e + "\n");
        return shown.Count >= skip + count ? 0 : 1;
    }

    /// <summary>The entries as the journal shows them: one written again straight after folds into it with its count.</summary>
    private static List<string> Folded(List<string> entries)
    {
        var shown = new List<string>();
        foreach (var e in entries.Select(RichText.Strip))
        {
            if (shown.Count > 0 && e.Contains("] ×", StringComparison.Ordinal) && Body(shown[^1]) == Body(e)) shown[^1] = e;
            else shown.Add(e);
        }
        return shown;
    }

    private static string Body(string entry)
    {
        int at = entry.IndexOf('\n');
        return at < 0 ? entry : entry[(at + 1)..];
    }
}
