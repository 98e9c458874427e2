using Wastelog.Game;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Text;

namespace Wastelog.Sim;

/// <summary>
/// Plays a recorded run on the headless host, on the store it started from, and checks the store after every
/// frame against the recording; ends with one line "N frames, D differ", naming the first frame that parted.
/// </summary>
public static class ReplayCommand
{
    public static int Run(string file, string? contentRoot, TextWriter output)
    {
        var recording = RecordingReader.Read(file, out var problem) ?? throw new ArgumentException($"cannot replay '{file}': {problem}");
        var player = HeadlessReplay.Play(recording, contentRoot ?? TextEngine.FindContentRoot());
        output.WriteLine(player.Summary());
        return player.Differ == 0 ? 0 : 1;
    }
}
