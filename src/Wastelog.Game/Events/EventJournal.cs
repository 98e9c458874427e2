using Wastelog.Game.Ads;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>
/// Runs the exploration turn, keeps the two latest journal entries and switches the screen between
/// the journal, battle, lock breaking and special events.
/// </summary>
public partial class EventJournal : Component
{
    public EventStorage? eventStorage;
    public Messager? messager;
    public Inventory? inventory;
    public ItemStorage? itemStorage;
    public Radio? radio;
    public Label[] eventText = Array.Empty<Label>();
    public UiObject? journal;
    public UiObject? standartInterface;
    public UiObject? battleInterface;
    public UiObject? lockbreakInterface;
    public Enemy? currentEnemy;
    public Image? sliderImage;
    public Slider? enemySlider;
    public Label? enemyName;
    public UiObject[] objs = Array.Empty<UiObject>();
    public UiObject[] specialEvent = Array.Empty<UiObject>();

    /// <summary>Names the outcome of each turn: consumables, weapon, head, body, backpack, stuff, enemy, discovery, lock, special, ordinary, full.</summary>
    public event Action<string>? OutcomeDrawn;

    private static Hero.Hero.Data Data => Hero.Hero.data;

    public override void Start()
    {
        SoundManager.PlayMusic("Фоновая", true);
        Data.RemoveEffect(Hero.Hero.Data.Cheerfulness);
        Data.ReturnTime();
    }

    public void EnterEvent(Slider slider)
    {
        AdsManager.CheckFirstEvent();
        var data = Data;
        if (slider.Value > 99 && Inventory.weight <= data.maxWeight)
        {
            StopSlider(slider);
            SoundManager.PlaySound("Монетки");
            ReduceParameteres();
            data.GetTime(Hero.Matan.Rnd(30, 55));
            radio?.UseEnergy();
            if (inventory != null && inventory.FindEmptySlot() == -1)
            {
                WriteEvent(L.Localize("DescWords.NotEnoughSpace"));
                OutcomeDrawn?.Invoke("full");
                return;
            }
            DrawOutcome();
        }
        if (slider.Value > 99 && Inventory.weight > data.maxWeight)
        {
            StopSlider(slider);
            messager?.SendStandartMessage(L.Localize("DescWords.OverWeight"), L.Localize("DescWords.OverWeightDesc"));
        }
    }

    private static void StopSlider(Slider slider)
    {
        slider.Value = 0;
        var controller = slider.GetComponent<SliderController>();
        if (controller != null) controller.touch = false;
    }

    private void DrawOutcome()
    {
        var location = Data.currentLocation;
        if (location == null) return;
        var storage = eventStorage!;
        if (Hero.Matan.Fortune(location.consumablesDropChance)) { Loot("consumables", "НашелРасходник", storage.lootEventConsumables, () => itemStorage?.DropConsumable()); return; }
        if (Hero.Matan.Fortune(location.weaponDropChance)) { Loot("weapon", "НашелОружие", storage.lootEventWeapons, () => itemStorage?.DropWeapons()); return; }
        if (Hero.Matan.Fortune(location.headDropChance)) { Loot("head", "НашелОружие", storage.lootEventHead, () => itemStorage?.DropHead()); return; }
        if (Hero.Matan.Fortune(location.bodyDropChance)) { Loot("body", "НашелОружие", storage.lootEventBody, () => itemStorage?.DropBody()); return; }
        if (Hero.Matan.Fortune(location.backpackDropChance)) { Loot("backpack", "НашелОружие", storage.lootEventBackpack, () => itemStorage?.DropBackpack()); return; }
        if (Hero.Matan.Fortune(location.stuffDropChance)) { Loot("stuff", "НашелРасходник", storage.lootEventStuff, () => itemStorage?.DropStuff()); return; }
        if (Hero.Matan.Fortune(location.enemyChance))
        {
            OutcomeDrawn?.Invoke("enemy");
            var list = location.enemyList;
            EncounterEnemy(list.Count > 0 ? list[Hero.Matan.Rnd(0, list.Count)] : null);
            return;
        }
        if (Hero.Matan.Fortune(3))
        {
            string name = Data.OpenNewLocation();
            if (name != "false")
            {
                OutcomeDrawn?.Invoke("discovery");
                WriteEvent(Words.Lines(L.Localize("DescWords.NewLocation") + ":", "<color=lime>" + name + "</color>"));
                return;
            }
            Ordinary();
            return;
        }
        if (Hero.Matan.Fortune(3))
        {
            OutcomeDrawn?.Invoke("lock");
            OpenLockBreak();
            return;
        }
        if (Hero.Matan.Fortune(2))
        {
            OutcomeDrawn?.Invoke("special");
            OpenSpecialEvent(specialEvent.Length > 0 ? Hero.Matan.Rnd(0, specialEvent.Length) : -1);
            return;
        }
        Ordinary();
    }

