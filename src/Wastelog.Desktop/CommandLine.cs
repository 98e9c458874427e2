using System.Globalization;

namespace Wastelog.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed record CommandLine
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public string? DataDir { get; init; }
    public ulong? Seed { get; init; }
    /// <summary>A language name ("Russian") or a locale ("ru_RU"); null to follow the system.</summary>
    public string? Language { get; init; }
    /// <summary>The window size asked for; null for the default size fitted to the screen.</summary>
    public (int Width, int Height)? Window { get; init; }
    public string? ScreenshotFile { get; init; }
    public int Frames { get; init; } = 30;
    /// <summary>The scene to open first; the start screen unless asked otherwise.</summary>
    public string Scene { get; init; } = "StartScene";
    /// <summary>The game screen's tab to open at start; asking for one opens the game screen.</summary>
    public string? Tab { get; init; }
    private bool sceneGiven;
    private bool framesGiven;
    /// <summary>A timed run without a screenshot ends after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit => ScreenshotFile is null && FrameStatsFile is not null && framesGiven ? Frames : null;
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Where to write the shown controls and texts every few frames, for scripted play; null for none.</summary>
    public string? UiDumpFile { get; init; }
    /// <summary>Where to write the frame time figures at exit; null for none.</summary>
    public string? FrameStatsFile { get; init; }
    /// <summary>Counts and prints frames through the store, for the durability harness.</summary>
    public bool SaveProbe { get; init; }
    /// <summary>The moment the save probe plays into (battle, special); null for none.</summary>
    public string? SaveProbeMoment { get; init; }
    /// <summary>Plays every sound and a cross-fade on the game screen, writes their timeline to this file and exits.</summary>
    public string? SoundCheckFile { get; init; }
    /// <summary>Turns interstitial advertisements off; the rewarded card of the defeat panel stays.</summary>
    public bool NoInterstitials { get; init; }
    /// <summary>Write the data folder's saved game to this file and exit, without a window.</summary>
    public string? ExportFile { get; init; }
    /// <summary>A saved-game file the start screen offers to import.</summary>
    public string? ImportFile { get; init; }
    /// <summary>Where this run is recorded; null for the data folder's own recording.</summary>
    public string? RecordFile { get; init; }
    /// <summary>A recording to play back instead of the player's input, on the store it started from.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Whether --frames was given (a replay plays the whole recording otherwise).</summary>
    public bool FramesGiven => framesGiven;

    public const string Usage =
        """
        Usage: Wastelog [options]

          --data-dir DIR            keep saves and the log in DIR (default: saves in $XDG_DATA_HOME/wastelog,
                                    the log in $XDG_STATE_HOME/wastelog)
          --seed N                  seed the random numbers with N (default: from the clock)
          --lang NAME               play in a language: a name such as Russian or a locale such as ru_RU
          --window WIDTHxHEIGHT     open the window at this size (default 540x960, fitted to the screen)
          --screenshot FILE         draw some frames, save the window as a PNG to FILE and exit
          --frames N                how many frames to draw before the screenshot (default 30)
          --scene NAME              open NAME first: StartScene (default), HeroScene or MainScene
          --tab NAME                open the game screen on its tab NAME (journal, inventory, map, ...)
          --ui-dump FILE            keep FILE up to date with the shown controls, the focus and the texts (for scripted play)
          --frame-stats FILE        time every frame and write the figures to FILE as JSON at exit
                                    (with --frames N and no screenshot, the run ends after N frames)
          --save-probe[=MOMENT]     count frames in the store and print each (for the durability harness);
                                    =battle or =special also plays into that moment and prints each moment
          --sound-check FILE        play every sound and a cross-fade on the game screen, write their timeline to FILE, exit
          --no-interstitials        show no interstitial cards (the defeat panel's rewarded card stays)
          --export FILE             write the saved game of the data folder to FILE as JSON and exit
          --import FILE             offer FILE's saved game on the start screen (it asks before replacing)
          --record FILE             record this run (seed, time steps, input) to FILE (default: replay.wlr in the data folder)
          --replay FILE             play a recorded run back on the store it started from, checking the store after every
                                    frame; prints "N frames, D differ" (with --frames N, only the first N frames)
          --version                 print the game's version and exit
          --help                    show this text
        """;

    /// <summary>Reads the arguments; an unknown option or a bad value gives an error message instead.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string? inlineValue = null;
            int eq = option.IndexOf('=');
            if (option.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = option[(eq + 1)..];
                option = option[..eq];
            }

            if (option is "--help" or "-h")
            {
                result = result with { ShowHelp = true };
                continue;
            }
            if (option is "--version" && inlineValue is null)
            {
                result = result with { ShowVersion = true };
                continue;
            }
            if (option is "--save-probe")
            {
                if (inlineValue is not (null or MomentProbe.Battle or MomentProbe.Special))
                {
                    error = $"--save-probe takes {MomentProbe.Battle} or {MomentProbe.Special}, not '{inlineValue}'";
                    return result;
                }
                result = result with { SaveProbe = true, SaveProbeMoment = inlineValue };
                continue;
            }
            if (option == "--no-interstitials" && inlineValue is null)
            {
                result = result with { NoInterstitials = true };
                continue;
            }

            if (option is not ("--data-dir" or "--seed" or "--lang" or "--window" or "--screenshot" or "--frames" or "--scene" or "--tab" or "--ui-dump" or "--sound-check" or "--export" or "--import" or "--frame-stats" or "--record" or "--replay"))
            {
                error = $"unknown option '{args[i]}'";
                return result;
            }

            string? value = inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrEmpty(value))
            {
                error = $"option '{option}' needs a value";
                return result;
            }

            switch (option)
            {
                case "--data-dir":
                    result = result with { DataDir = value };
                    break;
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return result;
                    }
                    result = result with { Seed = seed };
                    break;
                case "--lang":
                    if (!DesktopDevice.IsKnownLanguage(value))
                    {
                        error = $"--lang needs a language such as Russian or English, or a locale such as ru_RU.UTF-8, not '{value}'";
                        return result;
                    }
                    result = result with { Language = value };
                    break;
                case "--window":
                    if (ParseSize(value) is not { } size)
                    {
                        error = $"--window needs WIDTHxHEIGHT such as 540x960, not '{value}'";
                        return result;
                    }
                    result = result with { Window = size };
                    break;
                case "--scene":
                    if (value is not ("StartScene" or "HeroScene" or "MainScene"))
                    {
                        error = $"--scene needs StartScene, HeroScene or MainScene, not '{value}'";
                        return result;
                    }
                    result = result with { Scene = value, sceneGiven = true };
                    break;
                case "--tab":
                    result = result with { Tab = value };
                    break;
                case "--ui-dump":
                    result = result with { UiDumpFile = value };
                    break;
                case "--frame-stats":
                    result = result with { FrameStatsFile = value };
                    break;
                case "--sound-check":
                    result = result with { SoundCheckFile = value, Scene = "MainScene", sceneGiven = true };
                    break;
                case "--export":
                    result = result with { ExportFile = value };
                    break;
                case "--import":
                    result = result with { ImportFile = value };
                    break;
                case "--record":
                    result = result with { RecordFile = value };
                    break;
                case "--replay":
                    result = result with { ReplayFile = value };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotFile = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return result;
                    }
                    result = result with { Frames = frames, framesGiven = true };
                    break;
            }
        }
        if (result.ReplayFile != null && (result.sceneGiven || result.Tab != null || result.ImportFile != null || result.RecordFile != null || result.Seed != null))
        {
            error = "--replay starts where the recording started; it cannot go with --scene, --tab, --import, --record or --seed";
            return result;
        }
        if (result.ImportFile != null && result.Scene != "StartScene")
        {
            error = "--import is offered on the start screen; it cannot go with --scene " + result.Scene + " or --tab";
            return result;
        }
        if (result.Tab != null)
        {
            if (result.sceneGiven && result.Scene != "MainScene")
            {
                error = "--tab opens the game screen; it cannot go with --scene " + result.Scene;
                return result;
            }
            result = result with { Scene = "MainScene" };
        }
        return result;
    }

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return null;
        return (w, h);
    }
}
