/*
 * Builds the map tab and returns the Map component that the hero and the battle wiring use later.
 * Build makes the window and the draggable container, places one marker for each content entry,
 * registers the painted ground, and then adds the zoom slider and the card of the chosen place.
 * The parts meet on the panel: it carries both Map and MapChoice, and a tapped marker looks up
 * MapChoice there to pass itself on. One zoom slider is shared by Map and MapDrag.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the map tab: the drawn wasteland in a window that can be zoomed and dragged, the twelve places
/// on it where their content entries put them ("Location0" to "Location11"), the current place's name
/// above, the zoom slider below, and a card for the chosen place with its details and the travel control.
/// </summary>
public static class MapScreenBuilder
{
    public const string MapPicture = "Image/Map/Wasteland";
    public const string LocationPictures = Location.PicturePath;
    public const float MinZoom = 1, MaxZoom = 3;
    /// <summary>
    /// The map is a square of 496 behind a window of 496 by 400, so unzoomed it fits the width
    /// exactly and is 96 higher than the window.
    /// </summary>
    private const float ViewWidth = 496, ViewHeight = 400, MapSide = 496;
    /// <summary>
    /// The picture is 44 wide in a marker of 96, which leaves 26 on each side and gives the name
    /// below more room than the picture needs.
    /// </summary>
    private const float MarkerWidth = 96, MarkerPicture = 44;

    public static Map Build(UiObject panel, GameContent content)
    {
        var card = UiKit.Panel(panel, "MapCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true).Owner;
        UiKit.Picture(card, "MapIcon", RectLayout.Box(14, 8, 30, 30), "Image/UI/Tab/Map", Theme.Accent);
        var current = UiKit.Text(card, "CurrentLocationText", RectLayout.Box(52, 4, 450, 38), "", Theme.BodySize, Theme.Accent, HAlign.Left, VAlign.Middle);
        current.Bold = true;
        current.AutoShrink = true;

        var view = UiKit.Panel(card, "MapView", RectLayout.Box(10, 46, ViewWidth, ViewHeight), Theme.Chip, 12).Owner;
        // The container is larger than the window, so without clipping the map would be drawn over
        // the title and the zoom slider.
        view.ClipChildren = true;
        var container = UiKit.Node(view, "MapContainer");
        var drag = container.AddComponent<MapDrag>();
        drag.size = new Vec2(MapSide, MapSide);
        drag.window = new Vec2(ViewWidth, ViewHeight);
        var ground = UiKit.Picture(container, "MapPicture", RectLayout.Stretch(), MapPicture);
        // The ground fills the container whatever its proportions, so the markers' fractions and
        // the painted places refer to the same area.
        ground.PreserveAspect = false;

        var map = panel.AddComponent<Map>();
        // on the always-shown screen, so a change of language renames the places while the map is hidden too
        (panel.Parent ?? panel).AddComponent<LocationNames>().map = map;
        map.currentLocationText = current;
        map.map = container;
        // The list keeps the order of the content entries, and that order has a meaning:
        // HeroWiring takes entry 0 as the start location.
        for (int i = 0; i < content.Locations.Count; i++)
            map.locationList.Add(Marker(container, i, content.Locations[i], map));

        // The painter gets the same coordinates that anchor the markers, so the painted ground and
        // the markers agree. Changing a place's position in the content moves both.
        var places = content.Locations.Select(l => new WastelandPainter.Place(l.mapX, l.mapY, l.radiation, l.livingLocation)).ToArray();
        panel.Engine.Services.Resources.AddPaintedPicture(MapPicture, new WastelandPainter(places).Paint);

        UiKit.Picture(card, "ZoomOutIcon", RectLayout.Box(12, 452, 30, 30), "Image/UI/ZoomOut", Theme.TextMuted);
        var zoom = UiKit.Node(card, "ZoomSlider", RectLayout.Box(54, 458, 408, 18)).AddComponent<Slider>();
        zoom.MinValue = MinZoom;
        zoom.MaxValue = MaxZoom;
        zoom.Draggable = true;
        zoom.ShowHandle = true;
        zoom.CornerRadius = 9;
        zoom.FillColor = Theme.AccentDark;
        // Set silently and before the handler is attached, so ChangeScale does not run while
        // map.scaleMapSlider is still unassigned.
        zoom.SetValueWithoutNotify(MinZoom);
        zoom.OnValueChanged.Add(_ => map.ChangeScale());
        UiKit.Picture(card, "ZoomInIcon", RectLayout.Box(474, 452, 30, 30), "Image/UI/ZoomIn", Theme.TextMuted);
        map.scaleMapSlider = zoom;
        drag.zoom = zoom;

        BuildChosenCard(card, map);
        return map;
    }

    /// <summary>A place on the map: its picture with the faction and radiation marks, its name, and the two markers.</summary>
    private static Location Marker(UiObject container, int index, LocationRecord record, Map map)
    {
        // Both anchors are the same point, given as fractions of the container: mapX 0.5 is 248 on
        // a side of 496. The offsets run from -48 to 48 across and from -22 to 44 down, so the
        // middle of the picture, not of the whole marker, stands on the place, with 22 left below
        // for the name.
        var node = UiKit.Node(container, "Location" + index, new RectLayout
        {
            AnchorMin = new Vec2(record.mapX, record.mapY), AnchorMax = new Vec2(record.mapX, record.mapY),
            OffsetMin = new Vec2(-MarkerWidth / 2, -MarkerPicture / 2), OffsetMax = new Vec2(MarkerWidth / 2, MarkerPicture / 2 + 22),
        });
        var location = node.AddComponent<Location>();
        location.map = map;
        location.Apply(record);
        var button = node.AddComponent<Button>();
        button.Transparent = true;
        // MapChoice is looked up at the tap because it does not exist yet here: BuildChosenCard
        // adds it after all the markers are made. Until then a tap does nothing.
        button.OnClick.Add(() => map.Owner.GetComponent<MapChoice>()?.Choose(location));

        float px = (MarkerWidth - MarkerPicture) / 2;
        // A square of 54, 5 larger than the picture on each side; the radius of 27 makes it a
        // circle. It is created before the picture's back, so that it lies behind it.
        location.playerHere = UiKit.Node(node, "PlayerHere", RectLayout.Box(px - 5, -5, MarkerPicture + 10, MarkerPicture + 10));
        var ring = location.playerHere.AddComponent<Image>();
        ring.Color = Theme.Accent.WithAlpha(0.35f);
        ring.CornerRadius = (MarkerPicture + 10) / 2;
        ring.BorderColor = Theme.Accent;
        ring.BorderWidth = 3;
        var back = UiKit.Panel(node, "PictureBack", RectLayout.Box(px, 0, MarkerPicture, MarkerPicture), Theme.Background.WithAlpha(0.85f), MarkerPicture / 2);
        back.BorderColor = record.livingLocation ? Theme.Accent.WithAlpha(0.8f) : Theme.CardBorder;
        // The picture is found by the entry's nameRus, so changing that name in the content also
        // needs a picture under the new name.
        UiKit.Picture(node, "Picture", RectLayout.Box(px + 4, 4, MarkerPicture - 8, MarkerPicture - 8), LocationPictures + record.nameRus);

        location.radiationIcon = Mark(node, "RadiationMark", px - 10, "Image/UI/RadiationMark");
        // The three faction marks share one place at the picture's upper right (x 62), so no more
        // than one should be active; the radiation mark has the left side (x 16) to itself.
        location.redCommitteIcon = Mark(node, "RedCommitteMark", px + MarkerPicture - 8, "Image/UI/FactionMark/RedCommitte");
        location.consignmentIcon = Mark(node, "ConsignmentMark", px + MarkerPicture - 8, "Image/UI/FactionMark/Consignment");
        location.communeIcon = Mark(node, "CommuneMark", px + MarkerPicture - 8, "Image/UI/FactionMark/Commune");
        // a place rolls its shares when it is made, that is each time the game screen is built; the hero's
        // saved game then puts back the shares of the place it is at
        location.ChangeFractionLevel();
        location.moveButton = UiKit.Picture(node, "MoveMark", RectLayout.Box(px + MarkerPicture - 10, MarkerPicture - 16, 20, 20), "Image/UI/Travel").Owner;

        // Reaches 8 beyond the marker on both sides (112 wide), still centred under the picture.
        // Longer names shrink, but not below Theme.SmallestSize.
        var name = UiKit.Text(node, "Name", RectLayout.Box(-8, MarkerPicture, MarkerWidth + 16, 22), "", 14, Theme.Text, HAlign.Center, VAlign.Middle);
        name.Bold = true;
        name.Shadow = true;
        name.AutoShrink = true;
        name.MinFontSize = Theme.SmallestSize;
        location.nameText = name;
        return location;
    }

    /// <summary>
    /// Makes a mark that starts hidden and stands 6 above the marker's top edge; the caller keeps
    /// the returned object to switch it on.
    /// </summary>
    private static UiObject Mark(UiObject node, string name, float x, string sprite)
    {
        var mark = UiKit.Picture(node, name, RectLayout.Box(x, -6, 20, 20), sprite).Owner;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The card of the chosen place: picture, name, kind, the details control and the hold-to-travel control.</summary>
    private static void BuildChosenCard(UiObject card, Map map)
    {
        var chosen = UiKit.Panel(card, "ChosenCard", RectLayout.Box(10, 492, 496, 132), Theme.Chip, 14).Owner;
        // Has to sit on the map's own object, since the markers search for it there; on the card
        // they would not find it and taps would have no effect.
        var choice = map.Owner.AddComponent<MapChoice>();
        choice.map = map;
        choice.picture = UiKit.Picture(chosen, "ChosenPicture", RectLayout.Box(10, 8, 50, 50), "Image/UI/Tab/Map");
        choice.title = UiKit.Text(chosen, "ChosenName", RectLayout.Box(70, 4, 260, 32), "", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        choice.title.Bold = true;
        choice.title.AutoShrink = true;
        choice.kind = UiKit.Text(chosen, "ChosenKind", RectLayout.Box(70, 34, 260, 26), "", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        choice.kind.AutoShrink = true;
        var info = UiKit.Button(chosen, "LocationInfoButton", RectLayout.Box(340, 10, 146, 46), "DescWords.LocationInfo", choice.ShowInfo, Theme.SmallSize);
        info.NormalColor = Theme.Card;

        // The controller is discarded, so unlike the explore control this one is given no key
        // here.
        var slider = UiKit.HoldSlider(chosen, "TravelSlider", RectLayout.Box(10, 68, 476, 54), 16, out _);
        var sliderNode = slider.Owner;
        slider.OnValueChanged.Add(_ => choice.Travel(slider));
        UiKit.Picture(sliderNode, "TravelIcon", RectLayout.Box(14, 11, 32, 32), "Image/UI/Travel", Theme.Text);
        var caption = UiKit.Localized(sliderNode, "TravelCaption", RectLayout.Stretch(56, 0, 14, 0), "DescWords.HoldToTravel", Theme.SmallSize + 1, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        // Returns the reason for refusing, or null to let the hold go on. A missing inventory also
        // gives null, so only an inventory that exists and holds no ration refuses. The hero's
        // data is read at each call, so a ration gained meanwhile counts at once.
        HoldRefusal.Add(slider, caption, static () =>
            Heroes.Hero.data.inventory is { } inventory && !inventory.FindItem(Location.RationRus) ? L.Localize("DescWords.TravelNeedsRation") : null);
        choice.travel = sliderNode;
        // Occupies the same box as the travel slider, so only one of the two should be active;
        // MapChoice holds both objects.
        choice.here = UiKit.Localized(chosen, "YouAreHere", RectLayout.Box(10, 68, 476, 54), "DescWords.YouAreHere", Theme.BodySize, Theme.Accent, HAlign.Center, VAlign.Middle).Owner;
    }
}
