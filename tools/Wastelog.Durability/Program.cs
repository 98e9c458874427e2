using System.CommandLine;
using Wastelog.Durability;
using Wastelog.Tools;

// The durability harness: "kill" kills the real program at random moments while it saves and checks
// what it left; "fuzz" feeds damaged store files, records and content files to the readers in-process.
// Both end with one line "N runs, F faults" and exit 1 when a fault was found.
var root = new RootCommand("The durability harness: kills the real program while it saves, or fuzzes the readers of saves and content.");
Add("kill", "starts the real program under a virtual display (Xvfb) and kills it with SIGKILL at random moments while it saves; "
    + "after each kill the store file and its backup must be whole, the next start must continue from what was stored, and at "
    + "most the last second may be lost", KillCommand.Run, ("--count", "N"), ("--workers", "W"), ("--seed", "S"), ("--program", "PATH"));
Add("fuzz", "feeds seeded mutations of the store file, of every saved record kind and of every content file (and the font) to "
    + "their readers in-process; each must end in its defined outcome, never an exception",
    FuzzCommand.Run, ("--count", "N"), ("--seed", "S"), ("--content", "DIR"), ("--faults", "DIR"));
return ToolCommandLine.Run(root, args);

// A command and its options; what was given is read by the harness's own options, which check the values.
void Add(string name, string description, Func<Options, Tally> run, params (string Name, string Value)[] options)
{
    var command = new Command(name, description);
    var made = new List<(string Name, Option<string> Option)>();
    foreach (var (option, value) in options)
    {
        var o = ToolCommandLine.Value(option, value, "");
        command.Options.Add(o);
        made.Add((option, o));
    }
    command.SetAction(parsed =>
    {
        var words = new List<string>();
        foreach (var (option, o) in made)
            if (parsed.GetResult(o) is { Implicit: false }) words.AddRange([option, parsed.GetValue(o)!]);
        var harness = Options.Parse([.. words], out var error);
        if (error != null)
        {
            Console.Error.WriteLine("Wastelog.Durability: " + error);
            return ToolCommandLine.UsageError;
        }
        var tally = run(harness);
        Console.WriteLine($"{tally.Runs} runs, {tally.Faults} faults");
        return tally.Faults > 0 ? 1 : 0;
    });
    root.Subcommands.Add(command);
}
