using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// The place chosen on the map, shown on a card below it: a tap on a place chooses it; the card tells
/// its name, whether people live there and which faction leads it, opens its details and holds the
/// travel control, which is hidden where the hero already is. Until the player chooses, the current
/// place is shown.
/// </summary>
public sealed class MapChoice : Component
{
    public Map? map;
    public Image? picture;
    public Label? title;
    public Label? kind;
    public UiObject? travel;
    public UiObject? here;
    private Location? chosen;

    public void Choose(Location location)
    {
        chosen = location;
        SoundManager.PlaySound("Кнопка1");
        Refresh();
    }

    public void ShowInfo() => Current()?.ShowInfo();

    /// <summary>
    /// The travel hold. A journey into the wilds on the last ration would strand the hero there with no way
    /// back, so a full hold then asks first, and only the confirmation sets off.
    /// </summary>
    public void Travel(Slider slider)
    {
        var place = Current();
        if (place == null) return;
        if (slider.Value <= 99 || !LastRationInto(place))
        {
            place.ChangeCurrentLocation(slider);
            return;
        }
        slider.Value = 0;
        if (slider.GetComponent<SliderController>() is { } hold) hold.touch = false;
        Hero.data.messager?.SendQuestionMessage(L.Localize("DescWords.NoRationBackTitle"),
            L.Localize("DescWords.NoRationBackQuestion") + " <color=lime>" + place.names + "</color>?",
            () => SetOff(place, slider), "DescWords.NoRationBackGo");
    }

    private static void SetOff(Location place, Slider slider)
    {
        slider.SetValueWithoutNotify(100);
        place.ChangeCurrentLocation(slider);
        slider.SetValueWithoutNotify(0);
    }

    /// <summary>Whether going there spends the hero's last ration in a place with no settlement to buy the next one.</summary>
    public bool LastRationInto(Location place)
    {
        if (place.livingLocation || place.IsCurrent) return false;
        var inventory = Hero.data.inventory;
        return inventory != null && inventory.CountItems(Location.RationRus) == 1;
    }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private Location? Current()
    {
        // a place the hero has not found is never offered
        if (chosen != null && chosen.Owner.ActiveSelf) return chosen;
        return Hero.data.currentLocation;
    }

    private void Refresh()
    {
        var place = Current();
        if (place == null) return;
        if (picture != null) picture.Sprite = Location.PicturePath + place.nameRus;
        if (title != null) title.Text = place.names;
        if (kind != null)
            kind.Text = L.Localize(place.livingLocation ? "DescWords.KindSettlement" : "DescWords.KindWilds") + " · "
                + (LastRationInto(place) ? "<color=orange>" + L.Localize("DescWords.NoRationBack") + "</color>" : Leader(place));
        bool isHere = place.IsCurrent;
        travel?.SetActive(!isHere);
        here?.SetActive(isHere);
    }

    private static string Leader(Location place)
    {
        if (place.redCommitteIcon?.ActiveSelf == true) return L.Localize("DescWords.FactionRedCommitte");
        if (place.consignmentIcon?.ActiveSelf == true) return L.Localize("DescWords.FactionConsignment");
        if (place.communeIcon?.ActiveSelf == true) return L.Localize("DescWords.FactionCommune");
        return L.Localize("DescWords.FactionNone");
    }
}
