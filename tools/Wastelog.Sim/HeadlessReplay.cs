using Wastelog.Game;
using Wastelog.Game.Ads.Cards;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Storage;

namespace Wastelog.Sim;

/// <summary>
/// A recorded run played on the headless host: the store it started from, its seed (the game's generator at the
/// seed, the card service's at the seed plus one, as the desktop makes them), its first scene and tab, then every
/// frame's input and step, the store checked after each against the recording.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>The host set up where the recording started, before its first frame.</summary>
    public static HeadlessHost HostAt(RecordingStart start, string contentRoot, ISaveFiles? files = null)
    {
        var ads = new CardAdsService(new SeededRandom(start.Seed + 1), new CardAdsOptions { Interstitials = start.Interstitials });
        var host = new HeadlessHost(contentRoot, start.Seed, ReplayPlayer.StoreAtStart(start), new TestDevice { SystemLanguage = start.SystemLanguage }, ads,
            files ?? new ReplayFiles());
        host.Resources.SilentRecipes = true; // nothing is heard, and what is heard keeps out of the store
        host.Engine.Services.StartupNotices.AddRange(start.Notices);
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
            host.FrameStep = player.Feed(host.Input, host.Engine.Services.Files as ReplayFiles);
            host.Frame();
            player.Check(host.Preferences.StateHash());
        }
        return player;
    }

    /// <summary>
    /// Records a seeded game on the headless host as the desktop would: a new game on an empty store, then a player
    /// who holds Space to explore for a while, presses 1 for whatever came, Enter on what is left, clicks on a tab
    /// control and presses J for the journal, over and over. For tests and benchmarks of the replay.
    /// </summary>
    public static void RecordScriptedGame(string path, ulong seed, int frames, string contentRoot)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("localization", "English");
        var start = new RecordingStart("scripted", seed, GameSetup.MainScene, "", "English", true, store.Entries());
        var host = HostAt(start, contentRoot);
        host.FrameStep = 1f / 60;
        using var writer = RecordingWriter.Start(path, start, host.Log) ?? throw new IOException("cannot record to " + path);
        host.Input.Journal = writer.Journal;
        for (int frame = 0; frame < frames; frame++)
        {
            switch (frame % 300)
            {
                case 10: host.Input.KeyDown(Key.Space); break;
                case 200: host.Input.KeyUp(Key.Space); break;
                case 210: host.Input.KeyDown(Key.D1); break;
                case 211: host.Input.KeyUp(Key.D1); break;
                case 230: host.Input.KeyDown(Key.Enter); break;
                case 231: host.Input.KeyUp(Key.Enter); break;
                case 250: host.Input.MovePointer(new(100, 250)); host.Input.PressPointer(); host.Input.ReleasePointer(); break;
                case 270: host.Input.KeyDown(Key.J); host.Input.KeyUp(Key.J); break;
            }
            host.Frame();
            writer.Frame((float)host.FrameStep, host.Preferences.StateHash());
        }
    }
}
