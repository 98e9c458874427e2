using System.CommandLine;
using System.Globalization;
using Wastelog.Platform.Objects;
using Wastelog.Soak;

// The soak: the headless host plays the game screen for a long time (exploring, fighting, trading, playing cards, with the
// per-frame save into a real store in a temporary folder) and checks that nothing piles up: the managed heap at
// the end is within 5 % of its size after the first 10,000 frames, and no count of objects, components, delayed
// steps or stored keys is larger. Ends with one line "N runs, F faults"; exits 1 when F is above 0.
//   dotnet run -c Release --project tools/Wastelog.Soak [-- --frames 1000000 --seed 1]
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();
var framesOption = new Option<long>("--frames") { Description = "frames to play (above 10000)", HelpName = "N", DefaultValueFactory = _ => 1_000_000 };
framesOption.Validators.Add(r => { if (r.GetValueOrDefault<long>() <= 10_000) r.AddError("--frames must be above 10000"); });
var seedOption = new Option<ulong>("--seed") { Description = "the random seed", HelpName = "S", DefaultValueFactory = _ => 1 };
var command = new RootCommand("Plays the game screen on the headless host for a long time and checks that nothing piles up.")
{
    framesOption, seedOption,
};
long frames = 0;
ulong seed = 0;
bool play = false;
command.SetAction(parsed =>
{
    (frames, seed, play) = (parsed.GetValue(framesOption), parsed.GetValue(seedOption), true);
    return 0;
});
int status = Wastelog.Tools.ToolCommandLine.Run(command, args);
if (!play) return status;
const long WarmUpFrames = 10_000;
const double HeapTolerance = 0.05;

// the store writes its file once a second of game time; in memory-backed /dev/shm that costs no disk flushes
string scratch = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
string folder = Path.Combine(scratch, "wastelog-soak-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
try
{
    var player = new SoakPlayer(folder, seed);
    var watch = System.Diagnostics.Stopwatch.StartNew();
    while (player.Frames < WarmUpFrames) player.Frame();
    var before = Census.Take(player);
    while (player.Frames < frames) player.Frame();
    var after = Census.Take(player);
    watch.Stop();

    var faults = new List<string>();
    double growth = (double)after.HeapBytes / before.HeapBytes - 1;
    if (growth > HeapTolerance)
        faults.Add($"the managed heap grew {Pct(growth)} %, more than {Pct(HeapTolerance)} %");
    foreach (var (name, was, now) in Census.Counts(before, after))
        if (now > was) faults.Add($"{name} grew from {was} to {now}");

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"soak: {player.Frames} frames in {watch.Elapsed.TotalSeconds:0.0} s: {player.Explorations} explorations, {player.BattleTurns} battle turns, {player.Sales} sales, {player.Purchases} purchases, {player.CardGames} card games, {player.LoggedErrors} errors logged"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"soak: managed heap {before.HeapBytes / 1048576.0:0.00} MiB after {WarmUpFrames} frames, {after.HeapBytes / 1048576.0:0.00} MiB at the end ({(growth >= 0 ? "+" : "")}{Pct(growth)} %)"));
    foreach (var (name, was, now) in Census.Counts(before, after)) Console.WriteLine($"soak: {name}: {was} -> {now}");
    foreach (var fault in faults) Console.WriteLine("soak: FAULT: " + fault);
    int checks = 1 + Census.Counts(before, after).Count();
    Console.WriteLine($"{checks} runs, {faults.Count} faults");
    return faults.Count == 0 ? 0 : 1;
}
finally
{
    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
}

static string Pct(double share) => (share * 100).ToString("0.00", CultureInfo.InvariantCulture);

/// <summary>What is alive at a resting point of play, after a full collection.</summary>
internal sealed record Census(long HeapBytes, int Objects, int Components, int Items, int DelayedSteps, int StoredKeys, Dictionary<string, int> ByKind)
{
    public static Census Take(SoakPlayer player)
    {
        player.Settle();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var engine = player.Host.Engine;
        int objects = 0, components = 0, items = 0;
        var byKind = new Dictionary<string, int>();
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                objects++;
                components += o.Components.Count;
                foreach (var c in o.Components)
                {
                    if (c is Wastelog.Game.Items.ItemMain) items++;
                    var kind = c.GetType().Name;
                    byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
                }
            }
        return new Census(GC.GetTotalMemory(forceFullCollection: true), objects, components, items, engine.Delays.Count, player.Store.KeyCount, byKind);
    }

    public static IEnumerable<(string Name, int Was, int Now)> Counts(Census a, Census b)
    {
        yield return ("objects in the tree", a.Objects, b.Objects);
        yield return ("components", a.Components, b.Components);
        yield return ("items", a.Items, b.Items);
        yield return ("delayed steps", a.DelayedSteps, b.DelayedSteps);
        yield return ("stored keys", a.StoredKeys, b.StoredKeys);
        // components kind by kind, so that a growth names its kind
        foreach (var (kind, now) in b.ByKind)
            if (now > a.ByKind.GetValueOrDefault(kind)) yield return ($"{kind} components", a.ByKind.GetValueOrDefault(kind), now);
    }
}
