using Wastelog.Game;
using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Tests.Game;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Battle;

/// <summary>
/// Starts the game scene on the game fixture with the battle fixture laid over it: two enemies
/// (the first location meets both), one special event, and the texts they name.
/// </summary>
public static class BattleHost
{
    private static readonly Lazy<string> Root = new(Compose);

    public static HeadlessHost Start(ulong seed = 1, string language = "English", Wastelog.Platform.Storage.IPreferenceStore? preferences = null) =>
        GameHost.StartOn(Root.Value, seed, language, preferences: preferences);

    /// <summary>A fresh folder with the game fixture and the battle fixture laid over it.</summary>
    public static string Compose()
    {
        var target = TestPaths.NewTempFolder("wastelog-battle-");
        foreach (var f in Directory.GetFiles(TestPaths.Fixture("Game"))) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
        var battle = TestPaths.Fixture("Battle");
        foreach (var f in Directory.GetFiles(battle, "*.json")) File.Copy(f, Path.Combine(target, Path.GetFileName(f)), true);
        var texts = Path.Combine(target, "localization.tsv");
        File.AppendAllText(texts, "\n" + File.ReadAllText(Path.Combine(battle, "localization.extra.tsv")));
        // keys the code names but the game fixture does not have yet get placeholder texts, so these tests follow only the battle
        GameHost.AddMissingCodeKeys(texts);
        var locations = Path.Combine(target, "locations.json");
        var text = File.ReadAllText(locations);
        int first = text.IndexOf("\"enemies\": []", StringComparison.Ordinal);
        File.WriteAllText(locations, text[..first] + "\"enemies\": [\"Крыса\", \"Зверь\"]" + text[(first + "\"enemies\": []".Length)..]);
        return target;
    }

    public static EventJournal Journal(this HeadlessHost host) => host.Find("GameScreen").GetComponent<EventJournal>()!;
    public static Inventory Inventory(this HeadlessHost host) => host.Journal().inventory!;
    public static Enemy Template(this HeadlessHost host, string nameRus) => host.Journal().enemies.Single(e => e.nameRus == nameRus);

    /// <summary>A stuff template of the given Russian name, for the inventory to copy.</summary>
    public static Stuff ItemTemplate(this HeadlessHost host, string nameRus, string nameKey, string quality = "common")
    {
        var holder = host.Engine.Find("TestTemplates") ?? host.Engine.CreateObject("TestTemplates");
        holder.SetActive(false);
        var item = host.Engine.CreateObject(nameRus, holder).AddComponent<Stuff>();
        item.nameRus = nameRus;
        item.nameKey = nameKey;
        item.quality = quality;
        item.ComposeDescription();
        return item;
    }

    /// <summary>Fills every free usable slot with copies of a throwaway item.</summary>
    public static void FillInventory(this HeadlessHost host)
    {
        var filler = host.ItemTemplate("Хлам", "TestJunk");
        var inventory = host.Inventory();
        for (int guard = 0; inventory.FindEmptySlot() != -1 && guard < 100; guard++) inventory.AddItem(filler);
        Assert.Equal(-1, inventory.FindEmptySlot());
    }

    /// <summary>Gives the hero a weapon, body armour and a helmet with known numbers.</summary>
    public static void Equip(this HeadlessHost host, int minDamage = 10, int maxDamage = 11, int weaponDurability = 100,
        int bodyArmor = 2, int bodyDurability = 100, int headArmor = 1, int headDurability = 100)
    {
        var holder = host.Engine.Find("TestTemplates") ?? host.Engine.CreateObject("TestTemplates");
        holder.SetActive(false);
        var d = Hero.data;
        d.weapon = host.Engine.CreateObject("TestWeapon", holder).AddComponent<Weapon>();
        d.weapon.minDamage = minDamage;
        d.weapon.maxDamage = maxDamage;
        d.weapon.durability = weaponDurability;
        d.body = host.Engine.CreateObject("TestBody", holder).AddComponent<Body>();
        d.body.armor = bodyArmor;
        d.body.durability = bodyDurability;
        d.head = host.Engine.CreateObject("TestHead", holder).AddComponent<Head>();
        d.head.armor = headArmor;
        d.head.durability = headDurability;
    }
}
