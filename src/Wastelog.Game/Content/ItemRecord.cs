using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>
/// An item template as the content file gives it. Members are named as the item's fields, so a
/// record is written over a fresh item of its kind member by member.
/// </summary>
public abstract class ItemRecord
{
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public string quality = "common";
    public int weight;
    public int price;
    [SourceLine] public int line;
}
