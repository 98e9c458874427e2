using Wastelog.Game;
using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;

namespace Wastelog.Sim;

/// <summary>
/// One life from a new game, played through the game's own operations as a player would press them.
/// The sensible player rests at a motel when tired, eats and drinks when low, buys what it lacks and
/// sells what it does not need, mends its gear, crafts, wears better finds, spends its skill points,
/// flees fights it cannot win and travels on when a place is exhausted. The other player only explores
/// and fights whatever it meets.
/// </summary>
public sealed class SurvivorLife
{
    public sealed record Result(double Days, int Turns, string Cause, int Level, int Rubles, int Fights, int Escapes,
        int Nights, int Bought, int Sold, int Crafted, int Journeys, int PlacesKnown)
    {
        /// <summary>What the hero held and had earned when each day of <see cref="EconomyDays"/> began, for the days it lived to.</summary>
        public Dictionary<int, Economy> ByDay { get; init; } = new();
        /// <summary>The day the workbench reached its top level, or null when it never did.</summary>
        public double? WorkbenchTopDay { get; init; }
        /// <summary>Items found (catalogue draws and battle loot) and bought, by quality.</summary>
        public Dictionary<string, int> Finds { get; init; } = new();
        public Dictionary<string, int> Buys { get; init; } = new();
    }

    /// <summary>Money and parts held and earned so far (earned: every gain, the start money not counted).</summary>
    public sealed record Economy(int MoneyHeld, long MoneyEarned, int CommonHeld, long CommonEarned, int RareHeld, long RareEarned);

    /// <summary>The days at which the economy is looked at.</summary>
    public static readonly int[] EconomyDays = { 10, 20, 30 };

    /// <summary>Turns at one place before the player calls it exhausted and moves on.</summary>
    private const int TurnsPerPlace = 45;
    /// <summary>
    /// Bounds a fight that neither side finishes; once it is used up, Fight tries to escape.
    /// </summary>
    private const int MaxFightTurns = 60;

    private readonly SimGame game;
    private readonly bool sensible;
    private readonly HeadlessHost host;
    private EventJournal journal = null!;
    private Slider explore = null!;
    private Trader trader = null!;
    private MyLocation services = null!;
    private Skills? skills;
    private List<Craft> recipes = new();
    private Slider full = null!;
    private int turns, fights, escapes, nights, bought, sold, crafted, journeys, turnsHere;
    // the economy: gains are told from losses by looking before and after every spending action
    private int lastRubles, lastCommon, lastRare;
    private long moneyEarned, commonEarned, rareEarned;
    private readonly Dictionary<int, Economy> byDay = new();
    private double? workbenchTopDay;
    private readonly Dictionary<string, int> finds = new(), buys = new();

    /// <summary>Called with each journal entry as it is written, for the journal command.</summary>
    private readonly Action<string>? entryWritten;

    public SurvivorLife(SimGame game, bool sensible, Action<string>? entryWritten = null)
    {
        this.entryWritten = entryWritten;
        this.game = game;
        this.sensible = sensible;
        host = game.Host;
    }

    private static Hero.Data D => Hero.data;
    private Inventory Inv => D.inventory!;
    private bool Alive => D.health > 0;
    /// <summary>
    /// Days elapsed since the start, with the day counted from 1: day 3 at 12:00 gives 3 - 1 + 720
    /// / 1440 = 2.5.
    /// </summary>
    private double Days => D.time.x - 1 + (D.time.y * 60 + D.time.z) / 1440.0;
    private bool InSettlement => D.currentLocation is { livingLocation: true };

