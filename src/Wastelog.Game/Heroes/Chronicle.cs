using Wastelog.Platform.Device;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The story of one life, kept with the saved game: the four vitals at the end of every turn, the day each
/// place was found, the enemies beaten and fled, the finds by quality, the money earned and spent, and the
/// cause of every defeat. A compact record of plain numbers; a long life thins its oldest samples rather
/// than grow without end.
/// </summary>
public sealed class Chronicle
{
    /// <summary>Numbers per turn sample: the day, then health, energy, satiety and water.</summary>
    public const int SampleWidth = 5;
    /// <summary>The most turn samples kept: past it every second sample goes, so the whole life still shows.</summary>
    public const int MaxSamples = 1200;
    /// <summary>The most defeats told one by one (the count goes on).</summary>
    public const int MaxDefeats = 50;
    private const int MaxVital = 1000;

    /// <summary>The turn samples, <see cref="SampleWidth"/> numbers each.</summary>
    public List<int> samples = new();
    /// <summary>Each place found: its day, then its number on the map.</summary>
    public List<int> discoveries = new();
    public int turns;
    public int enemiesBeaten, enemiesFled;
    public int foundCommon, foundRare, foundLegend, foundMyth;
    public int moneyEarned, moneySpent;
    public int defeatCount;
    /// <summary>Each defeat as "day:cause", the cause an enemy's name or a word such as "thirst".</summary>
    public List<string> defeats = new();
    /// <summary>The money the hero held when the record last looked, to tell what was earned or spent since.</summary>
    public int lastRubles = -1;

    /// <summary>Moves on with every change, so the record is handed to the store only after one (not a stored value).</summary>
    public int Version { get; private set; }

    public int SampleCount => samples.Count / SampleWidth;
    public int Sample(int index, int part) => samples[index * SampleWidth + part];

    /// <summary>A turn ended: its vitals go into the record.</summary>
    public void AddTurn(int day, int health, int energy, int satiety, int water)
    {
        Version++;
        turns++;
        samples.AddRange([day, health, energy, satiety, water]);
        if (SampleCount > MaxSamples) Thin();
    }

    // every second sample goes; the last stays, so the chart still ends where the hero is now
    private void Thin()
    {
        int count = SampleCount;
        var kept = new List<int>(samples.Count / 2 + SampleWidth);
        for (int i = 0; i < count; i++)
            if (i % 2 == 1 || i == count - 1)
                for (int p = 0; p < SampleWidth; p++) kept.Add(samples[i * SampleWidth + p]);
        samples = kept;
    }

    public void AddDiscovery(int day, int place)
    {
        Version++;
        discoveries.AddRange([day, place]);
    }

    public void AddBeaten()
    {
        Version++;
        enemiesBeaten++;
    }

    public void AddFled()
    {
        Version++;
        enemiesFled++;
    }

    public void AddFind(string quality)
    {
        Version++;
        switch (quality)
        {
            case Items.ItemMain.Rare: foundRare++; break;
            case Items.ItemMain.Legend: foundLegend++; break;
            case Items.ItemMain.Myth: foundMyth++; break;
            default: foundCommon++; break;
        }
    }

    /// <summary>The money held now: a rise since the last look counts as earned, a fall as spent (unless not counted).</summary>
    public void TrackMoney(int rubles, bool count = true)
    {
        if (rubles == lastRubles) return;
        Version++;
        if (lastRubles >= 0 && count)
        {
            long change = (long)rubles - lastRubles;
            if (change > 0) moneyEarned = (int)Math.Min(int.MaxValue, moneyEarned + change);
            else if (change < 0) moneySpent = (int)Math.Min(int.MaxValue, moneySpent - change);
        }
        lastRubles = rubles;
    }

    public void AddDefeat(int day, string cause)
    {
        Version++;
        defeatCount++;
        defeats.Add(day + ":" + cause);
        if (defeats.Count > MaxDefeats) defeats.RemoveAt(0);
    }

    /// <summary>The day and cause of the last defeat, if any.</summary>
    public (int Day, string Cause)? LastDefeat => defeats.Count == 0 ? null : ParseDefeat(defeats[^1]);

    public static (int Day, string Cause)? ParseDefeat(string entry)
    {
        int colon = entry.IndexOf(':');
        if (colon <= 0 || !int.TryParse(entry.AsSpan(0, colon), out int day)) return null;
        return (day, entry[(colon + 1)..]);
    }

    /// <summary>Puts right what a loaded record may hold that play never leaves: broken samples, negative counts, odd entries. Logged.</summary>
    public void Repair(ILog log)
    {
        bool repaired = false;
        samples ??= new();
        discoveries ??= new();
        defeats ??= new();
        var kept = new List<int>(samples.Count);
        for (int i = 0; i + SampleWidth <= samples.Count; i += SampleWidth)
        {
            var sample = samples.GetRange(i, SampleWidth);
            if (sample[0] >= 1 && sample.Skip(1).All(v => v is >= 0 and <= MaxVital)) kept.AddRange(sample);
        }
        if (kept.Count != samples.Count)
        {
            samples = kept;
            repaired = true;
        }
        while (SampleCount > MaxSamples) Thin();
        if (discoveries.Count % 2 != 0 || discoveries.Any(v => v < 0))
        {
            discoveries = new();
            repaired = true;
        }
        int before = defeats.Count;
        defeats = defeats.Where(d => d != null && d.Length <= 200 && ParseDefeat(d) != null).TakeLast(MaxDefeats).ToList();
        repaired |= defeats.Count != before;
        repaired |= NotNegative(ref turns) | NotNegative(ref enemiesBeaten) | NotNegative(ref enemiesFled) | NotNegative(ref foundCommon)
            | NotNegative(ref foundRare) | NotNegative(ref foundLegend) | NotNegative(ref foundMyth) | NotNegative(ref moneyEarned)
            | NotNegative(ref moneySpent) | NotNegative(ref defeatCount);
        if (repaired) log.Warn("saved game: the chronicle held values no play leaves; repaired");
    }

    private static bool NotNegative(ref int count)
    {
        if (count >= 0) return false;
        count = 0;
        return true;
    }
}
