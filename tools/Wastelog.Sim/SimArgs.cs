namespace Wastelog.Sim;

/// <summary>The simulator's command line: a command word followed by --name value options and flags.</summary>
public sealed class SimArgs
{
    private readonly Dictionary<string, string> options = new();
    private readonly HashSet<string> flags = new();

    public string Command { get; private init; } = "";

    public static SimArgs Parse(string[] args)
    {
        var result = new SimArgs { Command = args.Length > 0 ? args[0] : "" };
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
    public string? Get(string name) => options.GetValueOrDefault(name);

    public int Int(string name, int fallback)
    {
        var v = Get(name);
        if (v is null) return fallback;
        return int.TryParse(v, out var n) ? n : throw new ArgumentException($"--{name} must be a whole number");
    }

    public ulong Seed => ulong.TryParse(Get("seed") ?? "1", out var s) ? s : throw new ArgumentException("--seed must be a whole number");
}
