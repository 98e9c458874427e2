using Wastelog.Platform.Content;
using Wastelog.Platform.Device;

namespace Wastelog.Game.Content;

/// <summary>
/// Settings of the game kept with its content: the outside pages the start screen opens, the store page
/// a good rating leads to, and the advertising service's settings. A content folder without the file has
/// no such pages (the screen offers none) and the advertising defaults.
/// </summary>
public sealed class GameSettings
{
    public const string FilePath = "settings.json";

    /// <summary>The store's review page.</summary>
    [Optional] public string reviewUrl = "";
    /// <summary>The game's page in the store, opened after a rating of four stars or more.</summary>
    [Optional] public string storeUrl = "";
    [Optional] public AdsSettings ads = new();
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
        if (settings.storeUrl.Length > 0 && !WebAddress.IsSafe(settings.storeUrl))
            errors.Add(new ContentError(FilePath, 1, $"storeUrl \"{settings.storeUrl}\" must be an http or https address"));
        settings.ads.Check(FilePath, errors);
        foreach (var link in settings.links)
            if (!WebAddress.IsSafe(link.url))
                errors.Add(new ContentError(FilePath, link.line, $"link \"{link.url}\" must be an http or https address"));
        return settings;
    }
}
