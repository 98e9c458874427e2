/*
 * Root object of the special events file, holding its events.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class SpecialEventsFile
{
    public List<SpecialEventRecord> specialEvents = new();
}
