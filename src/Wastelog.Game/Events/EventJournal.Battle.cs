using System.Globalization;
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
    /// <summary>Keeps a number and its unit on one line.</summary>
    private const string Nbsp = "\u00A0";

    /// <summary>Every enemy template of the game, by the order of the content.</summary>
    public List<Enemy> enemies = new();

    /// <summary>The enemy's picture on the battle screen.</summary>
    public Image? enemyPicture;
    /// <summary>The stars of the enemy's quality on its portrait.</summary>
    public Label? enemyQualityMark;

    /// <summary>Called with each battle that starts and each that ends ("victory" or "escape"), for tools and tests.</summary>
    public event Action<string>? BattleChanged;

    private string EnemyColor => Enemy.SwitchQualityColorHex(currentEnemy!);
    private string EnemyTag(string after = "") => "<color=" + EnemyColor + ">[" + currentEnemy!.names + "]" + after + "</color>";

    public void StartBattle(Enemy enemy)
    {
        SoundManager.PlayMusic("ДляБоя", true);
        var copy = FaceEnemy(enemy);
        BattleTurn = 0;
        RefreshEnemyBar(0);
        // the opening line marks the quality beside its colour; later lines name the enemy as usual
        WriteEvent(L.Localize("DescWords.AttackedBy") + " <color=" + EnemyColor + ">[" + ItemStorage.MarkedName(copy.names, copy.quality) + "].\n</color>" + L.Localize("DescWords.Health") + ": <color=lime>["
            + Num.Text(copy.health) + "]\n</color>" + L.Localize("DescWords.Damage") + ": <color=red>[" + Num.Text(copy.minDamage) + "-" + Num.Text(copy.maxDamage) + "]</color>.");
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
        if (enemyName != null) enemyName.Text = ItemStorage.MarkedName(enemy.names, enemy.quality) + "(" + Num.Text(enemy.health) + "/" + Num.Text(enemy.maxHealth) + ")";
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
        string h = string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>[-{1}]</color> {2}.", L.Localize("DescWords.IAttack"), Inventory.weight / 3, L.Localize("DescWords.Stamina"));
        if (Fortune(data.accuracy / 2 + 70))
        {
            if (Fortune((weapon?.durability ?? 0) + 40))
            {
                if (Fortune(75))
                {
                    int dmg = WeaponDamage(weapon);
                    enemy.health -= dmg;
                    h += "\n" + L.Localize("DescWords.BodyHit") + ": <color=lime>[" + Num.Text(dmg) + "]</color>";
                }
                else
                {
                    int dmg = WeaponDamage(weapon);
                    enemy.health -= 2 * dmg;
                    h += "\n" + L.Localize("DescWords.HeadHit") + ": <color=lime>[" + Num.Text(dmg) + "x2]</color>";
                }
            }
            else h += "\n" + L.Localize("DescWords.Misfire");
            weapon?.DurabilityControl(-Rnd(1, 2));
        }
        else h += "\n" + L.Localize("DescWords.IMissed");
        // the enemy answers even when the shot has already killed it
        h += EnemyAnswer();
        WriteEvent(h);
        EnemyLose();
    }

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
        string name = currentEnemy!.names;
        if (!Fortune(75 - data.agility)) return "\n" + L.Localize("DescWords.Dodged");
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
                return "\n<color=" + EnemyColor + ">[" + name + "] </color>" + L.Localize("DescWords.BeingAttackedDesc") + "<color=red>[-" + Num.Text(dmg) + "]</color>.\n"
                    + L.Localize("DescWords.ArmorBlockedDesc") + "<color=lime>[" + Num.Text(armor) + "]</color>.";
            }
            else
            {
                MaybeStartBleeding(20, "DescWords.NeedBandageDescShoulder");
                int dmg = Math.Max(1, EnemyDamage());
                data.HealthControl(-dmg);
                // the one answer that follows the hero's part without a line break
                return "<color=" + EnemyColor + ">[" + name + "] </color>" + L.Localize("DescWords.BeingAttackedDesc") + "<color=red>[-" + Num.Text(dmg) + "]</color>.\n"
                    + L.Localize("DescWords.ArmorBlockedFailedDesc");
            }
        }
        var head = data.head;
        int headArmor = head?.armor ?? 0;
        if (Fortune((head?.durability ?? 0) + 40))
        {
            int dmg = Math.Max(1, EnemyDamage() - headArmor);
            data.HealthControl(-2 * dmg);
            head?.DurabilityControl(-Rnd(2, 5));
            return "\n<color=" + EnemyColor + ">[" + name + "]</color>\n" + L.Localize("DescWords.BeingAttackedInHeadDesc") + "<color=red>[-" + Num.Text(dmg) + "x2]</color>.\n"
                + L.Localize("DescWords.HeadArmorBlockedDesc") + "<color=lime>[" + Num.Text(headArmor) + "]</color>. ";
        }
        else
        {
            int dmg = Math.Max(1, EnemyDamage());
            data.HealthControl(-2 * dmg);
            return "\n<color=" + EnemyColor + ">[" + name + "]</color>\n" + L.Localize("DescWords.BeingAttackedInHeadDesc") + "<color=red>[-" + Num.Text(dmg) + "x2]</color>.\n"
                + L.Localize("DescWords.HeadArmorBlockedFailedDesc") + "<color=lime>[" + Num.Text(headArmor) + "]</color>. ";
        }
    }

    private void DefenseRus()
    {
        var data = Data;
        SoundManager.PlaySound("Отдышка");
        string h = L.Localize("DescWords.Hide") + " " + EnemyTag() + "\n" + L.Localize("DescWords.RestoreStamina") + "<color=lime>[20]</color>. ";
        if (Fortune(40 - data.agility))
        {
            var body = data.body;
            int armor = body?.armor ?? 0;
            int dmg = Math.Max(1, EnemyDamage() - armor);
            data.HealthControl(-dmg);
            body?.DurabilityControl(-Rnd(2, 4));
            h += "\n<color=" + EnemyColor + ">[" + currentEnemy!.names + "] </color>" + L.Localize("DescWords.ManagedToHit") + "<color=red>[-" + Nbsp + Nbsp + Nbsp + Num.Text(dmg) + Nbsp + "Hp]</color>\n "
                + L.Localize("DescWords.ArmorBlockedDesc") + " <color=lime>[" + Num.Text(armor) + "]</color>" + Nbsp + L.Localize(AbsorbedDamageKey);
        }
        else h += "\n" + L.Localize("DescWords.Dodged");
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
        string h = L.Localize("DescWords.ThrowGreenade") + " " + EnemyTag() + " " + L.Localize("DescWords.Damage") + ": <color=lime>[" + Num.Text(dmg) + "]</color>. "
            + L.Localize("DescWords.ISpent") + "<color=yellow>[5]</color> " + L.Localize("DescWords.Stamina");
        currentEnemy!.health -= dmg;
        WriteEvent(h);
        EnemyLose();
    }

    private void EscapeRus()
    {
        var data = Data;
        if (data.energy < 30)
        {
            Message(L.Localize("DescWords.CantRun"), L.Localize("DescWords.CantRunDesc") + " " + EnemyTag() + ".");
            return;
        }
        SoundManager.PlaySound("Убежал");
        SoundManager.PlayMusic("Фоновая", true);
        data.EnergyControl(-30);
        var list = eventStorage!.escapeEvent;
        WriteEvent(L.Localize(list[Rnd(0, list.Count)]) + EnemyTag());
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
        string killed = L.Localize("DescWords.IKilled") + " " + EnemyTag() + ".  ";
        if (item == null || inventory == null || inventory.FindEmptySlot() == -1)
            WriteEvent(killed + L.Localize("DescWords.GoodFight") + " " + L.Localize("DescWords.GetXP") + " <color=lime>" + Num.Text(experience) + "</color>");
        else
        {
            WriteEvent(killed + L.Localize("DescWords.IFound") + " <color=" + ItemStorage.SwitchQualityColorHex(item) + ">[" + ItemStorage.MarkedName(item.names, item.quality) + "].</color> "
                + L.Localize("DescWords.GetXP") + " <color=lime>" + Num.Text(experience) + "</color>");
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

    private void Message(string title, string text) => (messager ?? Data.messager)?.SendStandartMessage(title, text);
}
