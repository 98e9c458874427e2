using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>A place on the map with its own loot chances, danger, radiation and enemies.</summary>
public class Location : Component
{
    public Map? map;
    public string names = "";
    public string nameRus = "";
    public string translationKey = "";
    public Label? nameText;
    public UiObject? playerHere;
    public UiObject? moveButton;
    private string description = "";
    public bool livingLocation;
    public int weaponDropChance;
    public int bodyDropChance;
    public int headDropChance;
    public int backpackDropChance;
    public int consumablesDropChance;
    public int stuffDropChance;
    public UiObject? radiationIcon;
    public int radiation;
    public int enemyChance;
    public List<Enemy> enemyList = new();
    public int redCommitte;
    public int consignment;
    public int commune;
    public UiObject? redCommitteIcon;
    public UiObject? consignmentIcon;
    public UiObject? communeIcon;

    public string Description => description;

    public override void Start() => GiveName();

    /// <summary>Takes the place's identity, settlement flag, chances and radiation from its content entry.</summary>
    public void Apply(Content.LocationRecord record)
    {
        nameRus = record.nameRus;
        translationKey = record.translationKey;
        livingLocation = record.livingLocation;
        consumablesDropChance = record.consumablesDropChance;
        weaponDropChance = record.weaponDropChance;
        headDropChance = record.headDropChance;
        bodyDropChance = record.bodyDropChance;
        backpackDropChance = record.backpackDropChance;
        stuffDropChance = record.stuffDropChance;
        enemyChance = record.enemyChance;
        radiation = record.radiation;
    }

    /// <summary>Rolls new faction shares: two of 1 to 49, the third what is left of 100.</summary>
    public void ChangeFractionLevel()
    {
        redCommitte = Hero.Matan.Rnd(1, 50);
        consignment = Hero.Matan.Rnd(1, 50);
        commune = 100 - redCommitte - consignment;
        ChangeFractionIcon();
    }

    /// <summary>Shows the mark of the leading faction; on a tie at the top the marks stay as they were.</summary>
    public void ChangeFractionIcon()
    {
        if (redCommitte > consignment) Marks(true, false, false);
        if (consignment > redCommitte && consignment > commune) Marks(false, true, false);
        if (commune > redCommitte && commune > consignment) Marks(false, false, true);
    }

    private void Marks(bool red, bool consignmentShown, bool communeShown)
    {
        redCommitteIcon?.SetActive(red);
        consignmentIcon?.SetActive(consignmentShown);
        communeIcon?.SetActive(communeShown);
    }

    /// <summary>Takes the localized name of the place.</summary>
    public void GiveName() => names = L.Localize("DescWords." + translationKey);

    public void ComposeDescription()
    {
        description = "\n" + L.Localize("DescWords.Food") + ": <color=lime>" + Num.Text(consumablesDropChance) + "</color>"
            + "\n" + L.Localize("DescWords.Weapons") + ": <color=lime>" + Num.Text(weaponDropChance) + "</color>"
            + "\n" + L.Localize("DescWords.Clothes") + ": <color=lime>" + Num.Text((bodyDropChance + headDropChance) / 2) + "</color>"
            + "\n" + L.Localize("DescWords.Components") + ": <color=lime>" + Num.Text(stuffDropChance) + "</color>"
            + "\n" + L.Localize("DescWords.Danger") + ": <color=orange>" + Num.Text(enemyChance) + "</color>"
            + "\n" + L.Localize("DescWords.Radiation") + ": <color=orange>" + Num.Text(radiation) + "</color>";
    }
}