    public Result Play(int maxDays)
    {
        NewGame();
        lastRubles = D.rubles; lastCommon = D.commonDetails; lastRare = D.rareDetails;
        string cause = "alive";
        int stalled = 0;
        double last = -1;
        while (Alive && Days < maxDays)
        {
            // a loop of choices that lets no time pass would never end; the hero then just explores
            stalled = Days == last ? stalled + 1 : 0;
            last = Days;
            if (stalled > 50) { DropTheHeaviestJunk(force: true); stalled = 0; }
            Observe();
            CloseDialogs();
            if (journal.currentEnemy != null) { Fight(); continue; }
            journal.JournalOn();
            foreach (var panel in journal.specialEvent) panel.SetActive(false);
            if (sensible) LookAfterTheHero();
            if (!Alive) break;
            Explore();
        }
        Observe();
        // a hero who falls in a fight fell to the enemy, whatever else was low
        if (!Alive) cause = fightingWhenDied ? "battle" : D.thirst <= 0 ? "thirst" : D.hungry <= 0 ? "hunger" : D.energy <= 0 ? "exhaustion" : "wounds";
        var known = D.locationList.Count(k => k);
        if (Environment.GetEnvironmentVariable("WASTELOG_SIM_TRACE") != null)
            Console.Error.WriteLine($"life: {Days:0.00} days, {turns} turns, {cause}, level {D.level}, {D.rubles} roubles, weight {Inventory.weight}/{D.maxWeight}, at {D.currentLocationNum}{(InSettlement ? " (settlement)" : "")}, rations {Count(c => c.nameRus == Location.RationRus)}, "
                + $"e{D.energy} h{D.hungry} t{D.thirst} r{D.rads} hp{D.health}/{D.maxHealth}, nights {nights}, known {known}");
        return new Result(Math.Round(Days, 2), turns, cause, D.level, D.rubles, fights, escapes, nights, bought, sold, crafted, journeys, known)
        {
            ByDay = new Dictionary<int, Economy>(byDay),
            WorkbenchTopDay = workbenchTopDay,
            Finds = new Dictionary<string, int>(finds),
            Buys = new Dictionary<string, int>(buys),
        };
    }

    /// <summary>Counts what came in since the last look, and takes the day's picture when a looked-at day has begun.</summary>
    private void Observe()
    {
        if (D.rubles > lastRubles) moneyEarned += D.rubles - lastRubles;
        if (D.commonDetails > lastCommon) commonEarned += D.commonDetails - lastCommon;
        if (D.rareDetails > lastRare) rareEarned += D.rareDetails - lastRare;
        lastRubles = D.rubles; lastCommon = D.commonDetails; lastRare = D.rareDetails;
        foreach (int day in EconomyDays)
            if (Days >= day && !byDay.ContainsKey(day))
                byDay[day] = new Economy(D.rubles, moneyEarned, D.commonDetails, commonEarned, D.rareDetails, rareEarned);
        if (workbenchTopDay == null && D.craftLevel >= CraftTabs.MaxLevel) workbenchTopDay = Math.Round(Days, 2);
    }

    /// <summary>Runs a spending action between two looks, so that what it costs is never counted against what came in.</summary>
    private void Spend(Action action)
    {
        Observe();
        action();
        Observe();
    }

    private static string QualityOf(ItemMain item) => string.IsNullOrEmpty(item.quality) ? "common" : item.quality;

    private static void Count(Dictionary<string, int> into, ItemMain item) => into[QualityOf(item)] = into.GetValueOrDefault(QualityOf(item)) + 1;

    /// <summary>
    /// Set by Fight and read once by Play, to tell a death in battle from one by other loss of
    /// health.
    /// </summary>
    private bool fightingWhenDied;

    private void NewGame()
    {
        Hero.ResetForNewGame();
        NewGameController.Instance.IsNewGame = true;
        host.LoadScene(GameSetup.MainScene);
        host.Frame();
        journal = host.Find("GameScreen").GetComponent<EventJournal>()!;
        if (entryWritten != null) journal.EntryWritten += entryWritten;
        explore = host.Get<Slider>("ExploreSlider");
        trader = host.Find("TraderTab").GetComponent<Trader>()!;
        services = host.Find("SettlementTab").GetComponent<MyLocation>()!;
        skills = host.Engine.FindComponents<Skills>().FirstOrDefault();
        recipes = host.Engine.FindComponents<Craft>().ToList();
        var storage = host.Find("Services").GetComponent<ItemStorage>();
        if (storage != null) storage.ItemDropped += (_, item) => Count(finds, item);
        journal.BattleChanged += change =>
        {
            if (change == "start") fights++;
            if (change == "escape") escapes++;
        };
        // the game's hold-to-fill actions act on a full control; the player's hold is this one
        var node = host.Engine.CreateObject("PlayerHold", host.Find("Services"));
        full = node.AddComponent<Slider>();
        full.SetValueWithoutNotify(100);
    }

    private void CloseDialogs()
    {
        foreach (var dialog in host.Find("Messager").GetComponent<Messager>()!.OpenDialogs()) dialog.CloseMessage();
    }

