using Raylib_cs;
using Wastelog.Game;
using Wastelog.Game.Ads.Cards;
using Wastelog.Game.Content;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Replay;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>Puts the desktop program together: data folder, log, store, window, sound, the engine and its frame loop.</summary>
public static class DesktopApp
{
    // a float, as the window's frame times are, so a recorded step is the very step the engine was given
    private const float FirstFrameSeconds = 1f / 60;

    public static int Run(CommandLine options)
    {
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var log = OpenLog(dataFolder, DataFolder.ResolveLogFolder(options.DataDir));
        if (log is null) return 1;
        log.Info($"Wastelog starting; data folder {dataFolder}");
        StartupClock.Mark("log");
        try
        {
            if (options.ExportFile is { } exportFile) return SaveExport.Run(dataFolder, exportFile, log);
            // One copy per data folder, or each would write its progress over the other's; the lock ends with the process.
            using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockProblem);
            if (folderLock is null && lockProblem.Length == 0)
            {
                Console.Error.WriteLine($"Wastelog is already running on the data folder {dataFolder}; this copy ends");
                log.Warn("another copy is running on this data folder; this copy ends");
                return 1;
            }
            if (folderLock is null) log.Warn($"the data folder cannot be locked, so a second copy would not be noticed: {lockProblem}");
            return RunWithLog(options, dataFolder, log);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine("Wastelog: " + e.Message);
            log.Warn(e.Message);
            return 2;
        }
        catch (ContentException e)
        {
            // Without the font not even the error page can be drawn.
            Console.Error.WriteLine(e.Error.ToString());
            log.Error("content: " + e.Error);
            return 1;
        }
        catch (Exception e)
        {
            log.Error($"the program stopped on an unexpected fault: {e}");
            ReportFault("the program", e);
            return 1;
        }
    }

    private static FileLog? OpenLog(string dataFolder, string logFolder)
    {
        string folder = dataFolder;
        try
        {
            // Owner-only before anything (the log first of all) writes into them.
            OwnerOnlyFiles.CreateFolder(dataFolder);
            folder = logFolder;
            OwnerOnlyFiles.CreateFolder(logFolder);
            return new FileLog(Path.Combine(logFolder, FileLog.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Wastelog: cannot use the {(folder == dataFolder ? "data" : "log")} folder '{folder}': {e.Message}");
            return null;
        }
    }

    private static int RunWithLog(CommandLine options, string dataFolder, FileLog log)
    {
        // a fault before the game is set up is reported too, with what is known by then
        if (options.ReplayFile is null) WatchFaults(dataFolder, options.Seed, null, log);
        string contentRoot = TextEngine.FindContentRoot();
        // The font and the content are read while the display is checked and the window opens; the game's data
        // files on a core of their own, beside the pictures, sounds and texts.
        var font = Task.Run(() => TextEngine.Shared);
        var dataFiles = Task.Run(() => ReadDataFiles(contentRoot, log));
        var loading = Task.Run(() =>
        {
            var resources = new ContentResources(contentRoot, log, new RaylibAudioFileDecoder());
            return new LoadedFiles(resources, LoadContent(resources, dataFiles, log));
        });
        // The sound device is opened, and clips are made, once the first frame is shown.
        var audio = new LateAudioDevice();
        try
        {
            // The store is opened, the game set up and its first frame made and rasterised while the display is checked
            // and the window opens; nothing of that touches the window, which is only drawn into once both are done.
            var preparing = Task.Run(() => Prepare(options, dataFolder, log, loading, font, audio));
            // The check's connection is held until the window has its own (a virtual display resets when its last client leaves).
            var displayCheck = DisplayCheck.Open(out var noDisplay);
            if (displayCheck is null)
            {
                Console.Error.WriteLine($"Wastelog: {noDisplay}");
                log.Warn(noDisplay!);
                return 1;
            }
            StartupClock.Mark("display");
            using var window = OpenWindow(displayCheck, options, log);
            RaylibWindow.SetIcon(contentRoot, log);
            StartupClock.Mark("window");
            // Without the font nothing can be drawn, not even the error page: a damaged one ends the program here,
            // its fault told as a content error, and the window closes.
            var text = font.GetAwaiter().GetResult();
            using var game = preparing.GetAwaiter().GetResult();
            StartupClock.Mark("joined");
            var (engine, renderer, preferences) = (game.Engine, game.Renderer, game.Preferences);
            if (game.Errors.Count > 0)
            {
                foreach (var line in game.Errors)
                {
                    Console.Error.WriteLine(line);
                    log.Warn("content: " + line);
                }
                ShowErrors(window, renderer, ErrorScreen.Build(text, game.Errors, log.Path), options);
                return 1;
            }
            if (game.TabError is { } tabError)
            {
                Console.Error.WriteLine("Wastelog: " + tabError);
                log.Warn(tabError);
                return 2;
            }
            // the game was prepared on another thread; from here on its engine (and session) run on this one
            engine.MakeCurrent();
            if (faultContext != null) Guard.Faulted = ReportFault; // the frames run on this thread
            game.Device.WindowOpened();
            using var signals = ExitSignals.Register(log);
            try
            {
                return RunLoop(window, engine, renderer, audio, options, signals, game.Probes, game.Recorder, game.FirstFrame, () =>
                {
                    // A screenshot needs no sound, and skipping the device keeps machines without one quiet.
                    if (options.ScreenshotFile is null) audio.Open(RaylibAudioDevice.Open(log));
                    game.Resources.ReleaseAudio();
                });
            }
            finally
            {
                // Whatever ends the loop (the window closed, Escape on the start screen, SIGTERM, SIGINT, a fault),
                // the last change reaches the disk.
                preferences.Flush();
                log.Info("Wastelog closed");
            }
        }
        finally
        {
            BoundedClose.Run("the sound device", audio.Dispose, BoundedClose.SoundDeviceLimit, log.Warn);
        }
    }

    private static RaylibWindow OpenWindow(DisplayCheck displayCheck, CommandLine options, FileLog log)
    {
        using (displayCheck) return RaylibWindow.Open(options.Window, log);
    }

    /// <summary>The content as read while the window opened (a class, not a tuple: its task then needs no code compiled at start).</summary>
    private sealed record LoadedFiles(ContentResources Resources, GameSetup.LoadedContent? Content);

    /// <summary>The scripts' and timings' hooks asked for on the command line, used from the first frame on.</summary>
    private sealed class Probes(CommandLine options, IPreferenceStore preferences, ILog log)
    {
        public SaveProbe? Save { get; } = options.SaveProbe ? new SaveProbe(preferences, options.SaveProbeMoment) : null;
        public FrameStats? Stats { get; } = options.FrameStatsFile is { } file ? new FrameStats(file, log) : null;
    }

    /// <summary>The game set up while the window opened, with its first frame's draw list ready to draw.</summary>
    private sealed class PreparedGame(Engine engine, Renderer renderer, ContentResources resources, DesktopDevice device,
        IPreferenceStore preferences, Probes probes) : IDisposable
    {
        public Engine Engine { get; } = engine;
        public IPreferenceStore Preferences { get; } = preferences;
        /// <summary>The run's recording, or the recording played back instead of the player's input.</summary>
        public Recorder? Recorder { get; init; }
        public Probes Probes { get; } = probes;
        public Renderer Renderer { get; } = renderer;
        public ContentResources Resources { get; } = resources;
        public DesktopDevice Device { get; } = device;
        public List<string> Errors { get; init; } = [];
        public string? TabError { get; init; }
        public DrawList? FirstFrame { get; init; }
        public void Dispose()
        {
            Renderer.Dispose();
            Recorder?.Dispose();
        }
    }

    private static PreparedGame Prepare(CommandLine options, string dataFolder, FileLog log,
        Task<LoadedFiles> loading, Task<TextEngine> font, IAudioDevice audio)
    {
        RecordingReader.Result? recording = null;
        if (options.ReplayFile is { } replayFile)
        {
            recording = RecordingReader.Read(replayFile, out var problem);
            if (recording is null) throw new ReplayException($"cannot replay '{replayFile}': {problem}");
            log.Info($"replaying {replayFile}: {recording.Frames.Count} frames of version {recording.Start.Version}" + (recording.CutShort ? ", cut short" : ""));
        }
        // a replay plays on the store its recording started from, in memory: the player's own saves stay untouched
        var fileStore = recording is null ? FilePreferenceStore.Open(dataFolder, log) : null;
        IPreferenceStore preferences = fileStore is not null ? fileStore : ReplayPlayer.StoreAtStart(recording!.Start);
        var probes = new Probes(options, preferences, log);
        StartupClock.Mark("store");
        var text = font.GetAwaiter().GetResult();
        StartupClock.Mark("font");
        var loaded = loading.GetAwaiter().GetResult();
        StartupClock.Mark("content");
        loaded.Resources.HoldAudio();
        var start = recording?.Start;
        var device = new DesktopDevice(start?.SystemLanguage ?? options.Language, log);
        // every run is seeded, from the clock when no seed is asked for, so that its recording plays the same again
        ulong seed = start?.Seed ?? options.Seed ?? ClockSeed.NewSeed();
        bool interstitials = start?.Interstitials ?? !options.NoInterstitials;
        var services = new PlatformServices
        {
            Log = log,
            Preferences = preferences,
            Device = device,
            Random = new SeededRandom(seed),
            Resources = loaded.Resources,
            Audio = audio,
            Ads = new CardAdsService(new SeededRandom(seed + 1), new CardAdsOptions { Interstitials = interstitials }),
            // the analytics file's timestamps are the machine's clock, written here on the desktop side; a replay adds none
            Analytics = recording is null ? new FileAnalytics(dataFolder, log, () => DateTimeOffset.UtcNow) : new RecordingAnalytics(),
            Text = text,
            Files = recording is null ? new RecordedFiles(new FolderSaveFiles(dataFolder)) : new ReplayFiles(),
        };
        string? imported = options.ImportFile is { } importFile ? Path.GetFullPath(importFile) : null;
        if (imported != null) services.Files.Incoming.Enqueue(imported);
        // a replay shows the notices its run started with; a run records its own
        if (start != null) services.StartupNotices.AddRange(start.Notices);
        if (fileStore != null)
        {
            AddStoreNotice(services, fileStore.Outcome);
            if (CrashReport.Untold(dataFolder, fileStore) is { } report)
                services.StartupNotices.Add(("DescWords.CrashReported", "DescWords.CrashReportedDesc\n" + report));
        }
        log.Info($"language {services.Device.SystemLanguage}");

        var engine = new Engine(services);
        var errors = Install(engine, loaded.Content, log);
        var renderer = new Renderer(services.Text, services.Resources, log);
        if (errors.Count > 0) return new PreparedGame(engine, renderer, loaded.Resources, device, preferences, probes) { Errors = errors };

        string scene = start?.Scene ?? options.Scene;
        string? firstTab = start is null ? options.Tab : start.Tab.Length > 0 ? start.Tab : null;
        // what the run starts from is written before anything of the game runs
        var recorder = recording is not null ? Recorder.Replaying(new ReplayPlayer(recording))
            : Recorder.Recording(options.RecordFile ?? Path.Combine(dataFolder, RecordingFormat.FileName),
                new RecordingStart(GameVersion.Text, seed, scene, firstTab ?? "", device.SystemLanguage, interstitials, preferences.Entries())
                    { Notices = services.StartupNotices.ToList() }, log);
        recorder?.Attach(engine);
        if (imported != null) recorder?.Handed(imported, services.Files);
        if (recording is null) WatchFaults(dataFolder, seed, recorder, log);
        engine.Scenes.LoadNow(scene);
        StartupClock.Mark("scene");
        if (options.SoundCheckFile is { } timeline)
            engine.CreateObject("SoundCheck").AddComponent<SoundCheck>().timelineFile = timeline;
        if (firstTab is { } tab && Wastelog.Game.Ui.TabBar.OpenInScene(engine, tab) is { } tabError)
            return new PreparedGame(engine, renderer, loaded.Resources, device, preferences, probes) { TabError = tabError, Recorder = recorder };

        // The first frame, as the loop would run it, rasterised for the window at the size it is asked for.
        var list = new DrawList();
        probes.Save?.BeforeFrame(engine);
        probes.Stats?.Start();
        engine.RunFrame(recorder?.Step(engine, FirstFrameSeconds) ?? FirstFrameSeconds);
        recorder?.AfterFrame(preferences);
        probes.Stats?.Stop(FrameStats.Part.GameWork);
        list.Rebuild(engine);
        probes.Stats?.Stop(FrameStats.Part.DrawList);
        StartupClock.Mark("frame");
        var (width, height) = options.Window ?? (CommandLine.DefaultWidth, CommandLine.DefaultHeight);
        renderer.Prepare(list, CanvasView.Fit(width, height));
        StartupClock.Mark("rasterised");
        GiveBackStartupGarbage();
        StartupClock.Mark("collected");
        return new PreparedGame(engine, renderer, loaded.Resources, device, preferences, probes) { FirstFrame = list, Recorder = recorder };
    }

    // The first fault a run meets, caught or not, leaves a report; later ones are in the log.
    private static int faultsReported;
    private static (string Folder, ulong? Seed, Recorder? Recorder, FileLog Log)? faultContext;

    private static void WatchFaults(string dataFolder, ulong? seed, Recorder? recorder, FileLog log)
    {
        faultContext = (dataFolder, seed, recorder, log);
        Guard.Faulted = ReportFault;
    }

    private static void ReportFault(string where, Exception fault)
    {
        if (faultContext is not { } c || Interlocked.Increment(ref faultsReported) != 1) return;
        CrashReport.Write(c.Folder, where, fault, c.Seed, c.Recorder, c.Log);
    }

    /// <summary>
    /// Most of what reading the content and building the first screen allocated is garbage by now (the files' bytes,
    /// parse state, the builders' scratch), and nothing has been collected yet, so all of it still holds pages. One
    /// full collection that hands the freed pages back to the system lets the graphics driver, which allocates a
    /// great deal while the first frame is drawn, reuse them. It runs here, on the preparing thread while the window
    /// opens; the window's thread is in native code meanwhile and is not held up.
    /// </summary>
    private static void GiveBackStartupGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private static void AddStoreNotice(PlatformServices services, StoreLoadOutcome outcome)
    {
        // The keys are localized by the game when it shows the notice.
        switch (outcome)
        {
            case StoreLoadOutcome.RestoredFromBackup:
                services.StartupNotices.Add(("DescWords.StoreRestored", "DescWords.StoreRestoredDesc"));
                break;
            case StoreLoadOutcome.FreshAfterDamage:
                services.StartupNotices.Add(("DescWords.StoreFresh", "DescWords.StoreFreshDesc"));
                break;
        }
    }

    private static GameContent.DataFiles? ReadDataFiles(string contentRoot, FileLog log)
    {
        try
        {
            return GameContent.ReadDataFiles(contentRoot);
        }
        catch (Exception e)
        {
            log.Warn($"reading the game's data files failed: {e}");
            return null;
        }
    }

    private static GameSetup.LoadedContent? LoadContent(ContentResources resources, Task<GameContent.DataFiles?> dataFiles, FileLog log)
    {
        try
        {
            // files that could not be read at all are read again with the rest, and their fault told as a content error
            return dataFiles.GetAwaiter().GetResult() is { } files ? GameSetup.LoadContent(resources, files) : GameSetup.LoadContent(resources);
        }
        catch (Exception e)
        {
            log.Warn($"reading the content failed: {e}");
            return null;
        }
    }

    private static List<string> Install(Engine engine, GameSetup.LoadedContent? content, FileLog log)
    {
        try
        {
            // content that could not be read at all is read again here, and its fault told as a content error
            var errors = content is null ? GameSetup.Install(engine) : GameSetup.Install(engine, content);
            return errors.Select(e => e.ToString()).ToList();
        }
        catch (Exception e)
        {
            // Content that cannot even be read is reported like any other content fault.
            log.Warn($"setting up the game failed: {e}");
            return [$"content: error: {e.Message}"];
        }
    }

    private static int RunLoop(RaylibWindow window, Engine engine, Renderer renderer, IAudioDevice audio, CommandLine options, ExitSignals signals,
        Probes probes, Recorder? recorder, DrawList? firstFrame, Action afterFirstFrame)
    {
        var input = new InputMapper();
        var probe = options.UiDumpFile is { } dump ? new UiProbe(dump) : null;
        var saveProbe = probes.Save;
        var stats = probes.Stats;
        bool screenshot = options.ScreenshotFile is not null;
        int frameRate = int.MinValue;
        long frames = 0;
        // the first frame's list was built while the window opened
        var list = firstFrame ?? new DrawList();
        bool firstFrameTold = false;
        try
        {
            return Loop();
        }
        finally
        {
            stats?.Write();
        }

        int Loop()
        {
            while (!window.CloseRequested && !signals.Received && !engine.QuitRequested)
            {
                if (engine.Time.TargetFrameRate != frameRate)
                {
                    frameRate = engine.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, frameRate));
                }
                var view = window.View;
                if (frames > 0 || firstFrame is null)
                {
                    // A screenshot keeps a steady clock; input still counts, so a script can play up to the moment it shows.
                    // A replay takes the recorded input instead of the window's.
                    if (recorder?.Player is null)
                    {
                        input.Feed(engine.Input, view);
                        if (Raylib.IsFileDropped() && engine.Services.Files is { } files)
                            foreach (var dropped in Raylib.GetDroppedFiles())
                            {
                                files.Incoming.Enqueue(dropped);
                                recorder?.Handed(dropped, files);
                            }
                    }
                    float step = frames == 0 || screenshot ? FirstFrameSeconds : Raylib.GetFrameTime();
                    double seconds = recorder?.Step(engine, step) ?? step;
                    saveProbe?.BeforeFrame(engine);
                    stats?.Start();
                    engine.RunFrame(seconds);
                    recorder?.AfterFrame(engine.Services.Preferences);
                    stats?.Stop(FrameStats.Part.GameWork);
                }
                audio.Update();
                probe?.AfterFrame(engine, view);

                if (frames > 0 || firstFrame is null)
                {
                    stats?.Start();
                    list.Rebuild(engine);
                    stats?.Stop(FrameStats.Part.DrawList);
                }
                window.BeginFrame();
                stats?.Start();
                renderer.Draw(list, view);
                stats?.Stop(FrameStats.Part.Renderer);
                (engine.Services.Device as DesktopDevice)?.TakePictures(view);
                frames++;
                if (options.FrameLimit is { } limit && frames >= limit)
                {
                    EndFrame();
                    return 0;
                }
                // a replay ends with its recording (or after --frames); its screenshot is of that last frame
                bool replayEnds = recorder?.Player is { } played && (played.Done || options.FramesGiven && frames >= options.Frames);
                if (screenshot && (recorder?.Player is null ? frames >= options.Frames : replayEnds))
                {
                    bool saved = RaylibWindow.SaveScreenshot(options.ScreenshotFile!);
                    EndFrame();
                    if (recorder?.Player is { } shown) return TellReplay(shown, engine) && Saved(saved, options.ScreenshotFile!) ? 0 : 1;
                    return Saved(saved, options.ScreenshotFile!) ? 0 : 1;
                }
                if (replayEnds)
                {
                    EndFrame();
                    return TellReplay(recorder!.Player!, engine) ? 0 : 1;
                }
                EndFrame();
            }
            return 0;
        }

        void EndFrame()
        {
            window.EndFrame();
            if (frames == 1 && !firstFrameTold)
            {
                firstFrameTold = true;
                engine.Services.Log.Info(StartupClock.Report());
                afterFirstFrame();
            }
        }
    }

    private static void ShowErrors(RaylibWindow window, Renderer renderer, DrawList page, CommandLine options)
    {
        long frames = 0;
        while (!window.CloseRequested)
        {
            window.BeginFrame();
            renderer.Draw(page, window.View);
            frames++;
            if (options.ScreenshotFile is { } file && frames >= options.Frames)
            {
                Saved(RaylibWindow.SaveScreenshot(file), file);
                window.EndFrame();
                return;
            }
            window.EndFrame();
        }
    }

    /// <summary>Prints the replay's one line ("N frames, D differ"); true when no frame parted from the recording.</summary>
    private static bool TellReplay(ReplayPlayer player, Engine engine)
    {
        string line = player.Summary();
        Console.WriteLine(line);
        engine.Services.Log.Info("replay: " + line);
        return player.Differ == 0;
    }

    private static bool Saved(bool saved, string file)
    {
        if (!saved) Console.Error.WriteLine($"Wastelog: could not save the screenshot to '{file}'");
        return saved;
    }
}
