/*
 * Adds an optional description key, empty when left out.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class StuffRecord : ItemRecord
{
    [Optional] public string descriptionKey = "";
}
