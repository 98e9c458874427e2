using Wastelog.Platform.Content;
using Wastelog.Platform.Device;

namespace Wastelog.Game.Content;

/// <summary>
/// Settings of the game kept with its content: the outside pages the start screen opens. A content
/// folder without the file has no such pages, and the screen offers none.
/// </summary>
public sealed class GameSettings
{
    public const string FilePath = "settings.json";

    /// <summary>The store's review page.</summary>
    [Optional] public string reviewUrl = "";
    /// <summary>The start screen's page controls, each with its caption's text key and its address.</summary>
    [Optional] public List<LinkSetting> links = new();

    public static GameSettings Current => GameContent.Current?.Settings ?? new GameSettings();

    public static GameSettings Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return new GameSettings();
        var settings = StrictJson.LoadFile<GameSettings>(root, FilePath, errors);
        if (settings is null) return new GameSettings();
        if (settings.reviewUrl.Length > 0 && !WebAddress.IsSafe(settings.reviewUrl))
            errors.Add(new ContentError(FilePath, 1, $"reviewUrl \"{settings.reviewUrl}\" must be an http or https address"));
        foreach (var link in settings.links)
            if (!WebAddress.IsSafe(link.url))
                errors.Add(new ContentError(FilePath, link.line, $"link \"{link.url}\" must be an http or https address"));
        return settings;
    }
}

public sealed class LinkSetting
{
    public string captionKey = "";
    public string url = "";
    [SourceLine] public int line;
}