    private void Explore()
    {
        if (Inventory.weight > D.maxWeight) DropTheHeaviestJunk();
        explore.Value = 100;
        // with a full backpack the control asks before a turn that brings nothing; this player always goes
        foreach (var question in host.Find("Messager").GetComponent<Messager>()!.OpenDialogs().OfType<QuestionMessage>()) question.Confirm();
        turns++;
        turnsHere++;
        host.Frame();
    }

    // ----- battle -----

    private void Fight()
    {
        var before = Carried.ToHashSet();
        bool won = false;
        void OnChange(string change) => won |= change == "victory";
        journal.BattleChanged += OnChange;
        for (int t = 0; journal.currentEnemy != null && Alive && t < MaxFightTurns; t++)
        {
            var enemy = journal.currentEnemy;
            if (!sensible || CanWin(enemy)) journal.Attack();
            else if (D.energy >= 30) journal.Escape();
            else if (Inv.FindItem(EventJournal.GrenadeName)) journal.ThrowGrenade();
            else if (D.health > 2 * enemy.maxDamage) journal.Defense();
            else journal.Attack();
            host.Frame();
            CloseDialogs();
        }
        if (journal.currentEnemy != null && Alive) journal.Escape();
        if (!Alive) fightingWhenDied = true;
        host.Frame();
        journal.BattleChanged -= OnChange;
        // the loot lands a moment after the victory, in the frame above
        if (won) foreach (var item in Carried.Where(i => !before.Contains(i))) Count(finds, item);
    }

    /// <summary>Whether the expected loss of health over the fight leaves a safe margin.</summary>
    private bool CanWin(Enemy enemy)
    {
        // An example: accuracy 10 and a weapon of 10 to 15 damage at durability 60 give hit 0.75
        // and dealt 0.75 * 1.25 * 12 = 11.25, so an enemy with 50 health takes 5 rounds. With
        // agility 15, body armour 2, no helmet and an enemy of 8 to 13 damage, taken is 0.6 *
        // (0.75 * 8 + 0.5 * 10) = 6.6. The fight is accepted if 5 * 6.6 * 1.3 = 42.9 is below
        // health - 20, so from 63 health up.
        var w = D.weapon;
        double hit = Math.Min(1, (D.accuracy / 2 + 70) / 100.0) * Math.Min(1, ((w?.durability ?? 0) + 40) / 100.0);
        // The floor of 0.5 keeps the number of rounds finite for a hero who hardly hurts the
        // enemy. Without a weapon the damage counts as 1.
        double dealt = Math.Max(0.5, hit * 1.25 * (w == null ? 1 : (w.minDamage + w.maxDamage - 1) / 2.0));
        double rounds = Math.Ceiling(enemy.health / dealt);
        int armor = D.body?.armor ?? 0;
        double taken = Math.Max(0, 75 - D.agility) / 100.0 * (0.75 * Math.Max(1, (enemy.minDamage + enemy.maxDamage - 1) / 2.0 - armor)
                                                            + 0.25 * 2 * Math.Max(1, (enemy.minDamage + enemy.maxDamage - 1) / 2.0 - (D.head?.armor ?? 0)));
        return rounds * taken * 1.3 < D.health - 20;
    }

    // ----- looking after the hero -----

    private void LookAfterTheHero()
    {
        // Points are spent first because a raised weapon skill can allow WearBetter to wield a
        // find, and supplies are used before the hero's needs are judged, so that a trip is made
        // only for what the bag could not solve.
        SpendPoints();
        WearBetter();
        TreatAndFeed();
        if (InSettlement) UseTheSettlement();
        else if (NeedsASettlement()) TravelToASettlement();
        MendGear();
        // a journey needs a ration there and one to come back
        if (turnsHere >= TurnsPerPlace && !NeedsASettlement() && Count(c => c.nameRus == Location.RationRus) >= 2) MoveOn();
        host.Frame();
        CloseDialogs();
    }

    /// <summary>
    /// ToList takes a snapshot, since using, selling or dropping an item changes the slots while
    /// the callers are still looping.
    /// </summary>
    private IEnumerable<ItemMain> Carried => Inv.inventory.Where(s => s.item != null).Select(s => s.item!).ToList();
    private IEnumerable<Consumables> Supplies => Carried.OfType<Consumables>();

