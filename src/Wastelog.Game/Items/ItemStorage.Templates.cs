namespace Wastelog.Game.Items;

public partial class ItemStorage
{
    /// <summary>Every template of the six lists, in list order.</summary>
    public IEnumerable<ItemMain> AllTemplates() =>
        consumables.Cast<ItemMain>().Concat(weapons).Concat(head).Concat(body).Concat(backpack).Concat(stuff);

    /// <summary>The template of that Russian name (enemy loot, rewards and recipes name items so), or none.</summary>
    public ItemMain? FindTemplate(string nameRus) => AllTemplates().FirstOrDefault(t => t.nameRus == nameRus);
}
