using Wastelog.Platform.Objects;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>
/// One inventory slot: holds at most one item, shows it tinted by quality, opens its dialog when
/// tapped, and keeps the item's record in the preference store under the slot's unique name.
/// </summary>
public class InventorySlot : Component
{
    public ItemMain? item;
    /// <summary>The picture shown while the slot is empty.</summary>
    public string uiMask = "Image/UI/EmptySlot";
    private Image? img;
    /// <summary>Where an item rebuilt from its record is put; the inventory's item holder.</summary>
    public UiObject? itemsRoot;
    /// <summary>False for the views of the worn items: they show an item but keep no record.</summary>
    public bool keepsRecord = true;
    /// <summary>The quality mark drawn over the item; a slot built without one gets its own.</summary>
    public Label? qualityMark;
    /// <summary>Set on the slots the worn backpack does not open: empty, they show a lock.</summary>
    public bool locked;
    public const string LockSprite = "Image/UI/Lock";
    public static readonly Rgba LockColor = new(1, 1, 1, 0.35f);

    /// <summary>The slot's key in the preference store: its object's unique name.</summary>
    public string Key => Owner.Name;

    public override void Awake()
    {
        img = SlotLook.PictureOf(Owner);
        if (qualityMark == null && img != null) qualityMark = QualityBadge.For(Owner);
        if (keepsRecord) Load();
    }

    /// <summary>The slot's tap action: opens the dialog of the item it holds.</summary>
    public void OpenThisSlot()
    {
        if (item != null) item.FillMainMessage();
    }

    /// <summary>The frame is the slot's own picture element.</summary>
    public void SetFrameColor(Rgba colour)
    {
        var frame = GetComponent<Image>();
        if (frame != null) frame.Color = colour;
    }

    public void Save() => Save(Engine.Services.Preferences);

    /// <summary>Keeps the item's record under the slot's key, or no record for an empty slot.</summary>
    internal void Save(IPreferenceStore store)
    {
        if (item != null)
        {
            store.SetRecord(Key, item);
            clearedIn = null;
        }
        else if (clearedIn != store)
        {
            // while the slot lives it alone writes its key: once removed, the record stays away until the slot
            // holds an item again or loads, and an empty slot's save on every frame asks the store nothing
            store.DeleteKey(Key);
            clearedIn = store;
        }
    }

    /// <summary>The store this slot last removed its record from, while it has stayed empty since.</summary>
    [NotCopied] private IPreferenceStore? clearedIn;

    /// <summary>Rebuilds the slot's item from its record; no record leaves the slot as it is, an unknown kind loads nothing.</summary>
    public void Load()
    {
        var store = Engine.Services.Preferences;
        clearedIn = null; // a record that does not load is removed by the next save, as a record of an emptied slot is
        if (!store.HasKey(Key)) return;
        string json = store.GetString(Key);
        var log = Engine.Services.Log;
        var check = SavedItem.Check(json);
        if (check.Kind is not { } kind)
        {
            // the record is kept in the log, so that it can still be recovered by hand
            log.Warn($"saved game: slot {Key} skipped: {check.Problem}: {json}");
            return;
        }
        var holder = itemsRoot != null ? itemsRoot : Owner;
        var loaded = (ItemMain)Engine.CreateObject(Key + "Item", holder).AddComponent((Component)Activator.CreateInstance(kind)!);
        if (!JsonRecords.Overwrite(json, loaded, log))
        {
            log.Warn($"saved game: slot {Key} skipped, its record cannot be read: {json}");
            Engine.Destroy(loaded.Owner);
            return;
        }
        LoadedItemCheck.Repair(loaded, log);
        var previous = item;
        item = loaded;
        // the rebuilt item takes the place of the one held before, which nothing else refers to
        if (previous != null && keepsRecord) previous.DestroyItem();
    }

    /// <summary>The item class of a kind tag, or none for a tag the game does not know.</summary>
    public static Type? KindOf(string? tag) => tag switch
    {
        Weapon.Tag => typeof(Weapon),
        Head.Tag => typeof(Head),
        Body.Tag => typeof(Body),
        Backpack.Tag => typeof(Backpack),
        Stuff.Tag => typeof(Stuff),
        Consumables.Tag => typeof(Consumables),
        _ => null,
    };

    /// <summary>Each tick: the item's picture tinted by its quality, or the empty-slot picture.</summary>
    public override void FixedUpdate()
    {
        SlotLook.Show(img, item, uiMask, qualityMark);
        // a slot the backpack does not open reads as locked, not as free room
        if (locked && item == null && img != null)
        {
            img.Sprite = LockSprite;
            img.Color = LockColor;
        }
    }
}
