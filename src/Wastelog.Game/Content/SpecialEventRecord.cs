using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>One special event: a panel with a title, a text and two to four options.</summary>
public sealed class SpecialEventRecord
{
    public string key = "";
    public List<SpecialOptionRecord> options = new();
    [SourceLine] public int line;

    public string TitleKey => "SpecialEvents." + key + ".Title";
    public string TextKey => "SpecialEvents." + key + ".Text";
    public string Picture => "Image/События/" + key;
}
