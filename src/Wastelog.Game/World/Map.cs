using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// The world map with its twelve locations in a fixed order; entry 0 is the start. Only discovered
/// places are shown, the current one is marked, and the zoom slider scales the drawn map.
/// </summary>
public class Map : Component
{
    public List<Location> locationList = new();
    public Label? currentLocationText;
    /// <summary>The visual container that is scaled (the drawn map with its places on it).</summary>
    public UiObject? map;
    public Slider? scaleMapSlider;

    /// <summary>Gives every location on the list its localized name.</summary>
    public void GiveName()
    {
        foreach (var location in locationList) location.GiveName();
    }

    /// <summary>Location i is shown exactly when the hero has discovered place i.</summary>
    public override void OnEnable()
    {
        var found = Hero.data.locationList;
        for (int i = 0; i < locationList.Count; i++)
            locationList[i].Owner.SetActive(i < found.Length && found[i]);
        // zoomed in, the map opens on where the hero is; at the smallest zoom it shows the whole land
        if (map?.GetComponent<MapDrag>() is not { } drag) return;
        if (map.Rect.Scale.X > 1 && Hero.data.currentLocation is { } current)
            drag.CenterOn(current.Owner.Rect.AnchorMin.X, current.Owner.Rect.AnchorMin.Y);
        else drag.CenterOn(0.5f, 0.5f);
    }

    public override void Update()
    {
        if (currentLocationText != null && Hero.data.currentLocation is { } current) currentLocationText.Text = current.names;
    }

    /// <summary>Both scales of the map container follow the zoom slider.</summary>
    public void ChangeScale()
    {
        if (map == null || scaleMapSlider == null) return;
        float s = scaleMapSlider.Value;
        map.Rect.Scale = new Vec2(s, s);
        map.GetComponent<MapDrag>()?.KeepInView();
    }
}
