using Wastelog.Game;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Soak;

/// <summary>
/// Plays the game screen on the headless host for a long time, as a tireless player would: explores every few
/// frames, plays cards, fights what it meets (and sometimes runs), visits the trader to sell what it carries and buy now and
/// then, closes the dialogs that pile up and goes back to the journal from doors and special events. The hero is
/// kept fed and healthy, so play never ends. Every frame runs the game's own per-frame save into a real store.
/// </summary>
public sealed class SoakPlayer
{
    private const int FramesPerAction = 6;
    private const int FramesPerTidy = 60;
    private const int FramesPerTrade = 600;
    private const int FramesPerCards = 90;
    private const int MaxBattleTurns = 40;
    private const int KeepCarried = 4;

    private readonly EventJournal journal;
    private readonly Slider explore;
    private readonly Slider cards;
    private readonly Inventory inventory;
    private readonly Trader? trader;
    private readonly Messager messager;
    private int battleTurns;
    private long actions;

    public SoakPlayer(string dataFolder, ulong seed)
    {
        Store = FilePreferenceStore.Open(dataFolder, new MemoryLog());
        Host = new HeadlessHost(TextEngine.FindContentRoot(), seed, Store);
        var errors = GameSetup.Install(Host.Engine);
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));
        Host.LoadScene(GameSetup.MainScene);
        Host.Frame(2);
        journal = Host.Find("GameScreen").GetComponent<EventJournal>()!;
        explore = Host.Get<Slider>("ExploreSlider");
        cards = Host.Get<Slider>("CardsHold");
        inventory = Host.Find("Services").GetComponent<Inventory>()!;
        trader = Host.Engine.FindComponents<Trader>().FirstOrDefault();
        messager = Host.Find("Messager").GetComponent<Messager>()!;
        VisitEveryScreen();
    }

    /// <summary>
    /// Shows every tab, the battle and lock screens and every special event once, as a player who has seen the
    /// whole game: what a screen sets up when first shown is then in place before the soak's first count.
    /// </summary>
    private void VisitEveryScreen()
    {
        var bar = Host.Engine.FindComponents<TabBar>().FirstOrDefault();
        foreach (var tab in bar?.Names ?? [])
        {
            bar!.Open(tab);
            Host.Frame(2);
        }
        bar?.Open("journal");
        foreach (var panel in journal.specialEvent)
        {
            panel.SetActive(true);
            Host.Frame(2);
            panel.SetActive(false);
        }
        foreach (var screen in new[] { journal.battleInterface, journal.lockbreakInterface })
        {
            if (screen == null) continue;
            screen.SetActive(true);
            Host.Frame(2);
            screen.SetActive(false);
        }
        journal.JournalOn();
        Host.Frame(2);
    }

    public HeadlessHost Host { get; }
    public FilePreferenceStore Store { get; }
    public long Frames { get; private set; }
    public long Explorations { get; private set; }
    public long BattleTurns { get; private set; }
    public long Sales { get; private set; }
    public long Purchases { get; private set; }
    public long CardGames { get; private set; }

    public void Frame()
    {
        if (Frames % FramesPerAction == 0) Act();
        if (Frames % FramesPerTidy == 0) Tidy();
        Host.Frame();
        Frames++;
    }

    private void Act()
    {
        actions++;
        KeepAlive();
        if (journal.currentEnemy != null)
        {
            // mostly fights to the end; now and then runs after a few blows
            if (++battleTurns > MaxBattleTurns || (actions % 7 == 0 && battleTurns > 3)) journal.Escape();
            else journal.Attack();
            BattleTurns++;
            return;
        }
        battleTurns = 0;
        if (actions % (FramesPerTrade / FramesPerAction) == 0)
        {
            Trade();
            return;
        }
        if (actions % (FramesPerCards / FramesPerAction) == 0)
        {
            PlayCards();
            return;
        }
        journal.JournalOn();
        explore.Value = 100;
        // with a full backpack the control asks before a turn that brings nothing; this player always goes
        foreach (var question in Host.Find("Messager").GetComponent<Messager>()!.OpenDialogs().OfType<QuestionMessage>()) question.Confirm();
        Explorations++;
    }

    /// <summary>Sells what is carried beyond a few items, and buys one offer now and then.</summary>
    private void Trade()
    {
        TabBar.OpenInScene(Host.Engine, "trader");
        int carried = inventory.inventory.Count(s => s.item != null);
        foreach (var slot in inventory.inventory)
        {
            if (carried <= KeepCarried) break;
            if (slot.item is not { } item) continue;
            item.FillTradeMessage(false);
            item.SellItem();
            carried--;
            Sales++;
        }
        if (trader != null && actions % 3 == 0)
            foreach (var offer in trader.randomItemTraderSlot)
            {
                if (offer.item == null) continue;
                offer.BuyThisItem();
                offer.item.BuyItem();
                Purchases++;
                break;
            }
        CloseDialogs();
        TabBar.OpenInScene(Host.Engine, "journal");
    }

    /// <summary>A game of cards in the settlement: the stake paid, the win or loss told.</summary>
    private void PlayCards()
    {
        // a full hold: the control goes from empty to full
        cards.SetValueWithoutNotify(0);
        cards.Value = 100;
        CardGames++;
    }

    /// <summary>Errors logged so far (a callback that failed, a record that could not be read...).</summary>
    public long LoggedErrors { get; private set; }

    /// <summary>Dialogs, doors and special events are left behind; a full pack loses its oldest finds.</summary>
    private void Tidy()
    {
        // the host's log and analytics keep every line for tests; here they are read and let go
        foreach (var line in Host.Log.Lines)
            if (line.StartsWith("error:", StringComparison.Ordinal) && ++LoggedErrors <= 5) Console.Error.WriteLine("soak: logged " + line);
        Host.Log.Lines.Clear();
        Host.Analytics.Events.Clear();
        Host.Audio.Voices.RemoveAll(static v => !v.Playing);
        CloseDialogs();
        if (journal.currentEnemy == null) journal.JournalOn();
        foreach (var panel in journal.specialEvent) panel.SetActive(false);
        if (inventory.FindEmptySlot() == -1)
            foreach (var slot in inventory.inventory.Take(KeepCarried))
                slot.item?.DestroyItem();
    }

    private void CloseDialogs()
    {
        foreach (var dialog in messager.OpenDialogs()) dialog.CloseMessage();
    }

    private static void KeepAlive()
    {
        var d = Hero.data;
        d.health = d.maxHealth;
        d.energy = d.maxEnergy;
        d.hungry = d.thirst = 100;
        d.rads = 0;
        d.effects.Clear();
        if (d.rubles > 1_000_000) d.rubles = 1000;
        if (d.traderRubles < 1000) d.traderRubles = 5000;
    }

    /// <summary>Brings play to a resting point that is the same every time: no battle, no dialog, the journal shown, an empty pack.</summary>
    public void Settle()
    {
        if (journal.currentEnemy != null) journal.Escape();
        Tidy();
        foreach (var slot in inventory.inventory) slot.item?.DestroyItem();
        Host.Frame(10);
        CloseDialogs();
        // sounds still playing end and go
        Host.Seconds(5);
        CloseDialogs();
        Host.Frame(10);
    }
}