    private void Ordinary()
    {
        OutcomeDrawn?.Invoke("ordinary");
        var list = eventStorage!.ordinaryEvent;
        WriteEvent(L.Localize(eventStorage.Draw(list)));
    }

    private void Loot(string outcome, string sound, List<string> lines, Func<ItemMain?> drop)
    {
        OutcomeDrawn?.Invoke(outcome);
        SoundManager.PlaySound(sound);
        var item = drop();
        string line = L.Localize(eventStorage!.Draw(lines));
        WriteEvent(item == null ? line : Words.Lines(line, "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + ItemStorage.MarkedName(item.names, item.quality) + "].</color>"));
    }

    /// <summary>The enemy outcome starts a battle. Content without enemy templates only tells of one in the journal.</summary>
    private void EncounterEnemy(Enemy? enemy)
    {
        if (enemy != null && battleInterface != null) StartBattle(enemy);
        else WriteEvent("<color=red>" + L.Localize("DescWords.EnemyAvoided") + "</color>");
    }

    /// <summary>The locked-door outcome switches to the lock-breaking screen.</summary>
    private void OpenLockBreak()
    {
        if (lockbreakInterface == null || lockbreakInterface.GetComponent<LockBreak>() == null)
        {
            WriteEvent(L.Localize("DescWords.LockedDoor"));
            return;
        }
        SwitchFromJournalTo(lockbreakInterface);
    }

    /// <summary>The special-event outcome shows the event's panel; content without special events only tells of one.</summary>
    private void OpenSpecialEvent(int index)
    {
        if (index < 0 || index >= specialEvent.Length)
        {
            WriteEvent(L.Localize("DescWords.StrangeEncounter"));
            return;
        }
        SwitchFromJournalTo(specialEvent[index]);
    }

    /// <summary>Hides the journal and the explore control and shows the given screen in their place.</summary>
    private void SwitchFromJournalTo(UiObject screen)
    {
        journal?.SetActive(false);
        standartInterface?.SetActive(false);
        screen.SetActive(true);
    }

    private void ReduceParameteres()
    {
        var data = Data;
        if (data.effects.Contains(Hero.Hero.Data.Disease))
        {
            data.EnergyControl(-6);
            data.HungryControl(-Hero.Matan.Rnd(0, 1));
            data.ThirstControl(-Hero.Matan.Rnd(6, 8));
        }
        else
        {
            data.EnergyControl(-2);
            data.HungryControl(-Hero.Matan.Rnd(1, 2));
            data.ThirstControl(-Hero.Matan.Rnd(2, 4));
        }
        var location = data.currentLocation;
        int radiation = location?.radiation ?? 0;
        int stuff = location?.stuffDropChance ?? 0;
        data.RadsControl(Hero.Matan.Rnd(0, radiation));
        data.commonDetails += Hero.Matan.Rnd(1, stuff + 2);
        data.rareDetails += Hero.Matan.Rnd(0, stuff);
        data.rubles += Hero.Matan.Rnd(5, stuff + 10);
        OverloadIndicators();
        data.body?.DurabilityControl(-Hero.Matan.Rnd(0, 1));
        data.GetExperience(data.effects.Contains(Hero.Hero.Data.Cheerfulness) ? Hero.Matan.Rnd(10, 14) : Hero.Matan.Rnd(8, 12));
    }

    public void WriteEvent(string s)
    {
        if (eventText.Length >= 2) eventText[1].Text = eventText[0].Text;
        if (eventText.Length >= 1) eventText[0].Text = "<color=yellow>[" + Data.ReturnTime() + "]</color>\n" + s;
        journal?.Replay();
    }

    public void JournalOn()
    {
        battleInterface?.SetActive(false);
        lockbreakInterface?.SetActive(false);
        journal?.SetActive(true);
        standartInterface?.SetActive(true);
    }

    public void OverloadIndicators()
    {
        foreach (var o in objs) o.Replay();
    }
}
