using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// The trade screen: ten slots of stock drawn anew every in-game hour, the hero's inventory beside
/// them, and both purses. At night (23:00 until 07:59) a closed sign covers the screen; whether it
/// does is decided each time the screen is shown.
/// </summary>
public class Trader : Component
{
    /// <summary>The first hour of the day at which the trader is open, and the last.</summary>
    public const int OpensAt = 8, ClosesAfter = 22;

    public ItemStorage? itemStorage;
    public List<TraderSlot> randomItemTraderSlot = new();
    public UiObject? closeTab;
    public Label? traderRublesText;
    public Label? myRublesText;
    /// <summary>Where the stock's item objects live.</summary>
    public UiObject? itemsRoot;

    /// <summary>How many times the stock has been drawn since the scene began.</summary>
    public int Renewals { get; private set; }

    public override void Start() => RandomiseAssortment();

    public override void OnEnable()
    {
        if (closeTab != null) closeTab.SetActive(IsClosedAt((int)Hero.data.time.y));
    }

    /// <summary>Closed from 23:00 until 07:59.</summary>
    public static bool IsClosedAt(int hour) => hour > ClosesAfter || hour < OpensAt;

    public override void FixedUpdate()
    {
        var data = Hero.data;
        if (traderRublesText != null) traderRublesText.Text = Ui.Num.Text(data.traderRubles) + "₽";
        if (myRublesText != null) myRublesText.Text = Ui.Num.Text(data.rubles) + "₽";
    }

    /// <summary>
    /// Renews all ten slots: five consumables, then a weapon, body armour, head armour, a backpack and
    /// a miscellaneous item, each a copy of a template drawn uniformly from its list whatever its quality.
    /// </summary>
    public virtual void RandomiseAssortment()
    {
        Renewals++;
        foreach (var slot in randomItemTraderSlot)
            if (slot.item != null) slot.item.DestroyItem();
        if (itemStorage == null) return;
        for (int i = 0; i < randomItemTraderSlot.Count; i++)
        {
            var template = Draw(ListFor(i));
            randomItemTraderSlot[i].item = template == null ? null : ItemMain.CopyOf(template, ItemsRoot);
        }
    }

    private UiObject ItemsRoot => itemsRoot != null ? itemsRoot : Owner;

    /// <summary>The catalogue list that stocks a slot: 0 to 4 consumables, 5 weapons, 6 body, 7 head, 8 backpacks, 9 and on stuff.</summary>
    private IReadOnlyList<ItemMain> ListFor(int slot)
    {
        var s = itemStorage!;
        return slot switch
        {
            <= 4 => s.consumables,
            5 => s.weapons,
            6 => s.body,
            7 => s.head,
            8 => s.backpack,
            _ => s.stuff,
        };
    }

    private static ItemMain? Draw(IReadOnlyList<ItemMain> list) =>
        // an empty list leaves its slot empty rather than failing the hour
        list.Count == 0 ? null : list[Matan.Rnd(0, list.Count)];
}
