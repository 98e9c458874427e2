using Wastelog.Game;
using Wastelog.Game.Ads.Cards;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Replay;

namespace Wastelog.Sim;

/// <summary>
/// A recorded run played on the headless host: the store it started from, its seed (the game's generator at the
/// seed, the card service's at the seed plus one, as the desktop makes them), its first scene and tab, then every
/// frame's input and step, the store checked after each against the recording.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>The host set up where the recording started, before its first frame.</summary>
    public static HeadlessHost HostAt(RecordingStart start, string contentRoot)
    {
        var ads = new CardAdsService(new SeededRandom(start.Seed + 1), new CardAdsOptions { Interstitials = start.Interstitials });
        var host = new HeadlessHost(contentRoot, start.Seed, ReplayPlayer.StoreAtStart(start), new TestDevice { SystemLanguage = start.SystemLanguage }, ads);
        host.Resources.SilentRecipes = true; // nothing is heard, and what is heard keeps out of the store
        var errors = GameSetup.Install(host.Engine);
        if (errors.Count > 0) throw new ArgumentException("the content does not load: " + string.Join("; ", errors));
        host.LoadScene(start.Scene);
        if (start.Tab.Length > 0 && TabBar.OpenInScene(host.Engine, start.Tab) is { } tabError) throw new ArgumentException(tabError);
        return host;
    }

    /// <summary>Plays the whole recording on a fresh host of the content; the player tells how many frames parted.</summary>
    public static ReplayPlayer Play(RecordingReader.Result recording, string contentRoot)
    {
        var host = HostAt(recording.Start, contentRoot);
        var player = new ReplayPlayer(recording);
        while (!player.Done)
        {
            host.FrameStep = player.Feed(host.Input);
            host.Frame();
            player.Check(host.Preferences.StateHash());
        }
        return player;
    }
}
