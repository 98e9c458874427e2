/*
 * Pairs a caption's text key with the address GameSettings.Load checks.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;

namespace Wastelog.Game.Content;

public sealed class LinkSetting
{
    public string captionKey = "";
    public string url = "";
    [SourceLine] public int line;
}
