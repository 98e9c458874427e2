using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// The workbench panel: the hero's parts, the workbench level and its upgrade, and the covers over
/// the recipe groups that a higher level takes away (cover i stays while the level is at most i).
/// </summary>
public class CraftTabs : Component
{
    public const int MaxLevel = 3;
    /// <summary>Common parts per level for the next upgrade: 250 from level 1, 500 from level 2.</summary>
    public const int PricePerLevel = 250;

    public Label? commonDetailsText;
    public Label? rareDetailsText;
    public Label? levelText;
    public Label? priceText;
    public UiObject? upgradeButton;
    public List<UiObject> blocks = new();

    public override void OnEnable() => ChangeBlocks();

    public override void FixedUpdate()
    {
        var data = Hero.data;
        if (commonDetailsText != null) commonDetailsText.Text = Num.Text(data.commonDetails);
        if (rareDetailsText != null) rareDetailsText.Text = Num.Text(data.rareDetails);
        if (levelText != null) levelText.Text = Num.Text(data.craftLevel);
        if (priceText != null) priceText.Text = Num.Text(PricePerLevel * data.craftLevel);
    }

    public void UpgradeWorkbench()
    {
        var data = Hero.data;
        if (data.craftLevel >= MaxLevel) return;
        int price = PricePerLevel * data.craftLevel;
        if (data.commonDetails < price)
        {
            Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.CommonDetailsNotEnough"));
            return;
        }
        data.commonDetails -= price;
        data.craftLevel += 1;
        ChangeBlocks();
        SoundManager.PlaySound("Крафт");
        Notice(L.Localize("DescWords.WorkbenchUpgradeSuccess"), L.Localize("DescWords.WorkbenchUpgradeSuccessDesc"));
    }

    /// <summary>Takes away the covers the level has opened, and the upgrade control at the top level; shows nothing again.</summary>
    public void ChangeBlocks()
    {
        int level = Hero.data.craftLevel;
        for (int i = 0; i < level && i < blocks.Count; i++) blocks[i].SetActive(false);
        if (level > 2 && upgradeButton != null) upgradeButton.SetActive(false);
    }

    private static void Notice(string title, string text) => Messager.Find()?.SendStandartMessage(title, text);
}
