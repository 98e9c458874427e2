using Wastelog.Platform.Content;
using Wastelog.Platform.Localization;
using Wastelog.Platform.Resources;

namespace Wastelog.Game.Content;

/// <summary>All game data read from the content folder, checked before any scene is built.</summary>
public sealed class GameContent
{
    public const string LocationsPath = "locations.json";
    public const int LocationCount = 12;

    public static GameContent? Current { get; set; }

    public required string Root { get; init; }
    public required IReadOnlyList<LocationRecord> Locations { get; init; }
    public required LocalizationTable Texts { get; init; }
    /// <summary>The item templates; none when the content has no item file.</summary>
    public ItemCatalogFile? Items { get; init; }
    public IReadOnlyList<EnemyRecord> Enemies { get; init; } = Array.Empty<EnemyRecord>();
    public IReadOnlyList<SpecialEventRecord> SpecialEvents { get; init; } = Array.Empty<SpecialEventRecord>();
    public GameSettings Settings { get; init; } = new();
    /// <summary>The cards of the game's own advertising.</summary>
    public IReadOnlyList<Ads.Cards.AdCardRecord> AdCards { get; init; } = Array.Empty<Ads.Cards.AdCardRecord>();
    public IReadOnlyList<RecipeRecord> Recipes { get; init; } = Array.Empty<RecipeRecord>();
    /// <summary>The picture definitions the resources read, for the checks; null reads them from the folder when asked.</summary>
    public PictureCatalog? Pictures { get; init; }

    /// <summary>The picture definitions, read once however many checks ask.</summary>
    public PictureCatalog PictureDefinitions() =>
        Pictures ?? PictureCatalog.Load(Path.Combine(Root, ContentResources.PicturesFile), new List<string>());

    /// <summary>Reads and checks the content; errors are file(line) messages and mean the game must not start.</summary>
    public static GameContent? Load(IResources resources, List<ContentError> errors)
    {
        var root = resources.ContentRoot;
        var texts = resources.LoadLocalization(Ui.L.TableName);
        if (resources is ContentResources cr) errors.AddRange(cr.Errors);
        var locations = StrictJson.LoadFile<LocationsFile>(root, LocationsPath, errors);
        var items = ItemCatalogLoader.Load(root, errors);
        var enemies = EnemyCatalogLoader.Load(root, errors);
        var specialEvents = SpecialEventLoader.Load(root, errors);
        var settings = GameSettings.Load(root, errors);
        var adCards = Ads.Cards.AdCardLoader.Load(root, errors);
        var recipes = RecipeLoader.Load(root, errors);
        var content = new GameContent
        {
            Enemies = enemies,
            SpecialEvents = specialEvents,
            Recipes = recipes,
            Root = root,
            Locations = locations?.locations ?? new List<LocationRecord>(),
            Texts = texts,
            Items = items,
            Settings = settings,
            AdCards = adCards,
            Pictures = (resources as ContentResources)?.Pictures,
        };
        if (locations != null) ContentValidator.Check(content, errors);
        return errors.Count == 0 ? content : null;
    }
}
