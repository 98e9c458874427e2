using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>The item catalogue and the quality scale: colours, colour codes and captions.</summary>
public partial class ItemStorage : Component
{
    public Inventory? inventory;
    public List<Consumables> consumables = new();
    public List<Weapon> weapons = new();
    public List<Head> head = new();
    public List<Body> body = new();
    public List<Backpack> backpack = new();
    public List<Stuff> stuff = new();
    // declared before the fields they start, which take them in this order
    private static readonly Rgba CommonColour = new(107 / 255f, 196 / 255f, 137 / 255f, 1);
    private static readonly Rgba RareColour = new(55 / 255f, 164 / 255f, 157 / 255f, 1);
    private static readonly Rgba LegendColour = new(214 / 255f, 112 / 255f, 180 / 255f, 1);
    private static readonly Rgba MythColour = new(255 / 255f, 213 / 255f, 40 / 255f, 1);
    public static readonly Rgba commonColor = CommonColour;
    public static readonly Rgba rareColor = RareColour;
    public static readonly Rgba legendColor = LegendColour;
    public static readonly Rgba mythColor = MythColour;


    // working lists, sorted anew at every draw
    public List<ItemMain> commonList = new();
    public List<ItemMain> rareList = new();
    public List<ItemMain> legendList = new();
    public List<ItemMain> mythList = new();

    public static Rgba SwitchQualityColor(ItemMain item) => QualityColor(item.quality);
    public static string SwitchQualityColorHex(ItemMain item) => QualityHex(item.quality);

    /// <summary>The quality's caption in the game's language.</summary>
    public static string SwitchQualityText(ItemMain item) => Ui.L.Localize(QualityTextKey(item.quality));

    /// <summary>The key of a quality's caption; any other text is common.</summary>
    public static string QualityTextKey(string quality) => quality switch
    {
        "rare" => "DescWords.Quality.Rare",
        "legend" => "DescWords.Quality.Legend",
        "myth" => "DescWords.Quality.Myth",
        _ => "DescWords.Quality.Common",
    };

    /// <summary>
    /// The quality's mark, drawn beside its colour so the four stay apart without colour vision:
    /// no star for common (and any other text), one for rare, two for legend, three for myth.
    /// </summary>
    public static string SwitchQualityMark(ItemMain item) => QualityMark(item.quality);

    internal static string QualityMark(string quality) => quality switch
    {
        "rare" => "★",
        "legend" => "★★",
        "myth" => "★★★",
        _ => "",
    };

    /// <summary>A name followed by its quality mark, for the journal lines and the battle screen.</summary>
    internal static string MarkedName(string name, string quality) =>
        QualityMark(quality) is { Length: > 0 } mark ? name + " " + mark : name;

    internal static Rgba QualityColor(string quality) => quality switch
    {
        "rare" => rareColor,
        "legend" => legendColor,
        "myth" => mythColor,
        _ => commonColor,
    };

    internal static string QualityHex(string quality) => quality switch
    {
        "rare" => "#37a49d",
        "legend" => "#d670b4",
        "myth" => "#ffd528",
        _ => "#6BC489",
    };
}
