/*
 * Root object of the locations file, holding the list of locations.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class LocationsFile
{
    public List<LocationRecord> locations = new();
}
