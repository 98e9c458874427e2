using System.Diagnostics;
using System.Globalization;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>The desktop machine: its language from the command line or the locale variables, and the system browser.</summary>
public sealed class DesktopDevice(string? languageOption, ILog log) : IDevice
{
    public string SystemLanguage { get; } = ResolveLanguage(languageOption, Environment.GetEnvironmentVariable);

    /// <summary>The --lang value when given, else the first set of LC_ALL, LC_MESSAGES and LANG.</summary>
    public static string ResolveLanguage(string? option, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(option)) return FromNameOrLocale(option.Trim());
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return SystemLanguageNames.FromLocale(value);
        }
        return SystemLanguageNames.FromLocale(null);
    }

    /// <summary>Whether a --lang value names a language a machine may report, as a name or a locale.</summary>
    public static bool IsKnownLanguage(string option) => SystemLanguageNames.IsKnownName(FromNameOrLocale(option.Trim()));

    // "Russian" is taken as it is (with its case put right); "ru", "ru_RU" or "ru_RU.UTF-8" are locales.
    private static string FromNameOrLocale(string value)
    {
        bool looksLikeName = value.Length > 3 && value.All(char.IsLetter);
        if (!looksLikeName) return SystemLanguageNames.FromLocale(value);
        return char.ToUpperInvariant(value[0]) + value[1..].ToLower(CultureInfo.InvariantCulture);
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsSafe(url))
        {
            log.Warn($"refused to open an address that is not http or https: {url}");
            return false;
        }
        try
        {
            // Straight to the opener with the address as one argument: no shell ever sees it.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is null)
            {
                log.Warn($"xdg-open did not start for {url}");
                return false;
            }
            log.Info($"handed {url} to the system browser");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {url}: {e.Message}");
            return false;
        }
    }

    private readonly List<Action<byte[]?>> picturesWanted = new();

    public void CapturePicture(Action<byte[]?> done) => picturesWanted.Add(done);

    /// <summary>Called once a frame is drawn and before it is shown: takes the pictures asked for of the canvas.</summary>
    public void TakePictures(CanvasView view)
    {
        if (picturesWanted.Count == 0) return;
        var canvas = view.ToWindow(Wastelog.Platform.Loop.Engine.Canvas);
        var png = RaylibWindow.CapturePng(canvas);
        if (png == null) log.Warn("a picture of the screen could not be taken");
        var waiting = picturesWanted.ToArray();
        picturesWanted.Clear();
        foreach (var done in waiting) Wastelog.Platform.Loop.Guard.Run(() => done(png), "picture of the screen");
    }

    // Asked for before the window opened (the first frame is made while it opens): put into effect once it is open.
    private bool? fullscreenWanted;
    private volatile bool windowOpen;

    /// <summary>Fullscreen is a borderless window over the whole monitor, so the canvas keeps its letterbox at any size.</summary>
    public bool Fullscreen
    {
        get => windowOpen ? Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) : fullscreenWanted ?? false;
        set
        {
            if (!windowOpen)
            {
                fullscreenWanted = value;
                return;
            }
            if (value == Fullscreen) return;
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            log.Info(value ? "fullscreen" : "windowed");
        }
    }

    /// <summary>On the window's thread, once it is open: from now on the window is asked directly.</summary>
    public void WindowOpened()
    {
        windowOpen = true;
        if (fullscreenWanted is { } wanted)
        {
            fullscreenWanted = null;
            Fullscreen = wanted;
        }
    }
}
