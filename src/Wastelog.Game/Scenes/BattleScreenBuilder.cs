using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// The battle screen below the journal: the enemy's picture, name and health bar, and the four
/// action buttons (keys 1 to 4). Also builds the hidden enemy templates that battles copy.
/// </summary>
public static class BattleScreenBuilder
{
    public static readonly (string Name, string Key, Key Shortcut)[] Actions =
    {
        ("AttackButton", "DescWords.BattleAttack", Key.D1),
        ("DefenseButton", "DescWords.BattleDefend", Key.D2),
        ("GrenadeButton", "DescWords.BattleGrenade", Key.D3),
        ("EscapeButton", "DescWords.BattleEscape", Key.D4),
    };

    public static void Build(UiObject battle, EventJournal journal)
    {
        // inside the journal tab, so opening the inventory mid-fight (for a bandage, say) moves the controls aside
        var tab = battle.Parent?.FindChild("JournalTab");
        if (tab != null) battle.SetParent(tab);
        battle.Rect = tab != null ? RectLayout.Box(0, TabBar.PanelHeight - 244, 540, 244) : RectLayout.Box(0, 716, 540, 244);
        var card = UiKit.Panel(battle, "EnemyCard", RectLayout.Box(12, 4, 516, 86), Theme.Card, 16, border: true).Owner;
        var portrait = UiKit.Panel(card, "EnemyPortrait", RectLayout.Box(8, 6, 74, 74), Theme.Chip, 37).Owner;
        journal.enemyPicture = UiKit.Picture(portrait, "EnemyPicture", RectLayout.Stretch(), "Image/UI/Explore");
        journal.enemyQualityMark = QualityBadge.Add(portrait, 74);
        var name = UiKit.Text(card, "EnemyName", RectLayout.Box(94, 6, 410, 40), "", 25, Theme.Text, HAlign.Left, VAlign.Middle);
        name.Bold = true;
        name.AutoShrink = true;
        journal.enemyName = name;

        var barNode = UiKit.Node(card, "EnemyHealthBar", RectLayout.Box(94, 52, 410, 22));
        var bar = barNode.AddComponent<Slider>();
        bar.Interactable = false;
        bar.CornerRadius = 11;
        bar.BackgroundColor = Rgba.FromBytes(20, 18, 16);
        bar.FillColor = Rgba.Clear; // the fill is the coloured image above it
        var fill = UiKit.Panel(barNode, "EnemyHealthFill", RectLayout.Stretch(2, 2, 2, 2), ItemStorage.commonColor, 9);
        journal.enemySlider = bar;
        journal.sliderImage = fill;

        var costs = battle.AddComponent<BattleCosts>();
        Action[] calls = { journal.Attack, journal.Defense, journal.ThrowGrenade, journal.Escape };
        for (int i = 0; i < Actions.Length; i++)
        {
            var (buttonName, key, shortcut) = Actions[i];
            var node = UiKit.Node(battle, buttonName, RectLayout.Box(12 + i % 2 * 262, 98 + i / 2 * 72, 254, 66));
            var button = node.AddComponent<Button>();
            button.Shortcut = shortcut;
            button.CornerRadius = 16;
            button.NormalColor = i == 0 ? Theme.Rust : Theme.Chip;
            button.HoverColor = i == 0 ? Theme.Rust.WithAlpha(0.8f) : Theme.Card;
            var call = calls[i];
            button.OnClick.Add(() => call());
            var caption = UiKit.Localized(node, "Caption", RectLayout.Box(14, 4, 196, 34), key, 25, Theme.Text, HAlign.Left, VAlign.Middle);
            caption.Bold = true;
            caption.AutoShrink = true;
            var cost = UiKit.Text(node, "Cost", RectLayout.Box(14, 36, 226, 26), "", Theme.SmallSize, Theme.Energy, HAlign.Left, VAlign.Middle);
            cost.AutoShrink = true; // a refusal beside the cost stays on its one line at every text size
            costs.labels[i] = cost;
        }
    }

    /// <summary>
    /// Creates one hidden template per enemy record, its loot resolved by Russian item names; names
    /// the catalogue does not know are left out.
    /// </summary>
    public static Dictionary<string, Enemy> BuildEnemyTemplates(UiObject parent, IReadOnlyList<EnemyRecord> records, Func<string, ItemMain?> findItem)
    {
        // hidden, so neither the templates nor the battle copies made beside them are drawn or run
        var holder = UiKit.Node(parent, "EnemyTemplates");
        holder.SetActive(false);
        var templates = new Dictionary<string, Enemy>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            var enemy = UiKit.Node(holder, "Enemy_" + r.nameKey).AddComponent<Enemy>();
            enemy.nameRus = r.nameRus;
            enemy.nameEng = r.nameEng;
            enemy.nameKey = r.nameKey;
            enemy.names = r.nameEng;
            enemy.health = r.health;
            enemy.maxHealth = r.health;
            enemy.minDamage = r.minDamage;
            enemy.maxDamage = r.maxDamage;
            enemy.quality = r.quality;
            enemy.loot = r.loot.Select(findItem).Where(i => i != null).Select(i => i!).ToArray();
            templates[r.nameRus] = enemy;
        }
        return templates;
    }
}
