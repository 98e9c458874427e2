using Wastelog.Game;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;
using Wastelog.Game.Heroes;

namespace Wastelog.Bench;

/// <summary>
/// The game screen as a player who has played a while sees it: every one of the 30 slots holds an item (a mix of
/// every kind and quality from the live catalogue) and the hero wears a weapon, head and body armour and the
/// largest backpack, so the per-frame save has the whole game to write.
/// </summary>
public static class GameScreen
{
    public const int Slots = 30;

    public static HeadlessHost Start(IPreferenceStore? preferences = null, ulong seed = 42)
    {
        var host = new HeadlessHost(TextEngine.FindContentRoot(), seed, preferences);
        var errors = GameSetup.Install(host.Engine);
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));
        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        Fill(host);
        host.Frame(10); // the new items start, and their records are written once
        return host;
    }

    private static void Fill(HeadlessHost host)
    {
        var storage = host.Find("Services").GetComponent<ItemStorage>()!;
        var inventory = host.Find("Services").GetComponent<Inventory>()!;
        var data = Hero.data;
        var largest = storage.backpack.OrderByDescending(b => b.slotsCount).First();
        data.backpack = ItemMain.CopyOf(largest, inventory.ItemsRoot);
        if (storage.weapons.Count > 0) data.weapon = ItemMain.CopyOf(storage.weapons[^1], inventory.ItemsRoot);
        if (storage.head.Count > 0) data.head = ItemMain.CopyOf(storage.head[^1], inventory.ItemsRoot);
        if (storage.body.Count > 0) data.body = ItemMain.CopyOf(storage.body[^1], inventory.ItemsRoot);

        var templates = storage.AllTemplates().ToList();
        for (int i = 0; i < Slots && i < inventory.inventory.Count; i++)
        {
            // every seventh template, so that the slots hold every kind rather than the first list only
            var template = templates[i * 7 % templates.Count];
            inventory.inventory[i].item = ItemMain.CopyOf(template, inventory.ItemsRoot);
        }
        inventory.SlotsUpload();
    }
}
