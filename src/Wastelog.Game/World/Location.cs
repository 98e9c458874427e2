using Wastelog.Game.Ads;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>A place on the map with its own loot chances, danger, radiation and enemies.</summary>
public class Location : Component
{
    /// <summary>Where the pictures of the places lie, each under its Russian name.</summary>
    public const string PicturePath = "Image/Локации/";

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

    /// <summary>The dry ration, the price of every journey.</summary>
    public const string RationRus = "Сухпаек";

    public string Description => description;

    public override void Start() => GiveName();

    public override void OnEnable()
    {
        ChangeFractionIcon();
        if (radiation > 2) radiationIcon?.SetActive(true);
    }

    public override void Update()
    {
        if (nameText != null) nameText.Text = names;
        bool here = IsCurrent;
        playerHere?.SetActive(here);
        moveButton?.SetActive(!here);
    }

    /// <summary>Whether this is where the hero is: places are the same when their Russian names are.</summary>
    public bool IsCurrent => Hero.data.currentLocation is { } current && current.nameRus == nameRus;

    /// <summary>Rolls new shares of the three factions (1..49, 1..49 and the rest) and shows the leader's mark.</summary>
    public void ChangeFractionLevel()
    {
        redCommitte = Matan.Rnd(1, 50);
        consignment = Matan.Rnd(1, 50);
        commune = 100 - redCommitte - consignment;
        ChangeFractionIcon();
    }

    /// <summary>
    /// Three checks in this order, each applied when its condition holds; when none holds (a tie at the
    /// top) the marks stay as they were.
    /// </summary>
    public void ChangeFractionIcon()
    {
        if (redCommitte > consignment) ShowOnly(redCommitteIcon);
        if (consignment > redCommitte && consignment > commune) ShowOnly(consignmentIcon);
        if (commune > redCommitte && commune > consignment) ShowOnly(communeIcon);
    }

    private void ShowOnly(UiObject? mark)
    {
        redCommitteIcon?.SetActive(mark == redCommitteIcon);
        consignmentIcon?.SetActive(mark == consignmentIcon);
        communeIcon?.SetActive(mark == communeIcon);
    }

    /// <summary>Composes the description and shows it in a standard dialog titled with the name.</summary>
    public void ShowInfo()
    {
        ComposeDescription();
        Hero.data.messager?.SendStandartMessage(names, description);
    }

    /// <summary>The travel action: a full hold spends one dry ration and makes this the hero's place.</summary>
    public void ChangeCurrentLocation(Slider slider)
    {
        if (slider.Value <= 99) return;
        // a place off the map's list could not be told by its number, so the two fields could not agree
        int index = map != null ? map.locationList.IndexOf(this) : -1;
        if (index < 0) return;
        var data = Hero.data;
        var inventory = data.inventory;
        if (inventory != null && inventory.FindItem(RationRus))
        {
            data.currentLocation = this;
            data.currentLocationNum = index;
            inventory.DeleteItem(RationRus);
            data.messager?.SendStandartMessage(L.Localize("DescWords.Success"),
                Words.Lines(Words.Labelled(L.Localize("DescWords.IReachedLocation"), "<color=lime>" + names + "</color>."),
                    Words.Join("<color=lime>[" + L.Localize("Consumable.MRE") + "]</color>", L.Localize("DescWords.RationEaten") + ".")));
            AdsManager.ShowAnyAds();
        }
        else
        {
            data.messager?.SendStandartMessage(L.Localize("DescWords.Error"),
                Words.Join(L.Localize("DescWords.MoveToLocationError"), "<color=lime>[" + L.Localize("Consumable.MRE") + "]</color>."));
        }
    }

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

    /// <summary>Takes the localized name of the place.</summary>
    public void GiveName() => names = L.Localize("DescWords." + translationKey);

    /// <summary>The place's chances, each a share of the turns (so with "%"), and its radiation.</summary>
    public void ComposeDescription()
    {
        description = "\n" + L.Localize("DescWords.Food") + ": <color=lime>" + Num.Text(consumablesDropChance) + "%</color>"
            + "\n" + L.Localize("DescWords.Weapons") + ": <color=lime>" + Num.Text(weaponDropChance) + "%</color>"
            + "\n" + L.Localize("DescWords.Clothes") + ": <color=lime>" + Num.Text((bodyDropChance + headDropChance) / 2) + "%</color>"
            + "\n" + L.Localize("DescWords.Components") + ": <color=lime>" + Num.Text(stuffDropChance) + "%</color>"
            + "\n" + L.Localize("DescWords.Danger") + ": <color=orange>" + Num.Text(enemyChance) + "%</color>"
            + "\n" + L.Localize("DescWords.Radiation") + ": <color=orange>" + Num.Text(radiation) + "</color>";
    }
}
