/*
 * Extends the common item members with a backpack's slot count and an optional durability that
 * starts at 100.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class BackpackRecord : ItemRecord
{
    public int slotsCount;
    [Optional] public int durability = 100;
}
