using System.Diagnostics;
using Wastelog.Game;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using HeroComponent = Wastelog.Game.Hero.Hero;

// Speed and memory of the hot paths, measured on the headless host with the live content.
// Run with: dotnet run -c Release --project tools/Wastelog.Bench
var content = TextEngine.FindContentRoot();
HeroComponent.data = new HeroComponent.Data();
var host = new HeadlessHost(content, 42);
var errors = GameSetup.Install(host.Engine);
if (errors.Count > 0) { foreach (var e in errors) Console.Error.WriteLine(e); return 1; }
host.LoadScene(GameSetup.MainScene);
host.Frame(10);

Measure("game screen frame (loop only)", 2000, () => host.Frame());
Measure("game screen frame + draw list", 2000, () => { host.Frame(); DrawList.Build(host.Engine); });

var slider = host.Get<Slider>("ExploreSlider");
Measure("exploration turn", 5000, () =>
{
    var d = HeroComponent.data;
    d.energy = d.hungry = d.thirst = d.health = 100;
    slider.Value = 100;
});

var style = new TextStyle(25, Wastelog.Platform.Objects.Rgba.White);
int n = 0;
Measure("journal text layout (uncached)", 2000, () =>
    host.Engine.Services.Text.Layout($"<color=yellow>[09:{n++ % 60:00}]</color>\nЯ обшарил брошенный гараж и нашёл под ветошью кое-что полезное: <color=#37a49d>[Обрез]</color>.", style, 472));

var resources = (Wastelog.Platform.Resources.ContentResources)host.Engine.Services.Resources;
Measure("music render (Фоновая)", 3, () => resources.Synth.Render("Фоновая"));

long before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 600; i++) host.Frame();
Console.WriteLine($"{"allocated per frame",-34} {(GC.GetAllocatedBytesForCurrentThread() - before) / 600.0 / 1024:0.0} KiB");
Console.WriteLine($"{"managed heap",-34} {GC.GetTotalMemory(true) / 1024.0 / 1024:0.0} MiB");
return 0;

static void Measure(string name, int count, Action action)
{
    action();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < count; i++) action();
    watch.Stop();
    double micros = watch.Elapsed.TotalMilliseconds * 1000 / count;
    Console.WriteLine($"{name,-34} {micros,10:0.0} µs");
}
