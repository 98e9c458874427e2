using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;
using static Wastelog.Game.Heroes.Matan;

namespace Wastelog.Game.Events;

/// <summary>
/// The battle: one enemy copy fought turn by turn with attack, defence, a grenade or an escape.
/// Each public action pays its cost and then plays out its second half.
/// </summary>
public partial class EventJournal
{
    public const string GrenadeName = "Граната";
    /// <summary>The journal line of a grenade throw without a grenade.</summary>
    public const string NoGrenadesKey = "DescWords.NoGrenadesLeft";
    /// <summary>The word after the damage a defence's armour absorbed ("урона.").</summary>
    public const string AbsorbedDamageKey = "DescWords.DamageAbsorbed";

    /// <summary>Every enemy template of the game, by the order of the content.</summary>
    public List<Enemy> enemies = new();

    /// <summary>The enemy's picture on the battle screen.</summary>
    public Image? enemyPicture;
    /// <summary>The stars of the enemy's quality on its portrait.</summary>
    public Label? enemyQualityMark;

    /// <summary>Called with each battle that starts and each that ends ("victory" or "escape"), for tools and tests.</summary>
    public event Action<string>? BattleChanged;

    /// <summary>
    /// This and EnemyTag need a current enemy; calling them after DiscardEnemy throws.
    /// </summary>
    private string EnemyColor => Enemy.SwitchQualityColorHex(currentEnemy!);
    private string EnemyTag(string after = "") => "<color=" + EnemyColor + ">[" + currentEnemy!.names + "]" + after + "</color>";

    /// <summary>A figure of the battle line in its colour and brackets: "[12]".</summary>
    private static string Figure(string color, string value) => "<color=" + color + ">[" + value + "]</color>";

    /// <summary>"Energy: [-3]." and the like: a stat's name and its change.</summary>
    private static string StatChange(string key, string color, int change) => Words.Labelled(L.Localize(key), Figure(color, Num.Signed(change))) + ".";

    public void StartBattle(Enemy enemy)
    {
        SoundManager.PlayMusic("ДляБоя", true);
        var copy = FaceEnemy(enemy);
        BattleTurn = 0;
        RefreshEnemyBar(0);
        // the opening line marks the quality beside its colour; later lines name the enemy as usual
        WriteEvent(Words.Lines(
            Words.Join(L.Localize("DescWords.AttackedBy"), "<color=" + EnemyColor + ">[" + ItemStorage.MarkedName(copy.names, copy.quality) + "].</color>"),
            Words.Labelled(L.Localize("DescWords.Health"), Figure("lime", Num.Text(copy.health))),
            Words.Labelled(L.Localize("DescWords.Damage"), Figure("red", Num.Text(copy.minDamage) + "–" + Num.Text(copy.maxDamage)))));
        standartInterface?.SetActive(false);
        battleInterface?.SetActive(true);
        BattleChanged?.Invoke("start");
    }

    /// <summary>Makes a copy of the template the current enemy and dresses the bar, name and picture in its colours.</summary>
    private Enemy FaceEnemy(Enemy enemy)
    {
        if (currentEnemy != null) DiscardEnemy();
        // the copy sits beside its template, out of sight; it takes its name in the current language
        var copy = Engine.Copy(enemy.Owner).GetComponent<Enemy>()!;
        copy.GiveName();
        currentEnemy = copy;
        var color = Enemy.SwitchQualityColor(copy);
        if (sliderImage != null) sliderImage.Color = color;
        if (enemyName != null) enemyName.Color = color;
        // the stars of its quality on the portrait, as items carry them, so the colour is not alone in telling it
        QualityBadge.Show(enemyQualityMark, copy.quality, color);
        if (enemyPicture != null) enemyPicture.Sprite = copy.Picture();
        if (enemySlider != null)
        {
            // a new fight starts with a full bar rather than gliding up from the last one
            enemySlider.MaxValue = copy.maxHealth;
            enemySlider.SetValueWithoutNotify(copy.health);
        }
        return copy;
    }

    public override void FixedUpdate()
    {
        if (currentEnemy != null) RefreshEnemyBar(0.04f);
    }

    /// <summary>Moves the bar the given share of the way to the enemy's health and shows the health in the name.</summary>
    private void RefreshEnemyBar(float share)
    {
        var enemy = currentEnemy!;
        if (enemySlider != null)
        {
            enemySlider.MaxValue = enemy.maxHealth;
            float v = enemySlider.Value;
            enemySlider.Value = v + (enemy.health - v) * share;
            if (sliderImage != null) sliderImage.FillAmount = enemySlider.Normalized;
        }
        if (enemyName != null) enemyName.Text = Words.Join(ItemStorage.MarkedName(enemy.names, enemy.quality), "(" + Num.Text(enemy.health) + "/" + Num.Text(enemy.maxHealth) + ")");
    }

    public void Attack()
    {
        if (currentEnemy == null) return;
        BattleTurn++;
        Data.EnergyControl(-(Inventory.weight / 3));
        Data.GetTime(Rnd(3, 8));
        OverloadIndicators();
        AttackRus();
    }

