using BenchmarkDotNet.Attributes;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Text;

namespace Wastelog.Bench;

/// <summary>Rendering the background track from its notes, as the game does once when it is first played.</summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = new HeadlessHost(TextEngine.FindContentRoot(), 1);

    [Benchmark]
    public object? RenderBackgroundMusic() => host.Resources.Synth.Render("Фоновая");
}
