/*
 * Plays battles through EventJournal on a headless host and checks the journal text, the numbers
 * of hero and enemy, and the wear on equipment. Most tests begin with Fight, which starts the
 * game, equips the hero and opens the battle; they then queue rolls with host.Script, call an
 * action such as Attack or Defense, and read the newest entry. The queued numbers must stand in
 * the order in which the battle draws them, so one roll too many or too few shifts the meaning of
 * those after it. Starting a game resets the statics, Hero.data among them, so a test changes the
 * hero only after the start.
 */
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Battle;

public class BattleTests
{
    /// <summary>
    /// A property and not a stored reference, so it reads whatever Hero.data holds once the host
    /// has started.
    /// </summary>
    private static Hero.Data D => Hero.data;
    /// <summary>
    /// The colour tag is left open because the entries close it in different places: the opening
    /// line puts the full stop before the closing tag, later lines put it after.
    /// </summary>
    private const string Rat = "<color=#6BC489>[Rat]";
    private const string Beast = "<color=#ffd528>[Beast]";

    /// <summary>A started battle against the named fixture enemy, the hero with known equipment and a clean journal.</summary>
    private static (HeadlessHost Host, EventJournal Journal) Fight(string enemy = "Крыса", int bodyArmor = 2, int bodyDurability = 100,
        int headDurability = 100, int weaponDurability = 100, int minDamage = 10, int maxDamage = 14, string language = "English")
    {
        // The start comes first because it resets the statics: equipment given earlier would be
        // lost, and the enemy template can be looked up only in a started game.
        var host = BattleHost.Start(language: language);
        // The helmet's armour is fixed at 1, so a head hit that the helmet stops loses 1 point
        // before doubling; the other six numbers come from the parameters.
        host.Equip(minDamage, maxDamage, weaponDurability, bodyArmor, bodyDurability, 1, headDurability);
        var journal = host.Journal();
        journal.StartBattle(host.Template(enemy));
        return (host, journal);
    }

    /// <summary>
    /// Slot 0 holds the latest entry, and a newer one pushes it down to EventText1.
    /// </summary>
    private static string Newest(HeadlessHost host) => host.Text("EventText0");
    /// <summary>
    /// Builds the whole entry, so comparing with it also pins the clock: a battle opens at 09:00,
    /// and three scripted minutes make it 09:03.
    /// </summary>
    private static string Entry(string time, string body) => "<color=yellow>[" + time + "]</color>\n" + body;

    [Fact]
    public void A_battle_opens_with_the_enemy_entry_and_the_battle_controls()
    {
        var (host, journal) = Fight();
        Assert.Equal(Entry("09:00", "e:DescWords.AttackedBy " + Rat + ".</color>\nHealth: <color=lime>[40]</color>\ne:DescWords.Damage: <color=red>[5–6]</color>"), Newest(host));
        Assert.True(host.Find("BattleInterface").ActiveSelf);
        Assert.False(host.Find("StandartInterface").ActiveSelf);
        Assert.True(host.Find("Journal").ActiveInHierarchy);
        Assert.Equal(ItemStorage.commonColor, journal.sliderImage!.Color);
        Assert.Equal("Rat", journal.currentEnemy!.names);
        // The battle works on its own enemy object, so health lost in it is not taken from the
        // template.
        Assert.NotSame(host.Template("Крыса"), journal.currentEnemy);
    }

    [Fact]
    public void A_rarer_enemy_carries_its_quality_mark_in_the_opening_line_and_beside_its_name()
    {
        var (host, _) = Fight("Зверь");
        Assert.StartsWith(Entry("09:00", "e:DescWords.AttackedBy <color=#ffd528>[Beast ★★★].</color>\n"), Newest(host));
        // The opening entry is there as soon as StartBattle returns, while the name beside the bar
        // is read after a tick.
        host.Ticks(1);
        Assert.Equal("Beast ★★★ (100/100)", host.Text("EnemyName"));
    }

    [Fact]
    public void The_health_bar_glides_four_percent_a_tick_and_the_name_shows_the_health()
    {
        var (host, journal) = Fight();
        journal.currentEnemy!.health = 20;
        host.Ticks(1);
        // One tick closes 4 % of the gap: 40 + (20 - 40) × 0.04 = 39.2.
        Assert.Equal(40 + (20 - 40) * 0.04f, journal.enemySlider!.Value, 3);
        Assert.Equal(40, journal.enemySlider.MaxValue);
        Assert.Equal("Rat (20/40)", host.Text("EnemyName"));
        host.Ticks(200);
        // After 201 ticks the gap of 20 has shrunk to less than 0.01, so one decimal is precise
        // enough.
        Assert.Equal(20, journal.enemySlider.Value, 1);
        Assert.Equal(0.5f, journal.sliderImage!.FillAmount, 2);
    }

