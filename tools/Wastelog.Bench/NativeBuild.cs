using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.NativeAot;

namespace Wastelog.Bench;

/// <summary>
/// The benchmarks compiled ahead of time into one native program, as the player's build is: the engine and the game
/// kept whole (partial trimming; their content and components are found by reflection), in the invariant culture.
/// </summary>
internal static class NativeBuild
{
    public static IConfig Config(string? job)
    {
        var toolchain = NativeAotToolchain.CreateBuilder()
            .UseNuGet()
            .TargetFrameworkMoniker("net10.0")
            .DisplayName("NativeAOT")
            .ToToolchain();
        var baseJob = job switch { "short" => Job.ShortRun, "medium" => Job.MediumRun, "long" => Job.LongRun, "dry" => Job.Dry, _ => Job.Default };
        // the native compiler takes minutes over the engine, the game and BenchmarkDotNet itself
        return ManualConfig.Create(DefaultConfig.Instance).WithBuildTimeout(TimeSpan.FromMinutes(30)).AddJob(baseJob
            .WithToolchain(toolchain)
            .WithArguments([
                new MsBuildArgument("/p:TrimMode=partial"),
                new MsBuildArgument("/p:InvariantGlobalization=true"),
            ])
            .AsDefault());
    }
}
