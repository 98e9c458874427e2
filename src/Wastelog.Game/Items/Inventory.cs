using Wastelog.Game.Session;
using System.Collections;
using Wastelog.Game.Ui;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Items;

/// <summary>
/// The hero's carried stock: an ordered row of slots, of which the worn backpack makes the first
/// slotsCount usable. Adds copies into the first free usable slot, finds and removes items by their
/// Russian name, keeps the carried weight, compacts on request and saves every slot's item record.
/// </summary>
public class Inventory : Component
{
    public const string FullTitleKey = "DescWords.InventoryFull";
    public const string FullTextKey = "DescWords.InventoryFullDesc";
    /// <summary>Game seconds before the previously worn item of a swap comes back into a slot.</summary>
    public const double SwapDelay = 0.03;

    public List<InventorySlot> inventory = new();
    public Messager? messager;
    private sealed class Carried { public int weight; }

    /// <summary>The carried weight of the session's hero: every slot and the four worn items.</summary>
    public static int weight
    {
        get => GameSession.Current.Part<Carried>().weight;
        set => GameSession.Current.Part<Carried>().weight = value;
    }
    /// <summary>Where the objects of carried and worn items live (always shown, never drawn).</summary>
    public UiObject? items;
    /// <summary>The parent of new item objects.</summary>
    public UiObject ItemsRoot => items != null ? items : Owner;

    /// <summary>
    /// The number of usable slots: the worn backpack's slot count, bounded by the slots there are.
    /// A hero always wears a backpack once the scene has its catalogue; without one every slot is usable.
    /// </summary>
    public int UsableSlots
    {
        get
        {
            var backpack = Hero.data.backpack;
            return backpack == null ? inventory.Count : Math.Clamp(backpack.slotsCount, 0, inventory.Count);
        }
    }

    public override void Start() => SlotsUpload();

    /// <summary>The index of the first usable slot without an item, or −1.</summary>
    public int FindEmptySlot()
    {
        int usable = UsableSlots;
        for (int i = 0; i < usable; i++)
            if (inventory[i].item == null) return i;
        return -1;
    }

    /// <summary>Puts a copy of the item into the first empty usable slot, or tells the player there is no room.</summary>
    public void AddItem(ItemMain item)
    {
        int slot = FindEmptySlot();
        if (slot == -1) Notice(L.Localize(FullTitleKey), L.Localize(FullTextKey));
        else inventory[slot].item = ItemMain.CopyOf(item, ItemsRoot);
        CalculateInventoryWeight();
        SaveInventorySlots();
    }

    /// <summary>Adds a copy of the item after a short wait of game time.</summary>
    public DelayedSteps AddItemAfterUpdate(ItemMain item) => StartDelayed(AddItemNumerator(item, null));

    /// <summary>
    /// The delayed add of an equipment swap. The previously worn item must never be lost: when no
    /// usable slot is empty after the wait, it goes into the slot the newly worn item left, even an
    /// unusable one. The passed object is a stand-in copy and leaves play once its copy is placed.
    /// </summary>
    internal DelayedSteps ReturnAfterSwap(ItemMain previous, InventorySlot? leftSlot) => StartDelayed(AddItemNumerator(previous, leftSlot, standIn: true));

    /// <summary>
    /// The delayed add of a craft's product, a copy of the recipe's template. The product must not be
    /// lost with its ingredients: when no usable slot is empty after the wait, it goes into the slot
    /// an ingredient left, even an unusable one.
    /// </summary>
    internal DelayedSteps AddAfterCraft(ItemMain product, InventorySlot? leftSlot) => StartDelayed(AddItemNumerator(product, leftSlot, standIn: false));

    private IEnumerator AddItemNumerator(ItemMain item, InventorySlot? leftSlot, bool standIn = false)
    {
        yield return Wait.Seconds(SwapDelay);
        if (leftSlot != null && FindEmptySlot() == -1 && leftSlot.item == null)
        {
            leftSlot.item = ItemMain.CopyOf(item, ItemsRoot);
            CalculateInventoryWeight();
            SaveInventorySlots();
        }
        else AddItem(item);
        if (standIn) Engine.Destroy(item.Owner);
    }