    private int Count(Func<Consumables, bool> what) => Supplies.Count(what);

    private void SpendPoints()
    {
        // Ends only because each upgrade uses up a point or the last branch breaks. Once the
        // weapon skills are reached, strength is raised whenever it trails agility and agility
        // otherwise, so the two climb in turn; when agility is at the cap and strength has caught
        // up, the remaining points stay unspent.
        while (D.points > 0)
        {
            // enough weapon skill to wield what is likely to be found, then health, dodging and aim
            if (D.lightWeapon < 3) Upgrade(s => s.UpgradeLightWeapon(), () => { D.lightWeapon++; D.points--; });
            else if (D.heavyWeapon < 2) Upgrade(s => s.UpgradeHeavyWeapon(), () => { D.heavyWeapon++; D.points--; });
            else if (D.strength < D.agility) Upgrade(s => s.UpgradeStrength(), () => { D.strength++; D.maxHealth += 5; D.points--; });
            else if (D.agility < Skills.Cap) Upgrade(s => s.UpgradeAgility(), () => { D.agility++; D.points--; });
            else break;
        }
    }

    private void Upgrade(Action<Skills> viaScreen, Action direct)
    {
        // The direct action has to carry the whole change itself, such as the 5 maximum health
        // that come with a point of strength.
        if (skills != null) viaScreen(skills);
        else direct();
    }

    /// <summary>
    /// Mean damage scaled by condition: 10 to 20 damage is worth 15 at durability 60 but 7.5 at
    /// durability 10, so a worn-out weapon gives way to a weaker one in good shape.
    /// </summary>
    private static double Worth(Weapon w) => (w.minDamage + w.maxDamage) / 2.0 * (w.durability + 40) / 100.0;

    private void WearBetter()
    {
        // At most one piece is changed per call; further finds wait for the next pass, when the
        // bag is read again.
        foreach (var item in Carried)
        {
            switch (item)
            {
                // The margin of a tenth stops swaps between near equals: against a weapon worth 15
                // a find must be worth more than 16.5.
                case Weapon w when D.weapon == null || Worth(w) > Worth(D.weapon) * 1.1:
                    if ((w.category == Weapon.Light ? D.lightWeapon : D.heavyWeapon) >= w.requiredSkill) { w.Use(); host.Frame(); }
                    return;
                case Body b when D.body == null || b.armor + b.radArmor > D.body.armor + D.body.radArmor:
                    // Counts the load as if the swap were done: at 48 of 50, replacing armour of
                    // weight 6 with one of 9 makes 51 and is refused.
                    if (Inventory.weight - (D.body?.weight ?? 0) + b.weight <= D.maxWeight) { b.Use(); host.Frame(); }
                    return;
                case Head h when D.head == null || h.armor + h.radArmor > D.head.armor + D.head.radArmor:
                    h.Use(); host.Frame();
                    return;
                case Backpack p when D.backpack == null || p.slotsCount > D.backpack.slotsCount:
                    p.Use(); host.Frame();
                    return;
            }
        }
    }

    /// <summary>Uses the first carried supply that the need calls for, preferring the least harmful.</summary>
    private bool UseOne(Func<Consumables, bool> helps, Func<Consumables, double> preference)
    {
        // The lowest preference value wins, and equal values keep the order of the slots. False
        // tells the loops in TreatAndFeed that nothing suitable is left.
        var pick = Supplies.Where(helps).OrderBy(preference).FirstOrDefault();
        if (pick == null) return false;
        pick.Use();
        host.Frame();
        return true;
    }

    private static bool Harmful(Consumables c) => c.health < 0 || c.addEffect == Hero.Data.Disease || c.radiation > 0;

