namespace Wastelog.Sim;

/// <summary>The simulator's command line: a command word followed by --name value options and flags.</summary>
public sealed class SimArgs
{
    private readonly Dictionary<string, string> options = new();
    private readonly HashSet<string> flags = new();

    public string Command { get; private init; } = "";
    private string[] raw = [];

    public static SimArgs Parse(string[] args)
    {
        var result = new SimArgs { Command = args.Length > 0 ? args[0] : "", raw = args };
        for (int i = 1; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--")) throw new ArgumentException($"unexpected argument '{a}'");
            var name = a[2..];
            if (name is "json" or "rate") { result.flags.Add(name); continue; }
            if (i + 1 >= args.Length) throw new ArgumentException($"--{name} needs a value");
            result.options[name] = args[++i];
        }
        return result;
    }

    public bool Flag(string name) => flags.Contains(name);

    /// <summary>The command line again, with the option set to the value (added when it was not given).</summary>
    public SimArgs WithOption(string name, string value)
    {
        var list = new List<string>(raw);
        int at = list.IndexOf("--" + name, 1);
        if (at >= 1 && at + 1 < list.Count) list[at + 1] = value;
        else { list.Add("--" + name); list.Add(value); }
        return Parse([.. list]);
    }

    /// <summary>The command line again without the option and its value.</summary>
    public string[] Without(string name)
    {
        var list = new List<string>(raw);
        int at = list.IndexOf("--" + name, 1);
        if (at >= 1) list.RemoveRange(at, Math.Min(2, list.Count - at));
        return [.. list];
    }
    public string? Get(string name) => options.GetValueOrDefault(name);

    public int Int(string name, int fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return int.TryParse(v, out var n) ? n : throw new ArgumentException($"--{name} must be a whole number");
    }

    public ulong Seed => ulong.TryParse(Get("seed") ?? "1", out var s) ? s : throw new ArgumentException("--seed must be a whole number");
}
