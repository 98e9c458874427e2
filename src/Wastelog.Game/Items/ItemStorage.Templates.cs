namespace Wastelog.Game.Items;

public partial class ItemStorage
{
    /// <summary>Every template of the six lists, in list order.</summary>
    public IEnumerable<ItemMain> AllTemplates() =>
        consumables.Cast<ItemMain>().Concat(weapons).Concat(head).Concat(body).Concat(backpack).Concat(stuff);

    /// <summary>The template of that Russian name (enemy loot, rewards and recipes name items so), or none.</summary>
    /// <remarks>Asked for every loot entry and reward while the game screen is built: plain walks over the lists
    /// find the same first match as <see cref="AllTemplates"/> without an enumerator chain per look-up.</remarks>
    public ItemMain? FindTemplate(string nameRus) =>
        First(consumables, nameRus) ?? First(weapons, nameRus) ?? First(head, nameRus) ?? First(body, nameRus)
        ?? First(backpack, nameRus) ?? First(stuff, nameRus);

    private static ItemMain? First<T>(List<T> templates, string nameRus) where T : ItemMain
    {
        foreach (var template in templates)
            if (template.nameRus == nameRus) return template;
        return null;
    }
}