    private void TreatAndFeed()
    {
        if (D.effects.Contains(Hero.Data.Bleeding))
            UseOne(c => c.removeEffect == Hero.Data.Bleeding || c.removeEffect1 == Hero.Data.Bleeding, c => c.price);
        if (D.effects.Contains(Hero.Data.Disease))
            UseOne(c => c.removeEffect == Hero.Data.Disease || c.removeEffect1 == Hero.Data.Disease, c => c.price);
        for (int i = 0; i < 4 && D.health < D.maxHealth - 25; i++)
            if (!UseOne(c => c.health > 0 && !Harmful(c) && c.health <= D.maxHealth - D.health + 10, c => -c.health)) break;
        if (D.rads >= 12) UseOne(c => c.radiation < 0, c => c.price);
        for (int i = 0; i < 4 && D.thirst < 60; i++)
            if (!UseOne(c => c.thirst > 0 && (!Harmful(c) || D.thirst < 25), c => Harmful(c) ? 1000 : c.price)) break;
        for (int i = 0; i < 4 && D.hungry < 60; i++)
            if (!UseOne(c => c.hungry > 0 && (!Harmful(c) || D.hungry < 20), c => Harmful(c) ? 1000 : c.price / (double)c.hungry)) break;
        if (D.energy < 25 && !InSettlement)
            UseOne(c => c.energy > 0 && c.addEffect != Hero.Data.Drowsiness, c => c.price / (double)c.energy);
    }

    /// <summary>
    /// One ration counts as a need already, because the trip to the settlement takes one; with none
    /// left, Travel does not set out.
    /// </summary>
    private bool NeedsASettlement() =>
        D.energy < 40 || D.health < 45 || D.rads >= 25 || Count(c => c.nameRus == Location.RationRus) <= 1
        || (D.thirst < 40 && Count(c => c.thirst > 0) == 0) || (D.hungry < 40 && Count(c => c.hungry > 0) == 0);

    private void UseTheSettlement()
    {
        bool open = !Trader.IsClosedAt((int)D.time.y);
        if (open)
        {
            SellWhatIsNotNeeded();
            Craft();
            CraftFromTheStock();
            BuySupplies();
        }
        // the price of a night is always kept back
        int night = MyLocation.MotelService.Price;
        if ((D.health < 50 || D.rads >= 25) && D.rubles >= MyLocation.HealthService.Price + night) Hold(services.Health);
        if ((D.thirst < 30 && Count(c => c.thirst > 0) == 0) || (D.hungry < 30 && Count(c => c.hungry > 0) == 0))
            if (D.rubles >= MyLocation.DrinkService.Price + (D.thirst < 12 || D.hungry < 12 ? 0 : night)) Hold(services.Drink);
        if (D.energy < 40 && D.rubles < night && open) SellWhatIsNotNeeded(everything: true);
        // a night's sleep when tired, or through the trader's closed hours when the day has worn the hero down
        bool late = D.time.y >= 21 || D.time.y < 5;
        if ((D.energy < 40 || (late && D.energy < 75)) && D.rubles >= MyLocation.MotelService.Price)
        {
            Hold(services.Motel);
            nights++;
        }
    }

    private void Hold(Action<Slider> action)
    {
        Spend(() =>
        {
            full.SetValueWithoutNotify(100);
            action(full);
            host.Frame();
        });
        CloseDialogs();
    }

    /// <summary>What the hero keeps: a few of each useful supply, a ration for the road, batteries and grenades.</summary>
    private bool Wanted(ItemMain item, Dictionary<string, int> kept)
    {
        int have = kept.GetValueOrDefault(item.nameRus);
        if (have >= Limit(item)) return false;
        kept[item.nameRus] = have + 1;
        return true;
    }

    private int Limit(ItemMain item) => item switch
    {
        Consumables c when c.nameRus == Location.RationRus => 4,
        Consumables c when Harmful(c) => RecipeNeeds(c.nameRus) ? 2 : 0,
        Consumables c when c.thirst > 0 || c.hungry > 0 => 4,
        Consumables c when c.health > 0 || c.radiation < 0 || c.removeEffect.Length > 0 => 3,
        Consumables => 2,
        Stuff s when s.nameRus == EventJournal.GrenadeName => 2,
        Stuff s when RecipeNeeds(s.nameRus) => 2,
        _ => 0,
    };

    /// <summary>Whether the hero would use the product at once or keep it among its supplies: a player crafts what it needs, not to sell.</summary>
    private bool Useful(ItemMain product) => product switch
    {
        Weapon w => (w.category == Weapon.Light ? D.lightWeapon : D.heavyWeapon) >= w.requiredSkill && (D.weapon == null || Worth(w) > Worth(D.weapon) * 1.1),
        Body b => D.body == null || b.armor + b.radArmor > D.body.armor + D.body.radArmor,
        Head h => D.head == null || h.armor + h.radArmor > D.head.armor + D.head.radArmor,
        Backpack p => D.backpack == null || p.slotsCount > D.backpack.slotsCount,
        Stuff s when s.nameRus != EventJournal.GrenadeName => false,
        _ => Carried.Count(i => i.nameRus == product.nameRus) < Limit(product),
    };

