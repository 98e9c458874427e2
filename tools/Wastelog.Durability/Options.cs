using System.Globalization;

namespace Wastelog.Durability;

/// <summary>The harness's command-line options.</summary>
public sealed record Options
{
    public int Count { get; init; } = 300;
    public ulong Seed { get; init; } = 1;
    /// <summary>Programs killed side by side (kill).</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, 4);
    /// <summary>The built program to kill; by default the Release build of the desktop project, built first.</summary>
    public string? Program { get; init; }
    /// <summary>The content folder to fuzz; by default the repository's.</summary>
    public string? Content { get; init; }
    /// <summary>Where inputs that caused a fault are kept.</summary>
    public string? Faults { get; init; }

    /// <summary>
    /// On failure the record holds only what was read before the bad option, so callers must test
    /// error before using it. When an option is repeated, the last value wins.
    /// </summary>
    public static Options Parse(string[] args, out string? error)
    {
        error = null;
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Options come strictly in pairs, so the index moves on to the value here and the
            // loop's own step reaches the next name: in "--count 5 --seed 7" names are read at 0
            // and 2.
            string? value = i + 1 < args.Length ? args[++i] : null;
            if (value is null)
            {
                error = $"option '{name}' needs a value";
                return o;
            }
            switch (name)
            {
                // NumberStyles.None admits digits alone, without sign, space or separator. A value
                // that fails a guard falls to the default case, so "--count 0" and "--count +5"
                // both end as bad values.
                case "--count" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    o = o with { Count = n };
                    break;
                case "--workers" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0:
                    o = o with { Workers = w };
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    o = o with { Seed = s };
                    break;
                case "--program":
                    o = o with { Program = Path.GetFullPath(value) };
                    break;
                case "--content":
                    o = o with { Content = Path.GetFullPath(value) };
                    break;
                case "--faults":
                    o = o with { Faults = Path.GetFullPath(value) };
                    break;
                default:
                    error = $"unknown option or bad value: {name} {value}";
                    return o;
            }
        }
        return o;
    }
}

/// <summary>Runs made and faults found; safe to count from several threads.</summary>
public sealed class Tally
{
    private int runs, faults;
    public int Runs => runs;
    public int Faults => faults;
    public void Run() => Interlocked.Increment(ref runs);

    public void Fault(string what)
    {
        // The count is atomic and needs no lock; the lock below covers only the writing of the
        // message.
        Interlocked.Increment(ref faults);
        lock (this) Console.Error.WriteLine("FAULT: " + what);
    }
}