    public void Defense()
    {
        if (currentEnemy == null) return;
        BattleTurn++;
        Data.EnergyControl(20);
        Data.GetTime(Rnd(2, 5));
        OverloadIndicators();
        DefenseRus();
    }

    public void ThrowGrenade()
    {
        if (currentEnemy == null) return;
        // a throw with nothing to throw is refused and costs nothing, so pressing it cannot pass the time
        if (inventory == null || !inventory.FindItem(GrenadeName))
        {
            WriteEvent(L.Localize(NoGrenadesKey));
            return;
        }
        BattleTurn++;
        Data.EnergyControl(-5);
        Data.GetTime(Rnd(1, 4));
        OverloadIndicators();
        ThrowGrenadeRus();
    }

    public void Escape()
    {
        if (currentEnemy == null) return;
        BattleTurn++;
        // a refused escape costs no time, so pressing it cannot wait out the trader's closed hours in a fight
        if (Data.energy >= 30) Data.GetTime(Rnd(6, 15));
        EscapeRus();
    }

    /// <summary>
    /// Can be called after any blow: it returns while the enemy still has health, and also once the
    /// victory has cleared currentEnemy.
    /// </summary>
    public void EnemyLose()
    {
        if (currentEnemy == null || currentEnemy.health > 0) return;
        EnemyLoseRus();
    }

    private void AttackRus()
    {
        var data = Data;
        var enemy = currentEnemy!;
        var weapon = data.weapon;
        SoundManager.PlaySound("Выстрелы");
        string h = Words.Join(L.Localize("DescWords.IAttack") + ".", StatChange("DescWords.Stamina", "yellow", -(Inventory.weight / 3)));
        if (Fortune(data.accuracy / 2 + 70))
        {
            if (Fortune((weapon?.durability ?? 0) + 40))
            {
                if (Fortune(75))
                {
                    int dmg = WeaponDamage(weapon);
                    enemy.health -= dmg;
                    h = Words.Lines(h, Words.Labelled(L.Localize("DescWords.BodyHit"), Figure("lime", Num.Text(dmg))) + ".");
                }
                else
                {
                    int dmg = WeaponDamage(weapon);
                    enemy.health -= 2 * dmg;
                    h = Words.Lines(h, Words.Labelled(L.Localize("DescWords.HeadHit"), Figure("lime", Num.Text(dmg) + "×2")) + ".");
                }
            }
            else h = Words.Lines(h, L.Localize("DescWords.Misfire"));
            weapon?.DurabilityControl(-Rnd(1, 2));
        }
        else h = Words.Lines(h, L.Localize("DescWords.IMissed"));
        // the enemy answers even when the shot has already killed it
        h = Words.Lines(h, EnemyAnswer());
        WriteEvent(h);
        EnemyLose();
    }

    /// <summary>
    /// Without a weapon a blow does 1 damage.
    /// </summary>
    private static int WeaponDamage(Weapon? weapon) => weapon == null ? 1 : Rnd(weapon.minDamage, weapon.maxDamage);

    private int EnemyDamage() => Rnd(currentEnemy!.minDamage, currentEnemy.maxDamage);

    private bool Bleeding => Data.effects.Contains(Hero.Data.Bleeding);

    private void MaybeStartBleeding(int chance, string descKey)
    {
        if (!Fortune(chance) || Bleeding) return;
        Message(L.Localize("DescWords.NeedBandage"), L.Localize(descKey));
        Data.GetEffect(Hero.Data.Bleeding);
    }

    /// <summary>The enemy's answer to an attack: a body or head hit against the armour, or a dodge.</summary>
    private string EnemyAnswer()
    {
        var data = Data;
        if (!Fortune(75 - data.agility)) return L.Localize("DescWords.Dodged");
        if (Fortune(75))
        {
            var body = data.body;
            int armor = body?.armor ?? 0;
            if (Fortune((body?.durability ?? 0) + 40))
            {
                MaybeStartBleeding(10, "DescWords.NeedBandageDescKnee");
                int dmg = EnemyDamage() - armor;
                body?.DurabilityControl(-Rnd(2, 4));
                if (dmg < 1) dmg = 1;
                data.HealthControl(-dmg);
                return Words.Lines(Words.Join(EnemyTag(), L.Localize("DescWords.BeingAttackedDesc"), Figure("red", Num.Signed(-dmg)) + "."),
                    Absorbed("DescWords.ArmorBlockedDesc", armor));
            }
            else
            {
                MaybeStartBleeding(20, "DescWords.NeedBandageDescShoulder");
                int dmg = Math.Max(1, EnemyDamage());
                data.HealthControl(-dmg);
                return Words.Lines(Words.Join(EnemyTag(), L.Localize("DescWords.BeingAttackedDesc"), Figure("red", Num.Signed(-dmg)) + "."),
                    L.Localize("DescWords.ArmorBlockedFailedDesc"));
            }
        }
        var head = data.head;
        int headArmor = head?.armor ?? 0;
        if (Fortune((head?.durability ?? 0) + 40))
        {
            int dmg = Math.Max(1, EnemyDamage() - headArmor);
            data.HealthControl(-2 * dmg);
            head?.DurabilityControl(-Rnd(2, 5));
            return Words.Lines(Words.Join(EnemyTag(), L.Localize("DescWords.BeingAttackedInHeadDesc"), Figure("red", Num.Signed(-2 * dmg)) + "."),
                Absorbed("DescWords.HeadArmorBlockedDesc", headArmor));
        }
        else
        {
            int dmg = Math.Max(1, EnemyDamage());
            data.HealthControl(-2 * dmg);
            return Words.Lines(Words.Join(EnemyTag(), L.Localize("DescWords.BeingAttackedInHeadDesc"), Figure("red", Num.Signed(-2 * dmg)) + "."),
                Words.Join(L.Localize("DescWords.HeadArmorBlockedFailedDesc"), Figure("lime", Num.Text(headArmor)) + "."));
        }
    }