    private bool RecipeNeeds(string nameRus) =>
        recipes.Any(r => r.craftItem != null && r.craftItem.nameRus != nameRus && Reachable(r) && (r.FirstCraftItemName == nameRus || r.SecondCraftItemName == nameRus) && Useful(r.craftItem));

    private void SellWhatIsNotNeeded(bool everything = false)
    {
        var kept = new Dictionary<string, int>();
        foreach (var item in Carried.OrderByDescending(i => i.price))
        {
            if (Wanted(item, kept) && !(everything && D.rubles < MyLocation.MotelService.Price)) continue;
            int price = ItemMain.SellPriceOf(item.price);
            if (D.traderRubles < price) continue;
            item.FillTradeMessage(false);
            item.SellItem();
            Observe();
            sold++;
        }
        host.Frame();
        CloseDialogs();
    }

    private void Craft()
    {
        // the workbench grows with the parts that pile up
        var bench = host.Engine.FindComponents<CraftTabs>().FirstOrDefault();
        if (bench != null && D.craftLevel < CraftTabs.MaxLevel && D.commonDetails >= CraftTabs.PricePerLevel * D.craftLevel + 150) Spend(bench.UpgradeWorkbench);
        foreach (var r in recipes)
        {
            if (r.craftItem == null || !Reachable(r) || !Useful(r.craftItem)) continue;
            if (!Inv.FindItem(r.FirstCraftItemName) || !Inv.FindItem(r.SecondCraftItemName)) continue;
            if (D.commonDetails < r.commonDetailsCraft + 100 || D.rareDetails < r.rareDetailsCraft) continue;
            Spend(r.CraftItem);
            if (Environment.GetEnvironmentVariable("WASTELOG_SIM_TRACE") != null) Console.Error.WriteLine($"craft {r.craftItem.nameRus} day {Days:0}");
            crafted++;
            host.Frame();
            CloseDialogs();
            // what was made is put to use at once
            WearBetter();
        }
    }

    /// <summary>
    /// Buys a recipe's missing ingredients from the trader and makes the supply, when that costs less money
    /// than buying the supply itself: what parts are for, to a hero short of money.
    /// </summary>
    private void CraftFromTheStock()
    {
        foreach (var r in recipes)
        {
            if (r.craftItem is not Consumables product || !Reachable(r)) continue;
            for (int made = 0; made < 4 && Useful(product); made++)
            {
                if (D.commonDetails < r.commonDetailsCraft + 100 || D.rareDetails < r.rareDetailsCraft) break;
                var missing = new[] { r.FirstCraftItemName, r.SecondCraftItemName }.Distinct().Where(n => !Inv.FindItem(n)).ToList();
                var offers = missing.Select(n => trader.randomItemTraderSlot.Select(t => t.item).FirstOrDefault(i => i != null && i.nameRus == n)).ToList();
                if (offers.Any(o => o == null)) break;
                int cost = offers.Sum(o => ItemMain.BuyPriceOf(o!.price));
                if (cost >= ItemMain.BuyPriceOf(product.price) || D.rubles < cost + MyLocation.MotelService.Price) break;
                if (Inv.inventory.Count(slot => slot.item == null) < offers.Count + 1) break;
                foreach (var offer in offers)
                {
                    offer!.FillTradeMessage(true);
                    Spend(offer.BuyItem);
                    Count(buys, offer);
                    bought++;
                }
                host.Frame();
                Spend(r.CraftItem);
                crafted++;
                host.Frame();
                CloseDialogs();
            }
        }
    }

    /// <summary>Whether the recipe's group is open at the workbench's level (its cover is gone).</summary>
    private static bool Reachable(Craft r)
    {
        // Walks up the parents to the nearest numbered group: RecipeGroup2 is open from workbench
        // level 3. A recipe under no such group counts as open.
        for (var o = r.Owner.Parent; o != null; o = o.Parent)
            if (o.Name.StartsWith("RecipeGroup", StringComparison.Ordinal) && int.TryParse(o.Name["RecipeGroup".Length..], out int block))
                return block < D.craftLevel;
        return true;
    }

