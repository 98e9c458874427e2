using System.CommandLine;
using BenchmarkDotNet.Running;
using Wastelog.Bench;
using Wastelog.Tools;

// Speed and memory of the hot paths on the headless host with the live content, measured by BenchmarkDotNet
// (warm-up, several runs, allocations). With no arguments every benchmark runs; --filter chooses some
// (--filter '*Frame*') and --job a quicker job (--job short). They run in this process.
//   dotnet run -c Release --project tools/Wastelog.Bench [-- --filter '*' --job short]
//   dotnet run -c Release --project tools/Wastelog.Bench -- make-save DIR   (a data folder with 30 full slots)
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();

var filter = new Option<string[]>("--filter", "-f") { Description = "the benchmarks to run, by name pattern (all by default)", HelpName = "PATTERN", AllowMultipleArgumentsPerToken = true };
var job = ToolCommandLine.Value("--job", "NAME", "BenchmarkDotNet's job: short, medium, long or dry (default: its default job)");
var list = ToolCommandLine.Value("--list", "flat|tree", "list the benchmarks instead of running them");
var native = ToolCommandLine.Flag("--native", "run them compiled ahead of time into a native program, as the player's build runs "
    + "(built beside the benchmarks first, a few minutes; needs clang and zlib's headers)");
var root = new RootCommand("Measures the game's hot paths with BenchmarkDotNet on the headless host.") { filter, job, list, native };
root.SetAction(parsed =>
{
    var options = new List<string> { "--filter" };
    options.AddRange(parsed.GetValue(filter) is { Length: > 0 } patterns ? patterns : ["*"]);
    if (parsed.GetValue(job) is { } name) options.AddRange(["--job", name]);
    if (parsed.GetValue(list) is { } how) options.AddRange(["--list", how]);
    if (parsed.GetValue(native))
    {
        BenchmarkSwitcher.FromAssembly(typeof(GameScreen).Assembly).Run([.. options], NativeBuild.Config(parsed.GetValue(job)));
        return 0;
    }
    options.Add("--inProcess");
    BenchmarkSwitcher.FromAssembly(typeof(GameScreen).Assembly).Run([.. options]);
    return 0;
});
var folder = new Argument<string>("DIR") { Description = "the data folder to write" };
var makeSave = new Command("make-save", "writes a data folder with 30 full slots, for timing the real window") { folder };
makeSave.SetAction(parsed => SaveMaker.Make(parsed.GetValue(folder)!));
root.Subcommands.Add(makeSave);
return ToolCommandLine.Run(root, args);
