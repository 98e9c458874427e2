using Wastelog.Game.Heroes;
namespace Wastelog.Game.Items;

public partial class ItemStorage
{
    public const string ConsumablesCategory = "consumables", WeaponCategory = "weapon", HeadCategory = "head",
        BodyCategory = "body", BackpackCategory = "backpack", StuffCategory = "stuff";

    /// <summary>The thresholds of a draw's cascade: a step passes when its draw from 0 to 99 is at most its threshold.</summary>
    public readonly record struct Cascade(int Common, int Rare, int Legend, int Myth);

    public static readonly Cascade ConsumablesCascade = new(39, 32, 19, 6);
    public static readonly Cascade WeaponsCascade = new(54, 24, 14, 4);
    public static readonly Cascade HeadCascade = new(39, 32, 19, 3);
    public static readonly Cascade BodyCascade = new(39, 32, 19, 3);
    public static readonly Cascade BackpackCascade = new(39, 32, 19, 4);
    public static readonly Cascade StuffCascade = new(39, 32, 19, 6);

    /// <summary>Every find, with its category ("consumables", "weapon", ...) and the template it copied.</summary>
    public event Action<string, ItemMain>? ItemDropped;

    // Loot draws; each puts a copy into the inventory and returns the template it copied.
    public ItemMain? DropConsumable() => Drop(ConsumablesCategory, consumables, ConsumablesCascade);
    public ItemMain? DropWeapons() => Drop(WeaponCategory, weapons, WeaponsCascade);
    public ItemMain? DropHead() => Drop(HeadCategory, head, HeadCascade);
    public ItemMain? DropBody() => Drop(BodyCategory, body, BodyCascade);
    public ItemMain? DropBackpack() => Drop(BackpackCategory, backpack, BackpackCascade);
    public ItemMain? DropStuff() => Drop(StuffCategory, stuff, StuffCascade);

    /// <summary>The draw of a category by its name, as the journal and the simulator name them.</summary>
    public ItemMain? Drop(string category) => category switch
    {
        ConsumablesCategory => DropConsumable(),
        WeaponCategory => DropWeapons(),
        HeadCategory => DropHead(),
        BodyCategory => DropBody(),
        BackpackCategory => DropBackpack(),
        StuffCategory => DropStuff(),
        _ => null,
    };

    /// <summary>Sorts one kind's templates into the four working lists by quality, each composed in the current language.</summary>
    public void FillRarityLists(IReadOnlyList<ItemMain> itemList)
    {
        commonList.Clear();
        rareList.Clear();
        legendList.Clear();
        mythList.Clear();
        foreach (var item in itemList)
        {
            // every sorted template follows the current language, not only the one drawn
            item.ComposeDescription();
            switch (item.quality)
            {
                case ItemMain.Common or "": commonList.Add(item); break;
                case ItemMain.Rare: rareList.Add(item); break;
                case ItemMain.Legend: legendList.Add(item); break;
                case ItemMain.Myth: mythList.Add(item); break;
                // any other quality is never drawn
            }
        }
    }

    /// <summary>
    /// The rarity cascade over the working lists: each step draws anew and fails on an empty list;
    /// every path that finds no other list ends at the common list.
    /// </summary>
    public List<ItemMain> ChooseRarityList(Cascade cascade)
    {
        if (Matan.Rnd(0, 100) <= cascade.Common && commonList.Count > 0) return commonList;
        if (Matan.Rnd(0, 100) <= cascade.Rare && rareList.Count > 0) return rareList;
        if (Matan.Rnd(0, 100) <= cascade.Legend && legendList.Count > 0) return legendList;
        if (Matan.Rnd(0, 100) <= cascade.Myth && mythList.Count > 0) return mythList;
        return commonList;
    }

    private ItemMain? Drop(string category, IReadOnlyList<ItemMain> templates, Cascade cascade)
    {
        FillRarityLists(templates);
        var chosen = ChooseRarityList(cascade);
        // a list without a common template is outside the game's data: nothing is found
        if (chosen.Count == 0) return null;
        var template = chosen[Matan.Rnd(0, chosen.Count)];
        inventory?.AddItem(template);
        ItemDropped?.Invoke(category, template);
        return template;
    }
}
