using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Game.Formats;
using Wastelog.Game.Session;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The hero component of the game scene. When created, before any other component starts, it binds
/// the single hero record to the scene (inventory, dialogs, trader, map, defeat panel, clock), dresses
/// the hero in copies of the start items and loads the saved game; when it starts it begins a new game
/// if the start screen asked for one and adds the creation bonuses once. On every frame it saves.
/// </summary>
public sealed partial class Hero : Component
{
    /// <summary>The one hero record of the game (the session's); it outlives scene loads.</summary>
    public static Data data
    {
        get => GameSession.Current.Part<Data>();
        set => GameSession.Current.Put(value);
    }

    /// <summary>What a new game starts afresh: the hero record and the carried weight.</summary>
    public static void ResetForNewGame()
    {
        data = new Data();
        Inventory.weight = 0;
    }

    public Messager? messager;
    public Inventory? inventory;
    public Map? map;
    public Trader? trader;
    public LoseTab? loseTab;
    public Periphery? periphery;
    public Head? startHead;
    public Body? startBody;
    public Backpack? startBackpack;
    public Weapon? startWeapon;
    /// <summary>Where a game begins: the first entry of the map's location list.</summary>
    public Location? startLocation;
    /// <summary>Where the worn item objects live; the inventory's item holder.</summary>
    public UiObject? itemsRoot;
    /// <summary>The journal, whose entries and battle, special event or lock under way are saved with the game.</summary>
    public ISavedJournal? eventJournal;

    public override void Awake()
    {
        // Items compose their names when they start; they must do it in the player's language, so the
        // stored language is in force before anything of this scene starts.
        ApplyStoredLanguage();
        BindToScene();
        if (!Engine.Services.Preferences.HasKey(SaveKeys.Hero)) return;
        Load();
        if (data.maxWeight < 40) data.maxWeight = 40;
    }

    public override void Start()
    {
        var carrier = NewGameController.Instance;
        if (carrier.IsNewGame) BeginNewGame(carrier);
        ApplyStoredLanguage();
        HeroData.Instance.AddTo(data);
        HeroData.Instance.ClearHeroData();
        StartupNotices.Show(Engine, messager);
        // the game comes back to the moment it was left: the defeat panel, or a battle, special event or lock
        bool defeated = Engine.Services.Preferences.HasKey(SaveKeys.Defeat);
        eventJournal?.Resume(moment: !defeated);
        if (defeated) loseTab?.Show();
    }

    /// <summary>The per-frame save.</summary>
    public override void Update() => SaveGame();

    /// <summary>The whole game: the slots, the carried weight, the record and the worn items, the journal and its moment.</summary>
    public void SaveGame()
    {
        inventory?.SaveInventorySlots();
        inventory?.CalculateInventoryWeight();
        Save();
        eventJournal?.SaveMoment(Engine.Services.Preferences);
    }

    /// <summary>Every key of the journal and of a defeat: a new game and both ways on after a defeat start without them.</summary>
    public void ForgetMoment()
    {
        var prefs = Engine.Services.Preferences;
        foreach (var key in SaveKeys.Moment) prefs.DeleteKey(key);
        prefs.DeleteKey(SaveKeys.Defeat);
    }

    /// <summary>
    /// Points the record at this scene: the inventory (whose slots take back their records), the dialogs,
    /// trader, map, defeat panel and clock, fresh copies of the four start items, and the start location.
    /// </summary>
    private void BindToScene()
    {
        data.inventory = inventory;
        inventory?.LoadInventorySlots();
        data.messager = messager;
        data.loseTab = loseTab;
        data.trader = trader;
        data.map = map;
        data.periphery = periphery;
        data.weapon = FreshCopy(startWeapon, data.weapon);
        data.head = FreshCopy(startHead, data.head);
        data.body = FreshCopy(startBody, data.body);
        data.backpack = FreshCopy(startBackpack, data.backpack);
        data.currentLocation = startLocation;
        data.currentLocationNum = StartLocationNum;
        startLocation?.ChangeFractionLevel();
        map?.GiveName();
        inventory?.SlotsUpload();
        inventory?.CalculateInventoryWeight();
        data.ReturnTime();
    }

    /// <summary>
    /// A new game: the journal's keys and every slot key go, a fresh record bound to this scene
    /// takes the name and profession from the carrier, and is saved at once.
    /// </summary>
    private void BeginNewGame(NewGameController carrier)
    {
        var prefs = Engine.Services.Preferences;
        ForgetMoment();
        prefs.DeleteKey(SaveKeys.Journal);
        eventJournal?.ClearEntries();
        prefs.DeleteKey(SaveKeys.Chronicle);
        inventory?.DeleteAllInventory();
        inventory?.SaveInventorySlots();
        foreach (var worn in new ItemMain?[] { data.weapon, data.head, data.body, data.backpack })
            if (ItemMain.Present(worn)) worn!.DestroyItem();
        Hero.ResetForNewGame();
        BindToScene();
        data.player_name = carrier.Name ?? data.player_name;
        data.player_proff = carrier.Profession ?? data.player_proff;
        carrier.Name = null;
        carrier.Profession = null;
        Save();
        carrier.IsNewGame = false;
    }

    /// <summary>
    /// Replaces the worn weapon, head armour and body armour with fresh copies of the start items;
    /// the worn backpack stays.
    /// </summary>
    public void StartEquipment()
    {
        data.weapon = FreshCopy(startWeapon, data.weapon);
        data.head = FreshCopy(startHead, data.head);
        data.body = FreshCopy(startBody, data.body);
        inventory?.SlotsUpload();
    }

    /// <summary>
    /// Points the record's references at this scene and its current location at the entry its number
    /// names (the start when the number is off the map); for tools that hand the scene another record.
    /// </summary>
    public void Bind()
    {
        data.inventory = inventory;
        data.messager = messager;
        data.loseTab = loseTab;
        data.trader = trader;
        data.map = map;
        data.periphery = periphery;
        int count = map != null ? map.locationList.Count : 0;
        if (data.currentLocationNum < 0 || data.currentLocationNum >= count) data.currentLocationNum = StartLocationNum;
        data.currentLocation = count > 0 ? map!.locationList[data.currentLocationNum] : startLocation;
    }

    /// <summary>Makes the start location the record's current location, by reference and by number.</summary>
    public void ResumeAtStart()
    {
        data.currentLocation = startLocation;
        data.currentLocationNum = StartLocationNum;
    }

    /// <summary>The index of the start location in the map's list (0 as the map is laid out).</summary>
    private int StartLocationNum => map != null && startLocation != null ? Math.Max(0, map.locationList.IndexOf(startLocation)) : 0;

    private T? FreshCopy<T>(T? template, T? worn) where T : ItemMain
    {
        if (ItemMain.Present(worn)) worn!.DestroyItem();
        if (template == null) return null;
        return ItemMain.CopyOf(template, itemsRoot != null ? itemsRoot : Owner);
    }

    private void ApplyStoredLanguage() => StartScene.ApplyStoredLanguage(Engine);
}