    private void BuySupplies()
    {
        foreach (var (need, wanted) in new (Func<Consumables, bool>, int)[]
                 {
                     (c => c.thirst > 0 && (!Harmful(c) || D.thirst < 20), 4),
                     (c => c.hungry > 0 && !Harmful(c), 4),
                     (c => c.nameRus == Location.RationRus, 3),
                     (c => c.removeEffect == Hero.Data.Bleeding && c.price < 100, 1),
                 })
        {
            for (int i = Count(need); i < wanted; i++)
            {
                var offer = trader.randomItemTraderSlot.Select(s => s.item).OfType<Consumables>().Where(need)
                    .OrderBy(c => c.price).FirstOrDefault();
                // thirst and hunger come before the night's rest when they are pressing
                int reserve = D.thirst < 25 || D.hungry < 25 ? 0 : MyLocation.MotelService.Price;
                if (offer == null || D.rubles < ItemMain.BuyPriceOf(offer.price) + reserve || Inv.FindEmptySlot() == -1) break;
                offer.FillTradeMessage(true);
                Spend(offer.BuyItem);
                Count(buys, offer);
                bought++;
                host.Frame();
            }
        }
        CloseDialogs();
    }

    private void MendGear()
    {
        foreach (var worn in new ItemMain?[] { D.weapon, D.body, D.head, D.backpack })
        {
            int durability = worn switch { Weapon w => w.durability, Armour a => a.durability, Backpack b => b.durability, _ => 100 };
            if (worn == null || durability > 50) continue;
            int pool = worn.UsesRareParts ? D.rareDetails : D.commonDetails;
            if (pool < 100 - durability) continue;
            switch (worn)
            {
                case Weapon w: Spend(w.Repair); break;
                case Armour a: Spend(a.Repair); break;
                case Backpack b: Spend(b.Repair); break;
            }
        }
    }

    private void DropTheHeaviestJunk(bool force = false)
    {
        var kept = new Dictionary<string, int>();
        // Without force, Wanted is asked in slot order, so the first copies up to the limit are
        // kept and later ones count as junk. If there is none, nothing is dropped.
        var junk = Carried.Where(i => force || !Wanted(i, kept)).OrderByDescending(i => i.weight).FirstOrDefault();
        junk?.DestroyItem();
        host.Frame();
    }

    // ----- travel -----

    private List<(Location Place, int Index)> Known() =>
        D.map!.locationList.Select((l, i) => (l, i)).Where(p => D.locationList[p.i] && p.i != D.currentLocationNum).ToList();

    private static double Distance(int a, int b)
    {
        // Straight-line distance on the map; both numbers are indexes into the content's list of
        // locations.
        var l = GameContent.Current!.Locations;
        return Math.Sqrt(Math.Pow(l[a].mapX - l[b].mapX, 2) + Math.Pow(l[a].mapY - l[b].mapY, 2));
    }

    private void TravelToASettlement()
    {
        // With no known settlement elsewhere, FirstOrDefault gives a tuple whose Place is null,
        // and the hero stays.
        var target = Known().Where(p => p.Place.livingLocation).OrderBy(p => Distance(p.Index, D.currentLocationNum)).FirstOrDefault();
        if (target.Place != null) Travel(target.Place);
    }

    /// <summary>On to the known place whose danger the hero can best take, settlements preferred for the services.</summary>
    private void MoveOn()
    {
        // Level 5, a weapon worth 15 and body armour 3 make 38, so a place passes when enemy
        // chance plus twice the radiation is at most 46. The choice among those that pass is
        // random.
        double strength = D.level * 4 + (D.weapon == null ? 0 : Worth(D.weapon)) + (D.body?.armor ?? 0);
        var choices = Known().Where(p => p.Place.enemyChance + p.Place.radiation * 2 <= strength + 8).ToList();
        // Restarting the count puts off the next attempt for another 45 turns instead of repeating
        // it on each pass.
        if (choices.Count == 0) { turnsHere = 0; return; }
        var pick = choices[Matan.Rnd(0, choices.Count)];
        Travel(pick.Place);
    }

    private void Travel(Location place)
    {
        // Without a ration nothing changes: no journey is counted and turnsHere keeps running.
        if (!Inv.FindItem(Location.RationRus)) return;
        place.ChangeCurrentLocation(full);
        journeys++;
        turnsHere = 0;
        host.Frame();
        CloseDialogs();
    }
}
