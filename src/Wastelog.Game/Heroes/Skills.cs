/*
 * Shows the hero's skill points and nine skill values, and lets the player spend the points. An
 * upgrade method changes the shared Hero.data, then Spent takes one point and runs Check to
 * refresh the plus controls. The texts take a separate path: FixedUpdate rewrites them from the
 * same data, so the upgrades never touch a label.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The skills panel: nine skills from 0 to 30, raised one point at a time with their plus controls.
/// A plus control is shown only while its upgrade is allowed (skill below the cap, points left);
/// that visibility is the upgrades' only guard.
/// </summary>
public sealed class Skills : Component
{
    public const int Cap = 30;

    public Label? points;
    public UiObject? strength;
    public UiObject? medicine;
    public UiObject? endurance;
    public UiObject? carrying;
    public UiObject? agility;
    public UiObject? accuracy;
    public UiObject? heavyWeapon;
    public UiObject? lightWeapon;
    public UiObject? intelligence;
    public Label? strengthText;
    public Label? medicineText;
    public Label? enduranceText;
    public Label? carryingText;
    public Label? agilityText;
    public Label? accuracyText;
    public Label? heavyWeaponText;
    public Label? lightWeaponText;
    public Label? intelligenceText;

    private static Hero.Data D => Hero.data;

    public override void Awake() => Check();
    public override void OnEnable() => Check();

    private void Check()
    {
        // The order matters: the first pass shows controls by skill alone and the second hides
        // them when no points are left. Swapped, a strength of 12 with 0 points would get its plus
        // back.
        DisablePlusesCheck0();
        DisablePlusesCheck1();
    }

    public override void FixedUpdate()
    {
        // Polling the data also picks up changes made outside this panel. The plus controls are
        // not refreshed here.
        var d = D;
        if (points != null) points.Text = Num.Text(d.points);
        Write(strengthText, d.strength);
        Write(medicineText, d.medicine);
        Write(enduranceText, d.endurance);
        Write(carryingText, d.carrying);
        Write(agilityText, d.agility);
        Write(accuracyText, d.accuracy);
        Write(heavyWeaponText, d.heavyWeapon);
        Write(lightWeaponText, d.lightWeapon);
        Write(intelligenceText, d.intelligence);
    }

    private static void Write(Label? label, int value)
    {
        if (label != null) label.Text = Num.Text(value) + "/" + Num.Text(Cap);
    }

    /// <summary>
    /// Strength also raises the health maximum by 5; current health is not changed here.
    /// </summary>
    public void UpgradeStrength() { D.strength++; D.maxHealth += 5; Spent(); }
    public void UpgradeMedicine() { D.medicine++; Spent(); }
    public void UpgradeEndurance() { D.endurance++; D.maxEnergy += 5; Spent(); }
    public void UpgradeCarrying() { D.carrying++; D.maxWeight += 2; Spent(); }
    public void UpgradeAgility() { D.agility++; Spent(); }
    public void UpgradeAccuracy() { D.accuracy++; Spent(); }
    public void UpgradeHeavyWeapon() { D.heavyWeapon++; Spent(); }
    public void UpgradeLightWeapon() { D.lightWeapon++; Spent(); }
    public void UpgradeIntelligence() { D.intelligence++; Spent(); }

    private void Spent()
    {
        // The point must go before Check reads the count: spending the last one makes it 0, and
        // every plus is hidden at once.
        D.points--;
        Check();
    }

    /// <summary>Each plus control is shown while its skill is below the cap.</summary>
    public void DisablePlusesCheck0()
    {
        var d = D;
        // The comparison is strict, so at 29 the plus still shows, and the upgrade to 30 hides it.
        Show(strength, d.strength < Cap);
        Show(medicine, d.medicine < Cap);
        Show(endurance, d.endurance < Cap);
        Show(carrying, d.carrying < Cap);
        Show(agility, d.agility < Cap);
        Show(accuracy, d.accuracy < Cap);
        Show(heavyWeapon, d.heavyWeapon < Cap);
        Show(lightWeapon, d.lightWeapon < Cap);
        Show(intelligence, d.intelligence < Cap);
    }

    /// <summary>Without points every plus control goes, whatever the skills.</summary>
    public void DisablePlusesCheck1()
    {
        if (D.points > 0) return;
        foreach (var plus in Pluses()) Show(plus, false);
    }

    /// <summary>
    /// A plus control missing from this list would stay visible at 0 points.
    /// </summary>
    private IEnumerable<UiObject?> Pluses() => new[] { strength, medicine, endurance, carrying, agility, accuracy, heavyWeapon, lightWeapon, intelligence };

    private static void Show(UiObject? plus, bool shown) => plus?.SetActive(shown);
}
