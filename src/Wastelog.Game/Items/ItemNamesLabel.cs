
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// A label naming item templates in the current language, each in its quality colour, joined by a
/// separator; a name that repeats is shown once. It redraws when the language changes.
/// </summary>
public sealed class ItemNamesLabel : LanguageBoundLabel
{
    public List<ItemMain> items = new();
    public string separator = " + ";
    public string prefix = "";

    protected override string? CurrentText()
    {
        var names = new List<string>();
        foreach (var item in items.DistinctBy(i => i.nameRus))
        {
            item.ComposeDescription();
            names.Add("<color=" + ItemStorage.SwitchQualityColorHex(item) + ">" + item.names + "</color>");
        }
        return prefix + string.Join(separator, names);
    }
}
