using BenchmarkDotNet.Running;
using Wastelog.Bench;

// Speed and memory of the hot paths on the headless host with the live content, measured by BenchmarkDotNet
// (warm-up, several runs, allocations). With no arguments every benchmark runs; BenchmarkDotNet's own options
// choose some (--filter '*Frame*') or a quicker job (--job short). They run in this process.
//   dotnet run -c Release --project tools/Wastelog.Bench [-- --filter '*' --job short]
//   dotnet run -c Release --project tools/Wastelog.Bench -- make-save DIR   (a data folder with 30 full slots)
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();
if (args.Length == 2 && args[0] == "make-save") return SaveMaker.Make(args[1]);

var options = new List<string>(args);
if (!options.Contains("--filter") && !options.Contains("-f")) options.AddRange(["--filter", "*"]);
if (!options.Contains("--inProcess") && !options.Contains("-i")) options.Add("--inProcess");
BenchmarkSwitcher.FromAssembly(typeof(GameScreen).Assembly).Run(options.ToArray());
return 0;