    /// <summary>
    /// The rows sit on the borders. A shot roll of 69 hits and 70 misses; 74 strikes the body and
    /// 75 the head, where damage doubles, so 13 takes 26 of the rat's 40. At durability 50 a fire
    /// roll of 89 fires and 90 misfires. A misfire still wears the weapon (50 to 49), a miss draws
    /// no wear at all, and a weapon at 0 stays at 0 after a wear roll of 1.
    /// </summary>
    public static TheoryData<string, int, int[], int, int, string> Shots => new()
    {
        // minutes, shot roll, fire roll, body-or-head roll, damage, wear; then the enemy's answer misses (99)
        { "body hit", 100, new[] { 3, 69, 0, 74, 12, 1, 99 }, 40 - 12, 99, "\ne:DescWords.BodyHit: <color=lime>[12]</color>." },
        { "head hit", 100, new[] { 3, 0, 99, 75, 13, 1, 99 }, 40 - 26, 99, "\ne:DescWords.HeadHit: <color=lime>[13×2]</color>." },
        { "misfire", 50, new[] { 3, 0, 90, 1, 99 }, 40, 49, "\ne:DescWords.Misfire" },
        { "worn but fires", 50, new[] { 3, 0, 89, 0, 10, 1, 99 }, 30, 49, "\ne:DescWords.BodyHit: <color=lime>[10]</color>." },
        { "broken still fires", 0, new[] { 3, 0, 39, 0, 10, 1, 99 }, 30, 0, "\ne:DescWords.BodyHit: <color=lime>[10]</color>." },
        { "missed", 100, new[] { 3, 70, 99 }, 40, 100, "\ne:DescWords.IMissed" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_heros_shot_hits_misfires_or_misses_by_its_rolls(string what, int durability, int[] script, int enemyHealth, int weaponDurability, string piece)
    {
        var (host, journal) = Fight(weaponDurability: durability);
        var random = host.Script(script);
        journal.Attack();
        // Zero left shows that each scripted roll was drawn, so a step that stopped rolling is
        // caught even if the totals still agree.
        Assert.Equal(0, random.Remaining);
        Assert.Equal(enemyHealth, journal.currentEnemy!.health);
        Assert.Equal(weaponDurability, D.weapon!.durability);
        Assert.Equal(Entry("09:03", "e:DescWords.IAttack. e:DescWords.Stamina: <color=yellow>[0]</color>." + piece + "\ne:DescWords.Dodged"), Newest(host));
        // The what parameter labels the row in the test output; this line gives it a use in the
        // body.
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// Armour that holds takes its value off the raw damage, but at least 1 gets through: 9 - 2 =
    /// 7, while 4 against armour 10 gives 1. A head hit doubles what is left, (9 - 1) × 2 = 16, or
    /// 9 × 2 = 18 when the helmet fails. Armour that fails draws no wear roll and keeps its
    /// durability. Body hits also draw a bleeding roll, the 99 just before the damage, which head
    /// hits do not have.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], int, int, int, string> Answers => new()
    {
        // body armour, body durability, head durability; after a missed shot (70): hit roll, body-or-head roll, armour roll, ...
        { "body, armour holds", 2, 100, 100, new[] { 0, 74, 99, 99, 9, 3 }, 100 - 7, 97, 100,
            "\n" + Beast + "</color> e:DescWords.BeingAttackedDesc <color=red>[-7]</color>.\ne:DescWords.ArmorBlockedDesc <color=lime>[2]</color> damage." },
        { "armour 10 against 4", 10, 100, 100, new[] { 0, 0, 0, 99, 4, 2 }, 99, 98, 100,
            "\n" + Beast + "</color> e:DescWords.BeingAttackedDesc <color=red>[-1]</color>.\ne:DescWords.ArmorBlockedDesc <color=lime>[10]</color> damage." },
        { "body, armour fails", 2, 30, 100, new[] { 0, 0, 70, 99, 9 }, 91, 30, 100,
            "\n" + Beast + "</color> e:DescWords.BeingAttackedDesc <color=red>[-9]</color>.\ne:DescWords.ArmorBlockedFailedDesc" },
        { "head, helmet holds", 2, 100, 100, new[] { 0, 75, 99, 9, 4 }, 100 - 16, 100, 96,
            "\n" + Beast + "</color> e:DescWords.BeingAttackedInHeadDesc <color=red>[-16]</color>.\ne:DescWords.HeadArmorBlockedDesc <color=lime>[1]</color> damage." },
        { "head, helmet fails", 2, 100, 0, new[] { 0, 99, 40, 9 }, 100 - 18, 100, 0,
            "\n" + Beast + "</color> e:DescWords.BeingAttackedInHeadDesc <color=red>[-18]</color>.\ne:DescWords.HeadArmorBlockedFailedDesc <color=lime>[1]</color>." },
        { "dodged", 2, 100, 100, new[] { 75 }, 100, 100, 100, "\ne:DescWords.Dodged" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_enemy_answers_an_attack_against_the_armour_and_wears_it(string what, int bodyArmor, int bodyDurability, int headDurability,
        int[] answer, int health, int bodyAfter, int headAfter, string piece)
    {
        var (host, journal) = Fight("Зверь", bodyArmor, bodyDurability, headDurability);
        // Three minutes and a shot roll of 70, a miss, lead straight to the enemy's answer with no
        // fire, damage or weapon wear rolls between.
        var random = host.Script(new[] { 3, 70 }.Concat(answer).ToArray());
        journal.Attack();
        Assert.Equal(0, random.Remaining);
        Assert.Equal(health, D.health);
        Assert.Equal(bodyAfter, D.body!.durability);
        Assert.Equal(headAfter, D.head!.durability);
        Assert.Equal(Entry("09:03", "e:DescWords.IAttack. e:DescWords.Stamina: <color=yellow>[0]</color>.\ne:DescWords.IMissed" + piece), Newest(host));
        Assert.DoesNotContain(Hero.Data.Bleeding, D.effects);
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// The bleeding roll is the fourth number of the answer. Behind armour that holds, 9 starts
    /// bleeding and 10 does not; when the armour fails, the border moves to 19 and 20 and the
    /// notice has another text.
    /// </summary>
    [Theory]
    [InlineData(true, 9, "e:DescWords.NeedBandageDescKnee")]
    [InlineData(true, 10, null)]
    [InlineData(false, 19, "e:DescWords.NeedBandageDescShoulder")]
    [InlineData(false, 20, null)]
    public void Body_hits_may_start_bleeding_ten_or_twenty_percent(bool armourHolds, int bleedRoll, string? notice)
    {
        // Durability picks the branch: at 100 an armour roll of 0 holds, at 0 a roll of 99 fails.
        // The failing script is one number shorter because no wear is drawn.
        var (host, journal) = Fight("Зверь", bodyDurability: armourHolds ? 100 : 0);
        int[] answer = armourHolds ? new[] { 0, 0, 0, bleedRoll, 4, 2 } : new[] { 0, 0, 99, bleedRoll, 4 };
        // a bleeding hero rolls 25 % for extra loss on the hit itself
        host.Script(new[] { 3, 70 }.Concat(answer).Concat(notice != null ? new[] { 99 } : Array.Empty<int>()).ToArray());
        journal.Attack();
        Assert.Equal(notice != null, D.effects.Contains(Hero.Data.Bleeding));
        var dialogs = host.Dialogs();
        if (notice == null) Assert.Empty(dialogs);
        else Assert.Equal(notice, Assert.Single(dialogs).descText!.Text);
    }

    /// <summary>
    /// The enemy hits when its roll is below 75 minus agility, so with agility 30 the border is 45:
    /// 44 hits and 45 misses. A hit costs 5 - 2 = 3 health; after a dodge the rest of the script is
    /// not needed.
    /// </summary>
    [Theory]
    [InlineData(0, 44, true)]
    [InlineData(30, 44, true)]
    [InlineData(30, 45, false)]
    public void Agility_lowers_the_enemys_chance_to_answer_an_attack(int agility, int roll, bool hit)
    {
        var (host, journal) = Fight();
        D.agility = agility;
        host.Script(3, 70, roll, 0, 0, 99, 5, 2);
        journal.Attack();
        Assert.Equal(hit ? 97 : 100, D.health);
    }

    /// <summary>
    /// Under defence the border is 40 minus agility: agility 30 leaves rolls 0 to 9 as hits, and at
    /// agility 40 even a 0 misses.
    /// </summary>
    [Theory]
    [InlineData(0, 39, true)]
    [InlineData(30, 9, true)]
    [InlineData(30, 10, false)]
    [InlineData(40, 0, false)]
    public void Defence_restores_energy_and_the_enemy_hits_less_often(int agility, int roll, bool hit)
    {
        var (host, journal) = Fight("Зверь");
        D.agility = agility;
        D.energy = 50;
        // Two minutes, the hit roll, 9 raw damage and 3 wear. A defended hit draws no
        // body-or-head, armour or bleeding roll; it goes against the body armour, 9 - 2 = 7.
        var random = host.Script(2, roll, 9, 3);
        journal.Defense();
        Assert.Equal(70, D.energy);
        Assert.Equal(hit ? 93 : 100, D.health);
        Assert.Equal(hit ? 97 : 100, D.body!.durability);
        string head = "e:DescWords.Hide " + Beast + "</color>. e:DescWords.RestoreStamina <color=lime>[+20]</color>.";
        string tail = hit
            ? "\n" + Beast + "</color> e:DescWords.ManagedToHit. Health: <color=red>[-7]</color>.\ne:DescWords.ArmorBlockedDesc <color=lime>[2]</color> damage."
            : "\ne:DescWords.Dodged";
        Assert.Equal(Entry("09:02", head + tail), Newest(host));
        // A dodge ends the turn at the hit roll, so the damage and wear numbers stay in the queue.
        Assert.Equal(hit ? 0 : 2, random.Remaining);
    }

    /// <summary>
    /// The division is in whole numbers: a weight of 2 costs 0 and 30 costs 10. A cost of zero is
    /// written without a minus sign, hence the two forms in the text check.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(30, 10)]
    public void An_attack_costs_a_third_of_the_carried_weight_in_energy(int weight, int cost)
    {
        var (host, journal) = Fight();
        Inventory.weight = weight;
        // The weight is static and would outlive this test, so it is put back to 0 even when an
        // assert fails.
        try
        {
            // A missed shot and a dodged answer keep the hero unhurt, so the cost of the attack
            // stands alone.
            host.Script(3, 70, 99);
            journal.Attack();
            Assert.Equal(100 - cost, D.energy);
            Assert.Contains("<color=yellow>[" + (cost == 0 ? "0" : "-" + cost) + "]</color>", Newest(host));
        }
        finally { Inventory.weight = 0; }
    }

    [Fact]
    public void Escaping_with_29_energy_is_refused_costs_no_time_and_the_battle_goes_on()
    {
        var (host, journal) = Fight();
        D.energy = 29;
        var before = (D.time.y, D.time.z);
        journal.Escape();
        // The second call checks that repeated refusals leave one dialog and not two;
        // Assert.Single fails otherwise.
        journal.Escape();
        Assert.Equal("e:DescWords.CantRun", Assert.Single(host.Dialogs()).nameText!.Text);
        Assert.Equal("e:DescWords.CantRunDesc " + Rat + "</color>.", host.Dialogs()[0].descText!.Text);
        Assert.Equal(29, D.energy);
        Assert.Equal(100, D.health);
        Assert.NotNull(journal.currentEnemy);
        Assert.True(host.Find("BattleInterface").ActiveSelf);
        Assert.Equal(before, (D.time.y, D.time.z));
    }

    /// <summary>
    /// The price is 30, so 30 is just enough and leaves 0. Reaching 0 brings on exhaustion at once,
    /// which costs 33 health (100 to 67) and opens the Prostration dialog, yet the escape itself
    /// still counts.
    /// </summary>
    [Fact]
    public void Escaping_with_exactly_30_energy_succeeds_into_exhaustion()
    {
        var (host, journal) = Fight();
        D.energy = 30;
        host.Script(6);
        journal.Escape();
        Assert.Equal(0, D.energy);
        Assert.Equal(67, D.health);
        Assert.Equal("e:DescWords.Prostration", Assert.Single(host.Dialogs()).nameText!.Text);
        Assert.Null(journal.currentEnemy);
        Assert.False(host.Find("BattleInterface").ActiveSelf);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
        // The pattern accepts whichever EscapeEvents key was used and pins the rest: 09:00 plus
        // the 6 scripted minutes, and the enemy's name.
        Assert.Matches(@"^<color=yellow>\[09:06\]</color>\ne:DescWords\.EscapeEvents\.\w+" + " " + System.Text.RegularExpressions.Regex.Escape(Rat + "</color>.") + "$", Newest(host));
        Assert.Equal(0, D.exp);
    }

    [Fact]
    public void A_grenade_throw_without_a_grenade_is_refused_at_no_cost_and_says_so()
    {
        var (host, journal) = Fight();
        // The log is made after Fight because starting the game drops the sound listeners.
        using var sounds = new SoundLog();
        var before = (D.time.y, D.time.z);
        journal.ThrowGrenade();
        Assert.Equal(before, (D.time.y, D.time.z));
        Assert.Equal(100, D.energy);
        Assert.Equal(40, journal.currentEnemy!.health);
        Assert.Equal(Entry("09:00", "I have no grenades left in my inventory."), Newest(host));
        Assert.DoesNotContain("Граната", sounds.Names);
        Assert.Equal(100, D.health);
    }

    [Theory]
    [InlineData("Russian", "В моём инвентаре не осталось гранат.", "урона.")]
    [InlineData("English", "I have no grenades left in my inventory.", "damage.")]
    public void The_fixed_battle_lines_are_in_the_game_language(string language, string noGrenades, string absorbed)
    {
        var (host, journal) = Fight("Зверь", language: language);
        host.Script(2);
        journal.ThrowGrenade();
        Assert.EndsWith("</color>\n" + noGrenades, Newest(host));
        // The refused throw has left the battle running, so the enemy can still hit: with agility
        // 0 a roll of 0 lands, and the line about the 2 points absorbed closes the entry.
        D.agility = 0;
        host.Script(2, 0, 9, 3);
        journal.Defense();
        Assert.EndsWith("<color=lime>[2]</color> " + absorbed, Newest(host));
    }

    [Fact]
    public void A_grenade_is_used_up_deals_its_damage_and_is_never_answered()
    {
        var (host, journal) = Fight();
        var inventory = host.Inventory();
        inventory.AddItem(host.ItemTemplate("Граната", "TestGrenade"));
        host.Frame();
        // One minute and 34 damage, leaving the rat 40 - 34 = 6. The script holds no roll for an
        // answer, and the hero's untouched 100 health confirms that none came.
        var random = host.Script(1, 34);
        journal.ThrowGrenade();
        host.Frame();
        Assert.Equal(0, random.Remaining);
        Assert.False(inventory.FindItem("Граната"));
        Assert.Equal(6, journal.currentEnemy!.health);
        Assert.Equal(100, D.health);
        Assert.Equal(Entry("09:01", "e:DescWords.ThrowGreenade " + Rat + "</color>. e:DescWords.Damage: <color=lime>[34]</color>.\ne:DescWords.Stamina: <color=yellow>[-5]</color>."), Newest(host));
    }

    [Fact]
    public void Each_button_shows_its_energy_cost_and_says_in_red_when_the_action_would_be_refused()
    {
        var (host, journal) = Fight();
        Label Cost(string button) => host.Find(button).FindChild("Cost")!.GetComponent<Label>()!;
        host.Frame();
        // The expected cost is worked out from the carried weight by the same division the attack
        // uses, so it does not depend on what the hero starts with.
        Assert.Equal("e:DescWords.Energy: " + Wastelog.Game.Ui.Num.Signed(-(Inventory.weight / 3)), Cost("AttackButton").Text);
        Assert.Equal("e:DescWords.Energy: +20", Cost("DefenseButton").Text);
        Assert.Equal(("e:DescWords.Energy: -30", Wastelog.Game.Ui.Theme.Energy), (Cost("EscapeButton").Text, Cost("EscapeButton").Color));
        Assert.Equal(("e:DescWords.Energy: -5 · e:DescWords.BattleNoGrenade", Wastelog.Game.Ui.Theme.Health), (Cost("GrenadeButton").Text, Cost("GrenadeButton").Color));

        // Both buttons change state here: 29 energy is one short of the price of escaping, while
        // the added grenade lifts the refusal on the throw.
        D.energy = 29;
        host.Inventory().AddItem(host.ItemTemplate("Граната", "TestGrenade"));
        host.Frame();
        host.Frame();
        Assert.Equal(("e:DescWords.Energy: -30 · e:DescWords.BattleTooTiredToRun", Wastelog.Game.Ui.Theme.Health), (Cost("EscapeButton").Text, Cost("EscapeButton").Color));
        Assert.Equal(("e:DescWords.Energy: -5", Wastelog.Game.Ui.Theme.Energy), (Cost("GrenadeButton").Text, Cost("GrenadeButton").Color));
    }

    [Fact]
    public void A_killing_shot_is_still_answered_then_the_victory_brings_experience_and_loot()
    {
        var host = BattleHost.Start();
        host.Equip();
        var template = host.Template("Крыса");
        // Loot goes on the template before StartBattle, because the battle makes its own enemy
        // from it.
        template.loot = new ItemMain[] { host.ItemTemplate("Трофей", "TestTrophy", "rare") };
        var journal = host.Journal();
        journal.StartBattle(template);
        // Ten health left, so the scripted 10 damage kills exactly; the enemy's answer is still
        // rolled before the victory is handled.
        journal.currentEnemy!.health = 10;
        D.intelligence = 6;
        // shot: body hit for 10; answer: body hit, armour holds, raw 5 - 2; wear 2; loot index 0
        var random = host.Script(3, 0, 0, 0, 10, 1, 0, 0, 0, 99, 5, 2, 0);
        journal.Attack();
        Assert.Equal(0, random.Remaining);
        Assert.Equal(97, D.health);
        // Intelligence 6 adds 2 to the rat's 80; the entry below names the 80 alone.
        Assert.Equal(80 + 2, D.exp);
        Assert.True(host.Inventory().FindItem("Трофей"));
        Assert.Equal(Entry("09:03", "e:DescWords.IKilled " + Rat + "</color>. e:DescWords.IFound <color=#37a49d>[Trophy ★].</color>\ne:DescWords.GetXP: <color=lime>+80</color>."), Newest(host));
        // The answer was written before the victory entry, so it has moved down one slot.
        Assert.Contains("e:DescWords.BeingAttackedDesc", host.Text("EventText1"));
        Assert.Null(journal.currentEnemy);
        Assert.False(host.Find("BattleInterface").ActiveSelf);
        Assert.True(host.Find("StandartInterface").ActiveSelf);
    }

    [Fact]
    public void A_victory_with_a_full_inventory_gives_experience_and_no_item()
    {
        var host = BattleHost.Start();
        host.Equip();
        var template = host.Template("Крыса");
        template.loot = new ItemMain[] { host.ItemTemplate("Трофей", "TestTrophy") };
        host.FillInventory();
        var journal = host.Journal();
        journal.StartBattle(template);
        var inventory = host.Inventory();
        // Calling EnemyLose directly skips the turn, so no rolls are needed and the clock stays at
        // 09:00. With no free slot, the GoodFight text stands where the find would be told.
        journal.currentEnemy!.health = 0;
        journal.EnemyLose();
        Assert.Equal(80, D.exp);
        Assert.False(inventory.FindItem("Трофей"));
        Assert.Equal(Entry("09:00", "e:DescWords.IKilled " + Rat + "</color>. e:DescWords.GoodFight\ne:DescWords.GetXP: <color=lime>+80</color>."), Newest(host));
        Assert.Null(journal.currentEnemy);
    }

    [Fact]
    public void The_four_buttons_and_keys_one_to_four_run_the_actions()
    {
        var (host, journal) = Fight();
        // Energy shows which action ran, so no rolls are scripted: 50 + 20 by the button, another
        // 20 by key 2 makes 90, the refused throw on key 3 leaves 90, and the escape on key 4
        // takes 30 and leaves 60.
        D.energy = 50;
        host.Press("DefenseButton");
        Assert.Equal(70, D.energy);
        host.PressKey(Wastelog.Platform.Input.Key.D2);
        Assert.Equal(90, D.energy);
        host.PressKey(Wastelog.Platform.Input.Key.D3);
        Assert.EndsWith("I have no grenades left in my inventory.", Newest(host));
        Assert.Equal(90, D.energy);
        host.PressKey(Wastelog.Platform.Input.Key.D4);
        Assert.Null(journal.currentEnemy);
        Assert.Equal(60, D.energy);
    }

    [Fact]
    public void An_enemy_outcome_of_exploring_starts_a_battle_with_one_of_the_locations_enemies()
    {
        var host = BattleHost.Start(seed: 3);
        D.currentLocation!.enemyChance = 100;
        Assert.Equal(2, D.currentLocation.enemyList.Count);
        // Moving the slider to 100 runs the exploring turn within the assignment, so the battle is
        // already open on the next line. Which of the two enemies comes is left open.
        host.Get<Slider>("ExploreSlider").Value = 100;
        var journal = host.Journal();
        Assert.NotNull(journal.currentEnemy);
        Assert.Contains(journal.currentEnemy!.nameRus, new[] { "Крыса", "Зверь" });
        Assert.StartsWith("<color=yellow>[", Newest(host));
        Assert.Contains("e:DescWords.AttackedBy", Newest(host));
        Assert.True(host.Find("BattleInterface").ActiveSelf);
    }
}
