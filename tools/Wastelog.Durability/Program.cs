using Wastelog.Durability;

// The durability harness: "kill" kills the real program at random moments while it saves and checks
// what it left; "fuzz" feeds damaged store files, records and content files to the readers in-process.
// Both end with one line "N runs, F faults" and exit 1 when a fault was found.
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine(Options.Usage);
    return args.Length == 0 ? 2 : 0;
}
var options = Options.Parse(args.Skip(1).ToArray(), out var error);
if (error != null)
{
    Console.Error.WriteLine("durability: " + error);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
Tally tally;
switch (args[0])
{
    case "kill":
        tally = KillCommand.Run(options);
        break;
    case "fuzz":
        tally = FuzzCommand.Run(options);
        break;
    default:
        Console.Error.WriteLine($"durability: unknown command '{args[0]}'");
        Console.Error.WriteLine(Options.Usage);
        return 2;
}
Console.WriteLine($"{tally.Runs} runs, {tally.Faults} faults");
return tally.Faults > 0 ? 1 : 0;
