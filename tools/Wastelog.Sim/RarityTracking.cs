/*
 * Subscribes to the item storage's drop event of a SimGame and tallies, in a dictionary the caller
 * owns, how many finds of each quality fell in each category.
 */
using Wastelog.Game.Items;

namespace Wastelog.Sim;

/// <summary>Counts the quality of every find per category, when the catalogue reports its drops.</summary>
public static class RarityTracking
{
    public static readonly string[] Categories = { "consumables", "weapon", "head", "body", "backpack", "stuff" };
    public static readonly string[] Qualities = { "common", "rare", "legend", "myth" };

    public static void Attach(SimGame game, Dictionary<string, Dictionary<string, long>> into)
    {
        var storage = game.Host.Find("Services").GetComponent<ItemStorage>();
        if (storage is null) return;
        foreach (var c in Categories) into[c] = new Dictionary<string, long>();
        Action<string, ItemMain> handler = (category, item) =>
        {
            // A category not listed in Categories gets its own table on its first drop.
            if (!into.TryGetValue(category, out var shares)) into[category] = shares = new Dictionary<string, long>();
            // An item without a quality counts as common.
            var q = string.IsNullOrEmpty(item.quality) ? "common" : item.quality;
            shares[q] = shares.GetValueOrDefault(q) + 1;
        };
        storage.ItemDropped += handler;
    }
}
