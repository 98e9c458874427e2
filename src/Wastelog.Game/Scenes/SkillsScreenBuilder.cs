/*
 * Builds the skills tab and connects it to two components on the card: ExpSlider for the level and
 * experience, and Skills for the points and the skill rows. Build walks the Rows table and calls
 * Row for each entry, then puts the returned plus control and value label into fields of Skills
 * found by name. Row binds each plus button to an upgrade method, also found by name. The strings
 * in Rows are therefore tied to the members of Skills, and a mismatch shows only when the tab is
 * built.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the skills tab: the level and the experience bar, the unspent points, and one row per skill
/// with its icon, name, what it does, its value out of 30 and its plus control ("Plus" + skill name).
/// </summary>
public static class SkillsScreenBuilder
{
    /// <summary>The nine skills in the order shown: the record's field name, the text keys and the icon.</summary>
    public static readonly (string Field, string NameKey, string DescKey, string Icon)[] Rows =
    {
        ("strength", "DescWords.Skill.Strength", "DescWords.Skill.StrengthDesc", "Image/UI/Skill/Strength"),
        ("endurance", "DescWords.Skill.Endurance", "DescWords.Skill.EnduranceDesc", "Image/UI/Skill/Endurance"),
        ("carrying", "DescWords.Skill.Carrying", "DescWords.Skill.CarryingDesc", "Image/UI/Skill/Carrying"),
        ("medicine", "DescWords.Skill.Medicine", "DescWords.Skill.MedicineDesc", "Image/UI/Skill/Medicine"),
        ("agility", "DescWords.Skill.Agility", "DescWords.Skill.AgilityDesc", "Image/UI/Skill/Agility"),
        ("accuracy", "DescWords.Skill.Accuracy", "DescWords.Skill.AccuracyDesc", "Image/UI/Skill/Accuracy"),
        ("lightWeapon", "DescWords.Skill.LightWeapon", "DescWords.Skill.LightWeaponDesc", "Image/UI/Skill/LightWeapon"),
        ("heavyWeapon", "DescWords.Skill.HeavyWeapon", "DescWords.Skill.HeavyWeaponDesc", "Image/UI/Skill/HeavyWeapon"),
        ("intelligence", "DescWords.Skill.Intelligence", "DescWords.Skill.IntelligenceDesc", "Image/UI/Skill/Intelligence"),
    };

    /// <summary>
    /// Rows are 53 high and start 57 apart, which leaves a gap of 4. The ninth starts at 112 + 8 *
    /// 57 = 568 and ends at 621, which has to stay within CardHeight.
    /// </summary>
    private const float RowTop = 112, RowStep = 57, RowHeight = 53;
    private const float CardHeight = TabBar.PanelHeight - 12;

    public static Skills Build(UiObject panel)
    {
        var card = UiKit.Panel(panel, "SkillsCard", RectLayout.Box(12, 0, 516, CardHeight), Theme.Card, 18, border: true).Owner;

        // the level badge and the experience bar
        var badge = UiKit.Panel(card, "LevelBadge", RectLayout.Box(16, 14, 72, 72), Theme.AccentDark, 36).Owner;
        UiKit.Localized(badge, "LevelCaption", RectLayout.Box(0, 8, 72, 20), "DescWords.Level", 14, Theme.Text, HAlign.Center, VAlign.Middle).AutoShrink = true;
        var level = UiKit.Text(badge, "LevelText", RectLayout.Box(0, 26, 72, 40), "", 32, Theme.Text, HAlign.Center, VAlign.Middle);
        level.Bold = true;
        UiKit.Localized(card, "ExpCaption", RectLayout.Box(102, 14, 200, 28), "DescWords.Experience", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        var expText = UiKit.Text(card, "ExpText", RectLayout.Box(300, 14, 200, 28), "", Theme.SmallSize, Theme.Text, HAlign.Right, VAlign.Middle);
        var expBar = UiKit.Node(card, "ExpSlider", RectLayout.Box(102, 46, 398, 16)).AddComponent<Slider>();
        // The bar only displays progress, so the player must not be able to drag it.
        expBar.Interactable = false;
        expBar.CornerRadius = 8;
        expBar.FillColor = Theme.Accent;
        // The level label goes to this component together with the bar and the experience text,
        // not to Skills.
        var exp = card.AddComponent<ExpSlider>();
        exp.expSlider = expBar;
        exp.textLvl = level;
        exp.expText = expText;

        // Has to exist before the rows are made, because Row binds its upgrade methods to this
        // instance.
        var skills = card.AddComponent<Skills>();
        UiKit.Localized(card, "PointsCaption", RectLayout.Box(102, 66, 300, 30), "DescWords.SkillPointsLeft", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle).AutoShrink = true;
        skills.points = UiKit.Text(card, "PointsText", RectLayout.Box(400, 62, 100, 38), "", 30, Theme.Accent, HAlign.Right, VAlign.Middle);
        skills.points.Bold = true;
        UiKit.Panel(card, "SkillsRule", RectLayout.Band(102, 2, 18), Theme.CardBorder, 1);

        // Fields are set by reflection, so the compiler does not check the names. For "strength",
        // Skills needs public fields strength, able to hold a UiObject, and strengthText, able to
        // hold a Label.
        var plusFields = typeof(Skills);
        for (int i = 0; i < Rows.Length; i++)
        {
            var (field, nameKey, descKey, icon) = Rows[i];
            var (plus, value) = Row(card, skills, i, field, nameKey, descKey, icon);
            // GetField is case-sensitive and returns null for an unknown name; the call to
            // SetValue would then throw a NullReferenceException while the tab is being built.
            plusFields.GetField(field)!.SetValue(skills, plus);
            plusFields.GetField(field + "Text")!.SetValue(skills, value);
        }
        return skills;
    }

    private static (UiObject Plus, Label Value) Row(UiObject card, Skills skills, int index, string field, string nameKey, string descKey, string icon)
    {
        // Turns "lightWeapon" into "LightWeapon", used for the node names and the method name. The
        // invariant form matters for "intelligence": under Turkish rules its first letter would
        // become a dotted capital and UpgradeIntelligence would not be found.
        string title = char.ToUpperInvariant(field[0]) + field[1..];
        var row = UiKit.Panel(card, title + "Row", RectLayout.Box(12, RowTop + index * RowStep, 492, RowHeight), Theme.Chip, 12).Owner;
        UiKit.Picture(row, title + "Icon", RectLayout.Box(10, 9, 34, 34), icon, Theme.Accent);
        var name = UiKit.Localized(row, title + "Name", RectLayout.Box(56, 2, 300, 26), nameKey, 21, Theme.Text, HAlign.Left, VAlign.Middle);
        name.Bold = true;
        name.AutoShrink = true;
        var desc = UiKit.Localized(row, title + "Desc", RectLayout.Box(56, 27, 300, 23), descKey, 16, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        desc.AutoShrink = true;
        // As high as the whole row, so the number is centred beside both the name and the
        // description.
        var value = UiKit.Text(row, title + "Text", RectLayout.Box(360, 0, 70, RowHeight), "", 22, Theme.Text, HAlign.Right, VAlign.Middle);
        value.Bold = true;

        // The node is returned, not its button, because Skills keeps the plus control as a
        // UiObject.
        var plusNode = UiKit.Node(row, "Plus" + title, RectLayout.Box(440, 4, 45, 45));
        var button = plusNode.AddComponent<Button>();
        button.NormalColor = Theme.AccentDark;
        button.HoverColor = Theme.Accent.WithAlpha(0.8f);
        button.CornerRadius = 24;
        UiKit.Picture(plusNode, "PlusIcon", RectLayout.Stretch(8, 8, 8, 8), "Image/UI/Plus", Theme.Text);
        // Looks up the method, such as UpgradeStrength, once at building and binds it to this
        // Skills instance. A missing method or one with another signature throws here, not at the
        // first click. As the name exists only as text, a search for callers will not find this
        // use.
        var upgrade = (Action)Delegate.CreateDelegate(typeof(Action), skills, "Upgrade" + title);
        button.OnClick.Add(() =>
        {
            // Played before the upgrade, so it sounds whatever the upgrade then does.
            SoundManager.PlaySound("Кнопка0");
            upgrade();
        });
        return (plusNode, value);
    }
}
