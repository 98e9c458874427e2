namespace Wastelog.Platform.Device;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The system language as an English name, such as "Russian" or "English".</summary>
    string SystemLanguage { get; }
    /// <summary>Opens a web address in the system browser; only http and https addresses are opened.</summary>
    bool OpenUrl(string url);
    /// <summary>Whether the game fills the screen rather than a window; a device without windows ignores it.</summary>
    bool Fullscreen { get => false; set { } }
    /// <summary>
    /// Takes a picture of the game's screen as the player sees it once the frame is drawn, and hands back its PNG
    /// bytes (null where nothing is drawn, or when the picture cannot be taken).
    /// </summary>
    void CapturePicture(Action<byte[]?> done) => done(null);
}

/// <summary>A device for tests: a set language and a record of the addresses asked for.</summary>
public sealed class TestDevice : IDevice
{
    public string SystemLanguage { get; set; } = "English";
    public List<string> OpenedUrls { get; } = new();
    public bool Fullscreen { get; set; }
    /// <summary>What a picture of the screen gives here: the PNG signature alone, nothing being drawn.</summary>
    public static readonly byte[] PictureBytes = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    public int PicturesTaken { get; private set; }
    public void CapturePicture(Action<byte[]?> done)
    {
        PicturesTaken++;
        done(PictureBytes);
    }
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsSafe(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }
}

public static class WebAddress
{
    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsSafe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

public static class SystemLanguageNames
{
    // Locale codes and the English names of their languages: the names a device may report.
    private static readonly (string Code, string Name)[] Languages =
    [
        ("ru", "Russian"), ("en", "English"), ("es", "Spanish"), ("uk", "Ukrainian"), ("de", "German"), ("fr", "French"),
        ("it", "Italian"), ("pt", "Portuguese"), ("pl", "Polish"), ("be", "Belarusian"), ("kk", "Kazakh"),
        ("c", "English"), ("posix", "English"),
    ];

    /// <summary>Maps a locale such as "ru_RU.UTF-8" or "uk" to the language's English name.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "English";
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        foreach (var (known, name) in Languages)
            if (known == code) return name;
        return code;
    }

    /// <summary>Whether the English name is one a device may report (the case must match, as in "Russian").</summary>
    public static bool IsKnownName(string name)
    {
        foreach (var (_, known) in Languages)
            if (known == name) return true;
        return false;
    }
}
