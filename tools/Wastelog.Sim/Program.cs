/*
 * Builds the simulator's command line and runs it. Add turns a name, a run function and a table of
 * options into a subcommand, whose action writes the given options back into words for SimArgs, so
 * defaults and range checks stay with the commands. AddReplay builds its command separately and
 * passes the parsed values straight to ReplayCommand. Both kinds of action turn an
 * ArgumentException into a message on the error stream and the usage error status. The subcommands
 * must be on the root before the last statement runs it.
 */
using System.CommandLine;
using Wastelog.Sim;
using Wastelog.Tools;

// The balancing simulator: runs the game's rules headless and prints what they produce.
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();

var root = new RootCommand("The balancing simulator: plays the game's rules headless and prints what they produce.");
// Every command takes --content DIR, to play another content folder (the repository's content/ by default).
Add("explore", "T exploration turns at location N, each from a fresh hero who keeps the places found so far; prints the share "
    + "of each outcome and when each of the twelve places was discovered (--rate also tells on the error stream how many turns "
    + "a second the run made; --jobs J runs the seeds S to S+J-1 at once, each a game of its own in this process, and prints their reports in seed order)",
    (args, output) => ExploreCommand.Run(args, output),
    ("--location", "N"), ("--turns", "T"), ("--seed", "S"), ("--location-file", "FILE"), ("--jobs", "J"), ("--json", null), ("--rate", null));
Add("battle", "F fights of a fresh hero in the start equipment who attacks every turn; prints wins, defeats, turns and health lost",
    BattleCommand.Run, ("--enemy", "NAME"), ("--fights", "F"), ("--seed", "S"), ("--json", null));
// ProgressCommand writes text only, so no --json is offered here.
Add("progress", "R lives of T turns of a fed and rested hero who fights every enemy; prints how soon each quality of weapon found can be wielded",
    ProgressCommand.Run, ("--runs", "R"), ("--turns", "T"), ("--seed", "S"), ("--location", "N"));
Add("sounds", "renders every sound, music track, radio station and the static to DIR/NAME.wav",
    SoundsCommand.Run, ("--out", "DIR"));
Add("cards", "N games of cards in the start settlement; prints the games and the wins",
    CardsCommand.Run, ("--games", "N"), ("--seed", "S"), ("--json", null));
Add("survive", "R lives from a new game until the hero falls (at most D days, 40 by default, 100 at most); \"sensible\" rests, eats, "
    + "drinks, trades, mends, crafts, flees what it cannot beat and travels; \"explore-only\" only explores and fights what it meets; "
    + "prints the median of the days lived and how lives ended",
    SurviveCommand.Run, ("--runs", "R"), ("--seed", "S"), ("--policy", "sensible|explore-only"), ("--max-days", "D"), ("--json", null));
// The two languages are only shown as a hint here; JournalCommand itself refuses another word. It
// returns 1 when 20 lives do not yield skip plus count entries.
Add("journal", "one sensible life after another in the language; prints N consecutive journal entries (100 by default) after "
    + "the first K (20 by default), each under its clock time, as the player reads them",
    JournalCommand.Run, ("--seed", "S"), ("--lang", "Russian|English"), ("--count", "N"), ("--skip", "K"));
AddReplay();
// The status a command returns travels through here to become the exit code of the process.
return ToolCommandLine.Run(root, args);

// replay FILE: a recorded run played on the headless host, its store checked after every frame
void AddReplay()
{
    var command = new Command("replay", "plays a recorded run (the game's --record FILE, or replay.wlr in its data folder) on the headless host "
        + "and checks the store after every frame; ends with \"N frames, D differ\", naming the first frame where the state parts");
    // The file is a bare word, which SimArgs.Parse would refuse as an unexpected argument, so this
    // command cannot go through Add.
    var file = new Argument<string>("FILE") { Description = "the recording" };
    var content = ToolCommandLine.Value("--content", "DIR", "");
    command.Arguments.Add(file);
    command.Options.Add(content);
    command.SetAction(parsed =>
    {
        try
        {
            // The status is 0 when no frame differs and 1 otherwise. A recording that cannot be
            // read or content that does not load throws ArgumentException and ends in the catch
            // below.
            return ReplayCommand.Run(parsed.GetValue(file)!, parsed.GetValue(content), Console.Out);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Wastelog.Sim: " + e.Message);
            return ToolCommandLine.UsageError;
        }
    });
    root.Subcommands.Add(command);
}

// A command with its options (a null value name: a flag); what was given reaches the command as --name value words.
void Add(string name, string description, Func<SimArgs, TextWriter, int> run, params (string Name, string? Value)[] options)
{
    var command = new Command(name, description);
    // Keeps each option object beside its name, since the action looks up the result by the object
    // but must write the name.
    var made = new List<(string Name, Option Option)>();
    foreach (var (option, value) in options.Append(("--content", "DIR")))
    {
        // A new flag must also be named in SimArgs.Parse, which knows just json and rate as flags.
        // Any other name there takes the next word as its value: an unknown flag before "--seed 5"
        // would swallow "--seed" and then fail on "5".
        Option o = value is null ? ToolCommandLine.Flag(option, "") : ToolCommandLine.Value(option, value, "");
        command.Options.Add(o);
        made.Add((option, o));
    }
    command.SetAction(parsed =>
    {
        // The command's name goes first because SimArgs.Parse takes word 0 as the command and
        // reads options from word 1. "explore --turns 500 --json" becomes the four words explore,
        // --turns, 500, --json.
        var words = new List<string> { name };
        foreach (var (option, o) in made)
        {
            // Skips an option that was not given or was only filled in by the parser, so the
            // command's own fallback applies, such as 10000 turns for explore.
            if (parsed.GetResult(o) is not { Implicit: false }) continue;
            // A flag passes on its name alone, and only when true, so one explicitly set to false
            // counts as not given.
            if (o is Option<bool> flag) { if (parsed.GetValue(flag)) words.Add(option); }
            else { words.Add(option); words.Add(parsed.GetValue((Option<string>)o)!); }
        }
        try
        {
            // Parsing and running share the try because many values are checked only when the
            // command reads them: "--turns abc" fails inside ExploreCommand, yet ends as a usage
            // error. Exceptions of other types are not caught here.
            return run(SimArgs.Parse([.. words]), Console.Out);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Wastelog.Sim: " + e.Message);
            return ToolCommandLine.UsageError;
        }
    });
    root.Subcommands.Add(command);
}
