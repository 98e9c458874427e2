using Wastelog.Game.Ads;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Events;

/// <summary>
/// Runs the exploration turn (one per fill while the explore control stays held), keeps the latest journal entries
/// (the two newest shown) and switches the screen between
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
    /// <summary>The scrolled history that shows every kept entry (the first lines are <see cref="eventText"/>).</summary>
    public JournalHistory? history;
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

    /// <summary>Called with each entry as it is written (the text under its clock stamp), for tools and tests.</summary>
    public event Action<string>? EntryWritten;

    private static Hero.Data Data => Hero.data;

    /// <summary>
    /// The music of the screen the game is on (a battle resumed by the hero's start keeps its own), and the clock.
    /// Effects stay as saved: cheerfulness paid for at the motel lasts until the hero is exhausted, over a restart too.
    /// </summary>
    public override void Start()
    {
        SoundManager.PlayMusic(currentEnemy != null ? "ДляБоя" : "Фоновая", true);
        Data.ReturnTime();
    }

    public void EnterEvent(Slider slider)
    {
        AdsManager.CheckFirstEvent();
        var data = Data;
        if (slider.Value > 99 && Inventory.weight <= data.maxWeight)
        {
            bool held = IsHeld(slider);
            StopSlider(slider);
            if (AsksBeforeEmptyTurn(slider)) return;
            RunTurn();
            if (held && !NeedsPlayer() && !Covered(slider)) KeepFilling(slider);
        }
        if (slider.Value > 99 && Inventory.weight > data.maxWeight)
        {
            StopSlider(slider);
            messager?.SendStandartMessage(L.Localize("DescWords.OverWeight"), L.Localize("DescWords.OverWeightDesc"));
        }
    }

    /// <summary>One exploration turn: its costs and gains, the time, the radio, and the outcome (none with a full backpack).</summary>
    private void RunTurn()
    {
        var data = Data;
        SoundManager.PlaySound("Монетки");
        ReduceParameteres();
        data.GetTime(Matan.Rnd(30, 55));
        radio?.UseEnergy();
        if (inventory != null && inventory.FindEmptySlot() == -1)
        {
            WriteEvent(L.Localize("DescWords.NotEnoughSpace"));
            OutcomeDrawn?.Invoke("full");
            return;
        }
        DrawOutcome();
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
        if (Matan.Fortune(location.consumablesDropChance)) { Loot("consumables", "НашелРасходник", storage.lootEventConsumables, () => itemStorage?.DropConsumable()); return; }
        if (Matan.Fortune(location.weaponDropChance)) { Loot("weapon", "НашелОружие", storage.lootEventWeapons, () => itemStorage?.DropWeapons()); return; }
        if (Matan.Fortune(location.headDropChance)) { Loot("head", "НашелОружие", storage.lootEventHead, () => itemStorage?.DropHead()); return; }
        if (Matan.Fortune(location.bodyDropChance)) { Loot("body", "НашелОружие", storage.lootEventBody, () => itemStorage?.DropBody()); return; }
        if (Matan.Fortune(location.backpackDropChance)) { Loot("backpack", "НашелОружие", storage.lootEventBackpack, () => itemStorage?.DropBackpack()); return; }
        if (Matan.Fortune(location.stuffDropChance)) { Loot("stuff", "НашелРасходник", storage.lootEventStuff, () => itemStorage?.DropStuff()); return; }
        if (Matan.Fortune(location.enemyChance))
        {
            OutcomeDrawn?.Invoke("enemy");
            var list = location.enemyList;
            EncounterEnemy(list.Count > 0 ? list[Matan.Rnd(0, list.Count)] : null);
            return;
        }
        if (Matan.Fortune(3))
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
        if (Matan.Fortune(3))
        {
            OutcomeDrawn?.Invoke("lock");
            OpenLockBreak();
            return;
        }
        if (Matan.Fortune(2))
        {
            OutcomeDrawn?.Invoke("special");
            OpenSpecialEvent(specialEvent.Length > 0 ? Matan.Rnd(0, specialEvent.Length) : -1);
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
        if (data.effects.Contains(Hero.Data.Disease))
        {
            data.EnergyControl(-6);
            data.HungryControl(-Matan.Rnd(0, 1));
            data.ThirstControl(-Matan.Rnd(6, 8));
        }
        else
        {
            data.EnergyControl(-2);
            data.HungryControl(-Matan.Rnd(1, 2));
            data.ThirstControl(-Matan.Rnd(2, 4));
        }
        var location = data.currentLocation;
        int radiation = location?.radiation ?? 0;
        int stuff = location?.stuffDropChance ?? 0;
        data.RadsControl(Matan.Rnd(0, radiation));
        data.commonDetails += Matan.Rnd(1, stuff + 2);
        data.rareDetails += Matan.Rnd(0, stuff);
        data.rubles += Matan.Rnd(5, stuff + 10);
        OverloadIndicators();
        data.body?.DurabilityControl(-Matan.Rnd(0, 1));
        data.GetExperience(data.effects.Contains(Hero.Data.Cheerfulness) ? Matan.Rnd(10, 14) : Matan.Rnd(8, 12));
    }

    private const string StampStart = "<color=yellow>[", StampEnd = "</color>\n", CountMark = "] ×";
    /// <summary>The count's mark in entries kept by earlier versions, read back as the same count.</summary>
    private const string OldCountMark = "] x";

    /// <summary>
    /// Puts an entry on top of the journal under the clock time. The same text written again straight after
    /// folds into the newest entry with a count ("x3") instead of pushing the rest down; the count is read
    /// back from the kept entry, so it carries on in a game continued later.
    /// </summary>
    public void WriteEvent(string s)
    {
        var (newest, repeats) = kept.entries.Count > 0 ? ReadEntry(kept.entries[^1]) : ("", 0);
        bool repeat = repeats > 0 && newest == s;
        int count = repeat ? repeats + 1 : 1;
        string entry = StampStart + Data.ReturnTime() + "]" + (count > 1 ? CountMark[1..] + Num.Text(count) : "") + StampEnd + s;
        if (repeat) kept.entries[^1] = entry;
        else Keep(entry);
        EntryWritten?.Invoke(entry);
        ShowLatest();
        journal?.Replay();
        AdsManager.EntryWritten();
    }

    /// <summary>An entry's text without its clock stamp, and how many times in a row it was written.</summary>
    private static (string Text, int Count) ReadEntry(string entry)
    {
        int cut = entry.IndexOf(StampEnd, StringComparison.Ordinal);
        if (!entry.StartsWith(StampStart, StringComparison.Ordinal) || cut < 0) return (entry, 1);
        int mark = entry.IndexOf(CountMark, 0, cut, StringComparison.Ordinal);
        if (mark < 0) mark = entry.IndexOf(OldCountMark, 0, cut, StringComparison.Ordinal);
        int count = mark >= 0 && int.TryParse(entry.AsSpan(mark + CountMark.Length, cut - mark - CountMark.Length),
            System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 1 ? n : 1;
        return (entry[(cut + StampEnd.Length)..], count);
    }

    /// <summary>
    /// Leaves special event panels as they are, so an open one has to be hidden separately.
    /// </summary>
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
