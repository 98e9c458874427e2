using Wastelog.Game.Session;
using Wastelog.Platform.Content;
using Wastelog.Platform.Localization;
using Wastelog.Platform.Resources;

namespace Wastelog.Game.Content;

/// <summary>All game data read from the content folder, checked before any scene is built.</summary>
public sealed class GameContent
{
    public const string LocationsPath = "locations.json";
    public const int LocationCount = 12;

    /// <summary>The session's content, once the game is installed on its engine.</summary>
    public static GameContent? Current
    {
        get => GameSession.Current.Find<GameContent>();
        set => GameSession.Current.Put(value);
    }

    public required string Root { get; init; }
    public required IReadOnlyList<LocationRecord> Locations { get; init; }
    public required LocalizationTable Texts { get; init; }
    /// <summary>The item templates; none when the content has no item file.</summary>
    public ItemCatalogFile? Items { get; init; }
    public IReadOnlyList<EnemyRecord> Enemies { get; init; } = Array.Empty<EnemyRecord>();
    public IReadOnlyList<SpecialEventRecord> SpecialEvents { get; init; } = Array.Empty<SpecialEventRecord>();
    public GameSettings Settings { get; init; } = new();
    /// <summary>The cards of the game's own advertising.</summary>
    public IReadOnlyList<AdCardRecord> AdCards { get; init; } = Array.Empty<AdCardRecord>();
    public IReadOnlyList<RecipeRecord> Recipes { get; init; } = Array.Empty<RecipeRecord>();
    /// <summary>The picture definitions the resources read, for the checks; null reads them from the folder when asked.</summary>
    public PictureCatalog? Pictures { get; init; }

    /// <summary>The picture definitions, read once however many checks ask.</summary>
    public PictureCatalog PictureDefinitions() =>
        Pictures ?? PictureCatalog.Load(Path.Combine(Root, ContentResources.PicturesFile), new List<string>());

    /// <summary>Reads and checks the content; errors are file(line) messages and mean the game must not start.</summary>
    public static GameContent? Load(IResources resources, List<ContentError> errors) =>
        Load(resources, ReadDataFiles(resources.ContentRoot), errors);

    /// <summary>
    /// The content over data files read beforehand (<see cref="ReadDataFiles"/>); their faults are told after the
    /// resources' own, as when all is read at once.
    /// </summary>
    public static GameContent? Load(IResources resources, DataFiles files, List<ContentError> errors)
    {
        var root = resources.ContentRoot;
        var texts = resources.LoadLocalization(Ui.L.TableName);
        if (resources is ContentResources cr) errors.AddRange(cr.Errors);
        errors.AddRange(files.Errors);
        var content = new GameContent
        {
            Enemies = files.Enemies,
            SpecialEvents = files.SpecialEvents,
            Recipes = files.Recipes,
            Root = root,
            Locations = files.Locations?.locations ?? new List<LocationRecord>(),
            Texts = texts,
            Items = files.Items,
            Settings = files.Settings,
            AdCards = files.AdCards,
            Pictures = (resources as ContentResources)?.Pictures,
        };
        if (files.Locations != null) ContentValidator.Check(content, errors);
        return errors.Count == 0 ? content : null;
    }

    /// <summary>
    /// Reads the game's own data files (places, items, enemies, special events, settings, cards, recipes), each
    /// checked on its own. They need only the folder, not the pictures, sounds or texts, so a host may read them
    /// on another core while those are read.
    /// </summary>
    public static DataFiles ReadDataFiles(string root)
    {
        var errors = new List<ContentError>();
        return new DataFiles
        {
            Locations = StrictJson.LoadFile<LocationsFile>(root, LocationsPath, errors),
            Items = ItemCatalogLoader.Load(root, errors),
            Enemies = EnemyCatalogLoader.Load(root, errors),
            SpecialEvents = SpecialEventLoader.Load(root, errors),
            Settings = GameSettings.Load(root, errors),
            AdCards = AdCardLoader.Load(root, errors),
            Recipes = RecipeLoader.Load(root, errors),
            Errors = errors,
        };
    }

    /// <summary>The game's own data files as read by <see cref="ReadDataFiles"/>, with their faults in the order found.</summary>
    public sealed class DataFiles
    {
        public LocationsFile? Locations { get; init; }
        public ItemCatalogFile? Items { get; init; }
        public required IReadOnlyList<EnemyRecord> Enemies { get; init; }
        public required IReadOnlyList<SpecialEventRecord> SpecialEvents { get; init; }
        public required GameSettings Settings { get; init; }
        public required IReadOnlyList<AdCardRecord> AdCards { get; init; }
        public required IReadOnlyList<RecipeRecord> Recipes { get; init; }
        public required IReadOnlyList<ContentError> Errors { get; init; }
    }
}
