using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Hero;

/// <summary>
/// The hero component of the game scene. When created, before any other component starts, it binds
/// the single hero record to the scene's inventory, dialogs, trader, map, defeat panel and clock.
/// </summary>
public sealed partial class Hero : Component
{
    /// <summary>The one hero record of the game; it outlives scene loads.</summary>
    public static Data data = new();

    public Inventory? inventory;
    public Messager? messager;
    public Trader? trader;
    public Map? map;
    public LoseTab? loseTab;
    public Periphery? periphery;

    public override void Awake() => Bind();

    /// <summary>Points the record's references at this scene's components.</summary>
    public void Bind()
    {
        data.inventory = inventory;
        data.messager = messager;
        data.trader = trader;
        data.map = map;
        data.loseTab = loseTab;
        data.periphery = periphery;
        if (map != null && map.locationList.Count > 0)
        {
            data.currentLocationNum = Math.Clamp(data.currentLocationNum, 0, map.locationList.Count - 1);
            data.currentLocation = map.locationList[data.currentLocationNum];
        }
    }

    public override void Start()
    {
        if (NewGameController.Instance.IsNewGame) BeginNewGame();
        // the stored language comes back whenever the game scene starts
        var prefs = Engine.Services.Preferences;
        L.ChangeLanguage(prefs.HasKey(StartScene.LanguagePreference)
            ? prefs.GetString(StartScene.LanguagePreference)
            : StartScene.ChooseByDevice(Engine.Services.Device.SystemLanguage));
        map?.GiveName();
    }

    /// <summary>
    /// A new game empties the inventory (and its stored slots), replaces the hero record with a fresh
    /// one bound to this scene, and dresses the hero in copies of the start items.
    /// </summary>
    private void BeginNewGame()
    {
        var carrier = NewGameController.Instance;
        inventory?.DeleteAllInventory();
        inventory?.SaveInventorySlots();
        data = new Data();
        Bind();
        inventory?.GetComponent<StartEquipment>()?.Give();
        if (carrier.Name != null) data.player_name = carrier.Name;
        if (carrier.Profession != null) data.player_proff = carrier.Profession;
        carrier.Name = carrier.Profession = null;
        inventory?.SlotsUpload();
        inventory?.CalculateInventoryWeight();
        data.ReturnTime();
        carrier.IsNewGame = false;
    }
}
