using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>One option of a special event; a number left out is 0, a name left out is empty.</summary>
public sealed class SpecialOptionRecord
{
    /// <summary>Names the option's caption and result texts: SpecialEvents.{event}.{id} and SpecialEvents.{event}.{id}Result.</summary>
    public string id = "";
    [Optional] public string desiredItemRus = "";
    [Optional] public string desiredItemEng = "";
    [Optional] public string desiredItemKey = "";
    [Optional] public int health;
    [Optional] public int energy;
    [Optional] public int hungry;
    [Optional] public int thirst;
    [Optional] public int radiation;
    [Optional] public int rubles;
    [Optional] public int redCommitte;
    [Optional] public int consignment;
    [Optional] public int commune;
    [Optional] public List<string> itemList = new();
    [Optional] public string enemy = "";
    [SourceLine] public int line;
}
