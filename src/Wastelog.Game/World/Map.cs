using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>The world map with its twelve locations in a fixed order; entry 0 is the start.</summary>
public class Map : Component
{
    public List<Location> locationList = new();
    public Label? currentLocationText;

    /// <summary>Gives every location on the list its localized name.</summary>
    public void GiveName()
    {
        foreach (var location in locationList) location.GiveName();
    }
}
