using Wastelog.Game.Ads;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Hero;

/// <summary>
/// The defeat panel. Showing it freezes the game screen and tells how many days the hero lived;
/// giving the hero up goes back to the start screen with a fresh record and an empty inventory.
/// </summary>
public class LoseTab : Component
{
    public const string EnemyJournalKey = "ЖурналСобытийenemy";

    public Hero? hero;
    public List<UiObject> tabs = new();
    public List<Button> buttons = new();
    public Label? infoText;
    /// <summary>The key of the text the defeat message starts with.</summary>
    public string infoKey = "DescWords.DefeatDesc";

    public int TimesShown { get; private set; }

    /// <summary>Shows the panel; showing an already shown panel has no further effect.</summary>
    public void Show()
    {
        if (Owner.ActiveInHierarchy) return;
        Owner.SetActive(true);
    }

    public override void OnEnable()
    {
        TimesShown++;
        if (hero != null) hero.Owner.SetActive(false);
        foreach (var button in buttons) button.Interactable = false;
        foreach (var tab in tabs) tab.SetActive(false);
        if (infoText == null) return;
        infoText.Text = L.Localize(infoKey) + "\n\n";
        infoText.Text += L.Localize("DescWords.DaysLived") + "\n" + Num.Text((int)Hero.data.time.x);
    }

    /// <summary>Gives the hero up: an empty inventory, a fresh record and the start screen.</summary>
    public void CreateNewHero()
    {
        AdsManager.ShowAnyAds();
        Engine.Services.Preferences.DeleteKey(EnemyJournalKey);
        var inventory = Hero.data.inventory;
        inventory?.DeleteAllInventory();
        inventory?.SaveInventorySlots();
        var map = hero?.map;
        Hero.data = new Hero.Data
        {
            map = map,
            currentLocation = map != null && map.locationList.Count > 0 ? map.locationList[0] : null,
        };
        Engine.Scenes.LoadScene(GameSetup.StartScene);
    }
}