    /// <summary>Destroys the first item of that Russian name in any slot, usable or not.</summary>
    public bool DeleteItem(string n)
    {
        foreach (var slot in inventory)
        {
            var item = slot.item;
            if (item == null || item.nameRus != n) continue;
            // a destroyed item holds its slot until the frame ends, so a second call this frame finds it again
            item.DestroyItem();
            CalculateInventoryWeight();
            return true;
        }
        return false;
    }

    public bool FindItem(string n)
    {
        foreach (var slot in inventory)
            if (slot.item != null && slot.item.nameRus == n) return true;
        return false;
    }

    /// <summary>How many carried items have that Russian name (one already on its way out is not counted).</summary>
    public int CountItems(string n)
    {
        int count = 0;
        foreach (var slot in inventory)
            if (slot.item != null && slot.item.nameRus == n && !slot.item.Owner.DestroyPending) count++;
        return count;
    }

    /// <summary>The first slot, usable or not, holding an item of that Russian name (the one DeleteItem removes), or none.</summary>
    public InventorySlot? SlotOf(string n)
    {
        foreach (var slot in inventory)
            if (slot.item != null && slot.item.nameRus == n) return slot;
        return null;
    }

    /// <summary>The slot that holds this very item, or none.</summary>
    public InventorySlot? SlotOf(ItemMain item)
    {
        foreach (var slot in inventory)
            if (slot.item != null && ReferenceEquals(slot.item, item)) return slot;
        return null;
    }

    /// <summary>The weight of every slot's item plus the four worn items.</summary>
    public void CalculateInventoryWeight()
    {
        int sum = 0;
        foreach (var slot in inventory)
            if (slot.item != null) sum += slot.item.weight;
        var data = Hero.data;
        if (data.body != null) sum += data.body.weight;
        if (data.head != null) sum += data.head.weight;
        if (data.weapon != null) sum += data.weapon.weight;
        if (data.backpack != null) sum += data.backpack.weight;
        weight = sum;
    }

    /// <summary>Colours every frame by the worn backpack's quality and dims the slots it does not open.</summary>
    public void SlotsUpload()
    {
        var backpack = Hero.data.backpack;
        var colour = backpack == null ? ItemStorage.commonColor : ItemStorage.SwitchQualityColor(backpack);
        foreach (var slot in inventory) slot.SetFrameColor(colour);
        for (int i = inventory.Count - 1; i >= UsableSlots; i--) inventory[i].SetFrameColor(UnusableFrame);
        MarkLockedSlots();
    }

    /// <summary>Marks the slots past the worn backpack's count as locked, so that they show a lock while empty.</summary>
    public void MarkLockedSlots()
    {
        int usable = UsableSlots;
        for (int i = 0; i < inventory.Count; i++) inventory[i].locked = i >= usable;
    }

    /// <summary>How many usable slots hold an item.</summary>
    public int UsedSlots()
    {
        int usable = UsableSlots, used = 0;
        for (int i = 0; i < usable; i++)
            if (inventory[i].item != null) used++;
        return used;
    }

    public static readonly Rgba UnusableFrame = new(1, 1, 1, 0.2f);

    /// <summary>Packs the items into the lowest usable slots, keeping their order; unusable slots stay as they are.</summary>
    public void SortsInventory()
    {
        int usable = UsableSlots;
        for (int pass = 0; pass < usable; pass++)
            for (int i = 0; i <= usable - 2; i++)
            {
                if (inventory[i].item != null || inventory[i + 1].item == null) continue;
                inventory[i].item = inventory[i + 1].item;
                inventory[i + 1].item = null;
            }
    }

    public void SaveInventorySlots()
    {
        var store = Engine.Services.Preferences;
        foreach (var slot in inventory) slot.Save(store);
    }

    /// <summary>Each slot loads on its own: a record that cannot be loaded leaves that slot empty, never the later ones.</summary>
    public void LoadInventorySlots()
    {
        foreach (var slot in inventory)
        {
            try
            {
                slot.Load();
            }
            catch (Exception e)
            {
                Engine.Services.Log.Error($"saved game: slot {slot.Key} could not be loaded: {e.Message}");
            }
        }
    }

    /// <summary>Empties every slot; the store follows with the next save.</summary>
    public void DeleteAllInventory()
    {
        foreach (var slot in inventory) slot.item = null;
    }

    private void Notice(string title, string text) => (messager != null ? messager : Messager.Find())?.SendStandartMessage(title, text);
}
