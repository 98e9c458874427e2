using BenchmarkDotNet.Attributes;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Text;
using Wastelog.Sim;

namespace Wastelog.Bench;

/// <summary>
/// A recorded run of 10,000 frames (about 167 s of play at 60 frames a second: exploring held, fights, tabs) played
/// back on the headless host, the store checked after every frame. The figure to read beside the recorded time:
/// the replay should take well under a tenth of it.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    public const int Frames = 10_000;
    private RecordingReader.Result recording = null!;
    private string content = "";
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        content = TextEngine.FindContentRoot();
        folder = Directory.CreateTempSubdirectory("wastelog-bench-replay-").FullName;
        var path = Path.Combine(folder, RecordingFormat.FileName);
        HeadlessReplay.RecordScriptedGame(path, 12, Frames, content);
        recording = RecordingReader.Read(path, out var problem) ?? throw new InvalidOperationException(problem);
        double seconds = recording.Frames.Sum(f => (double)f.Seconds);
        Console.WriteLine($"// the recording: {recording.Frames.Count} frames, {seconds:0.0} s of play; a tenth of it is {seconds / 10:0.0} s");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int ReplayTenThousandFrames()
    {
        var player = HeadlessReplay.Play(recording, content);
        if (player.Differ != 0) throw new InvalidOperationException(player.Summary());
        return player.FramesPlayed;
    }
}
