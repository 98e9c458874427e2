using Wastelog.Game;
using Wastelog.Game.Ads.Cards;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Randomness;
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
        var player = Play(recording, contentRoot ?? TextEngine.FindContentRoot());
        output.WriteLine(player.Summary());
        return player.Differ == 0 ? 0 : 1;
    }

    /// <summary>Plays the whole recording on a fresh headless host of the content and returns the player with its counts.</summary>
    public static ReplayPlayer Play(RecordingReader.Result recording, string contentRoot)
    {
        var start = recording.Start;
        var store = ReplayPlayer.StoreAtStart(start);
        var ads = new CardAdsService(new SeededRandom(start.Seed + 1), new CardAdsOptions { Interstitials = start.Interstitials });
        var host = new HeadlessHost(contentRoot, start.Seed, store, new TestDevice { SystemLanguage = start.SystemLanguage }, ads);
        host.Resources.SilentRecipes = true; // nothing is heard, and what is heard keeps out of the store
        var errors = GameSetup.Install(host.Engine);
        if (errors.Count > 0) throw new ArgumentException("the content does not load: " + string.Join("; ", errors));
        host.LoadScene(start.Scene);
        if (start.Tab.Length > 0 && TabBar.OpenInScene(host.Engine, start.Tab) is { } tabError) throw new ArgumentException(tabError);
        var player = new ReplayPlayer(recording);
        while (!player.Done)
        {
            host.FrameStep = player.Feed(host.Input);
            host.Frame();
            player.Check(store.StateHash());
        }
        return player;
    }
}
