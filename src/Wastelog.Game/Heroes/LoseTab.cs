using Wastelog.Game.Ads;
using Wastelog.Game.Ui;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The defeat panel. Showing it freezes the game screen (and its per-frame save) and tells how many
/// days the hero lived. Two ways on: a restart of the same hero without equipment, granted when the
/// rewarded advertisement closes, or giving the hero up for the start screen and a fresh record.
/// </summary>
public class LoseTab : Component
{
    public Hero? hero;
    public List<UiObject> tabs = new();
    public List<Button> buttons = new();
    public Label? infoText;
    /// <summary>The key of the text the defeat message starts with.</summary>
    public string infoKey = "DescWords.DefeatDesc";
    /// <summary>The line under the defeat message: the turns of the life and what ended it.</summary>
    public Label? summaryText;
    public Func<string>? summary;

    /// <summary>The rewarded advertisement whose closing restarts the hero, while registered.</summary>
    private IAdUnit? restartOn;

    public int TimesShown { get; private set; }

    /// <summary>Shows the panel; showing an already shown panel has no further effect.</summary>
    public void Show()
    {
        if (Owner.ActiveInHierarchy) return;
        Owner.SetActive(true);
    }

    /// <summary>The defeat sequence.</summary>
    public override void OnEnable()
    {
        TimesShown++;
        if (waitText != null) waitText.Text = "";
        if (hero != null) hero.Owner.SetActive(false);
        foreach (var button in buttons) button.Interactable = false;
        foreach (var tab in tabs) tab.SetActive(false);
        if (infoText != null)
        {
            infoText.Text = L.Localize(infoKey) + "\n\n";
            infoText.Text += L.Localize("DescWords.DaysLived") + "\n" + Num.Text((int)Hero.data.time.x);
        }
        if (summaryText != null) summaryText.Text = summary?.Invoke() ?? "";
        if (AdsMediation.Instance?.RewardedAd is { } rewarded && restartOn == null)
        {
            rewarded.OnAdClosed += RestartNoEquipment;
            restartOn = rewarded;
        }
    }

    public override void OnDisable() => Unregister();

    // the defeat is stored once, when the action that dealt the fatal blow has finished
    private bool stored;

    /// <summary>
    /// Stores the game as it stands at the defeat, and the defeat itself: a game closed on the panel shows the
    /// panel again at the next start instead of the moment before the fatal blow. The per-frame save stays stopped.
    /// </summary>
    public override void LateUpdate()
    {
        if (stored) return;
        stored = true;
        hero?.SaveGame();
        Engine.Services.Preferences.SetInt(SaveKeys.Defeat, 1);
    }

    // The driver outlives the scene: a panel that is gone must not be called back.
    public override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (restartOn == null) return;
        restartOn.OnAdClosed -= RestartNoEquipment;
        restartOn = null;
    }

    /// <summary>
    /// The restart control: asks for the rewarded advertisement; the restart comes when it closes. While
    /// the advertisement is still loading the press only starts the loading, and the panel says so, so
    /// that the press does not seem lost.
    /// </summary>
    public void LoadSaveAndDropEquipment()
    {
        var ads = AdsMediation.Instance;
        // a panel shown at start, before the advertising service was ready, takes up the advertisement now
        if (ads?.RewardedAd is { } ready && restartOn == null)
        {
            ready.OnAdClosed += RestartNoEquipment;
            restartOn = ready;
        }
        if (waitText != null && ads?.RewardedAd is { } ad && !ad.IsAdReady()) waitText.Text = L.Localize("DescWords.RewardLoading");
        ads?.ShowRewardVideo();
    }

    /// <summary>Where the panel tells that the advertisement is still loading; emptied each time the panel shows.</summary>
    public Label? waitText;

    /// <summary>
    /// The restart without equipment: the start weapon and armour (the backpack stays), an empty
    /// inventory, health, energy and water full and one rouble; everything else as at the defeat.
    /// The hero wakes up in the start settlement, and the record's location number says so too.
    /// </summary>
    public void RestartNoEquipment(AdInfo adInfo)
    {
        Unregister();
        hero?.StartEquipment();
        var inventory = Hero.data.inventory;
        inventory?.DeleteAllInventory();
        inventory?.SaveInventorySlots();
        var data = Hero.data;
        data.health = 100;
        data.energy = 100;
        data.thirst = 100;
        data.rubles = 1;
        // the hero wakes up in the journal: no battle, special event or lock goes on, and the defeat is over
        if (hero != null)
        {
            hero.ForgetMoment();
            hero.ResumeAtStart();
        }
        else Engine.Services.Preferences.DeleteKey(SaveKeys.EnemyJournal);
        Hero.Save();
        Engine.Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Gives the hero up: an empty inventory, a fresh record saved, and the start screen.</summary>
    public void CreateNewHero()
    {
        AdsManager.ShowAnyAds(now: true);   // the scene ends here: this is the break
        var prefs = Engine.Services.Preferences;
        prefs.DeleteKey(SaveKeys.EnemyJournal);
        hero?.ForgetMoment();
        // the next hero's journal starts empty, also when the player continues from the start screen
        prefs.DeleteKey(SaveKeys.Journal);
        prefs.DeleteKey(SaveKeys.Chronicle);
        var inventory = Hero.data.inventory;
        inventory?.DeleteAllInventory();
        inventory?.SaveInventorySlots();
        Hero.ResetForNewGame();
        if (hero != null)
        {
            Hero.data.map = hero.map;
            hero.ResumeAtStart();
        }
        Hero.Save();
        Engine.Scenes.LoadScene(SceneNames.StartScene);
    }
}