    /// <summary>"My armour absorbed [3] damage."</summary>
    private static string Absorbed(string key, int armor) => Words.Join(L.Localize(key), Figure("lime", Num.Text(armor)), L.Localize(AbsorbedDamageKey));

    private void DefenseRus()
    {
        var data = Data;
        SoundManager.PlaySound("Отдышка");
        string h = Words.Join(L.Localize("DescWords.Hide"), EnemyTag() + ".", L.Localize("DescWords.RestoreStamina"), Figure("lime", Num.Signed(20)) + ".");
        if (Fortune(40 - data.agility))
        {
            var body = data.body;
            int armor = body?.armor ?? 0;
            int dmg = Math.Max(1, EnemyDamage() - armor);
            data.HealthControl(-dmg);
            body?.DurabilityControl(-Rnd(2, 4));
            h = Words.Lines(h, Words.Join(EnemyTag(), L.Localize("DescWords.ManagedToHit") + ".", StatChange("DescWords.Health", "red", -dmg)),
                Absorbed("DescWords.ArmorBlockedDesc", armor));
        }
        else h = Words.Lines(h, L.Localize("DescWords.Dodged"));
        WriteEvent(h);
        EnemyLose();
    }

    private void ThrowGrenadeRus()
    {
        if (inventory == null || !inventory.DeleteItem(GrenadeName))
        {
            WriteEvent(L.Localize(NoGrenadesKey));
            return;
        }
        SoundManager.PlaySound("Граната");
        int dmg = Rnd(25, 35);
        string h = Words.Lines(Words.Join(L.Localize("DescWords.ThrowGreenade"), EnemyTag() + ".", Words.Labelled(L.Localize("DescWords.Damage"), Figure("lime", Num.Text(dmg))) + "."),
            StatChange("DescWords.Stamina", "yellow", -5));
        currentEnemy!.health -= dmg;
        WriteEvent(h);
        EnemyLose();
    }

    private void EscapeRus()
    {
        var data = Data;
        if (data.energy < 30)
        {
            Message(L.Localize("DescWords.CantRun"), Words.Join(L.Localize("DescWords.CantRunDesc"), EnemyTag() + "."));
            return;
        }
        SoundManager.PlaySound("Убежал");
        SoundManager.PlayMusic("Фоновая", true);
        data.EnergyControl(-30);
        var list = eventStorage!.escapeEvent;
        WriteEvent(Words.Join(L.Localize(eventStorage.Draw(list)), EnemyTag() + "."));
        battleInterface?.SetActive(false);
        standartInterface?.SetActive(true);
        DiscardEnemy();
        BattleChanged?.Invoke("escape");
    }

    private void EnemyLoseRus()
    {
        var data = Data;
        var enemy = currentEnemy!;
        SoundManager.PlayMusic("Фоновая", true);
        SoundManager.PlaySound("Победил");
        var item = enemy.loot.Length > 0 ? enemy.loot[Rnd(0, enemy.loot.Length)] : null;
        item?.ComposeDescription();
        int experience = 2 * enemy.maxHealth;
        data.GetExperience(experience);
        string killed = Words.Join(L.Localize("DescWords.IKilled"), EnemyTag() + ".");
        string gained = Words.Labelled(L.Localize("DescWords.GetXP"), "<color=lime>" + Num.Signed(experience) + "</color>") + ".";
        if (item == null || inventory == null || inventory.FindEmptySlot() == -1)
            WriteEvent(Words.Lines(Words.Join(killed, L.Localize("DescWords.GoodFight")), gained));
        else
        {
            WriteEvent(Words.Lines(Words.Join(killed, L.Localize("DescWords.IFound"), "<color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + ItemStorage.MarkedName(item.names, item.quality) + "].</color>"),
                gained));
            inventory.AddItem(item);
        }
        JournalOn();
        DiscardEnemy();
        BattleChanged?.Invoke("victory");
    }

    private void DiscardEnemy()
    {
        if (currentEnemy != null) Engine.Destroy(currentEnemy.Owner);
        currentEnemy = null;
        BattleTurn = 0;
    }

    /// <summary>
    /// Falls back to the hero's messager when the journal has none; if both are null the message is
    /// dropped silently.
    /// </summary>
    private void Message(string title, string text) => (messager ?? Data.messager)?.SendStandartMessage(title, text);
}
