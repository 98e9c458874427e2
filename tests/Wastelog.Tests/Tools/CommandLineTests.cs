using System.Diagnostics;
using Xunit;

namespace Wastelog.Tests.Tools;

/// <summary>
/// The game and every tool, run as built (the test project builds them all): --help and --version end at once with
/// status 0, and a command or option they do not know is refused with one line on the error stream and status 2,
/// before anything runs (the soak would otherwise play a million frames, the simulator ten thousand turns).
/// </summary>
public sealed class CommandLineTests
{
    // tests/Wastelog.Tests/bin/CONFIGURATION/net10.0 -> the repository
    private static readonly string Repository = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
    private static readonly string Configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;

    public static TheoryData<string> Programs() =>
        ["src/Wastelog.Desktop:Wastelog", "tools/Wastelog.Sim", "tools/Wastelog.ContentCheck", "tools/Wastelog.Soak",
         "tools/Wastelog.Durability", "tools/Wastelog.Bench"];

    private static (int Status, string Out, string Error) Run(string program, params string[] args)
    {
        var (project, name) = program.Split(':') is [var p, var n] ? (p, n) : (program, Path.GetFileName(program));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Repository, project, "bin", Configuration, "net10.0", name + ".dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = null; // the game must not get as far as a window
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), program + " did not end");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Theory]
    [MemberData(nameof(Programs))]
    public void Help_and_version_end_at_once_with_status_0(string program)
    {
        var help = Run(program, "--help");
        Assert.Equal(0, help.Status);
        Assert.Contains("--help", help.Out);
        var version = Run(program, "--version");
        Assert.Equal(0, version.Status);
        Assert.Matches(@"\d+\.\d+\.\d+", version.Out);
    }

    [Theory]
    [MemberData(nameof(Programs))]
    public void An_unknown_option_is_refused_in_one_line_with_status_2(string program)
    {
        var result = Run(program, "--turn", "100");
        Assert.Equal(2, result.Status);
        Assert.Contains("--turn", result.Error);
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", result.Out);
    }

    [Theory]
    [InlineData("tools/Wastelog.Sim", "explore", "--turn", "100")]
    [InlineData("tools/Wastelog.Sim", "turns")]
    [InlineData("tools/Wastelog.Durability", "kil")]
    [InlineData("tools/Wastelog.Durability", "fuzz", "--workers", "2")]
    [InlineData("tools/Wastelog.Bench", "make-save")]
    [InlineData("src/Wastelog.Desktop:Wastelog", "--lang", "Klingon")]
    [InlineData("src/Wastelog.Desktop:Wastelog", "--frames", "0")]
    public void An_unknown_command_a_misspelt_option_or_a_bad_value_is_refused_with_status_2(params string[] words)
    {
        var result = Run(words[0], words[1..]);
        Assert.Equal(2, result.Status);
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
