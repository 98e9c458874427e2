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

namespace Wastelog.Tests.Items;

/// <summary>Starts the game scene on the item fixture, a fresh hero in its start equipment.</summary>
public static class ItemHost
{
    public static Hero.Data D => Hero.data;

    private static readonly Lazy<string> Root = new(CompleteFixture);

    /// <summary>
    /// The item fixture, holding every text key the code names: keys of other parts of the game that the
    /// fixture does not list yet are added in its placeholder form ("р:key", "e:key") in a copy.
    /// </summary>
    public static string FixtureRoot => Root.Value;

    private static string CompleteFixture()
    {
        var copy = TestPaths.NewTempFolder("wastelog-item-fixture-");
        foreach (var file in Directory.GetFiles(TestPaths.Fixture("Items"))) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        GameHost.AddMissingCodeKeys(Path.Combine(copy, "localization.tsv"));
        return copy;
    }

    public static HeadlessHost Start(ulong seed = 1, string language = "English", string scene = GameSetup.MainScene) =>
        GameHost.StartOn(FixtureRoot, seed, language, scene);

    public static Inventory Inv(this HeadlessHost host) => host.Find("Services").GetComponent<Inventory>()!;
    public static ItemStorage Storage(this HeadlessHost host) => host.Find("Services").GetComponent<ItemStorage>()!;
    public static InventorySlot Slot(this HeadlessHost host, int i) => host.Inv().inventory[i];

    /// <summary>The template of that Russian name from the fixture catalogue.</summary>
    public static ItemMain Template(this HeadlessHost host, string nameRus) =>
        host.Storage().FindTemplate(nameRus) ?? throw new InvalidOperationException($"no template '{nameRus}'");

    /// <summary>Puts an activated copy of a template straight into a slot, as a find would.</summary>
    public static T Put<T>(this HeadlessHost host, int slot, string nameRus) where T : ItemMain
    {
        var copy = ItemMain.CopyOf((T)host.Template(nameRus), host.Inv().ItemsRoot);
        host.Slot(slot).item = copy;
        host.Frame();
        return copy;
    }

    /// <summary>Fills the given slots with copies of one template.</summary>
    public static void Fill(this HeadlessHost host, string nameRus, params int[] slots)
    {
        foreach (int i in slots) host.Slot(i).item = ItemMain.CopyOf(host.Template(nameRus), host.Inv().ItemsRoot);
        host.Frame();
    }

    public static string?[] SlotNames(this HeadlessHost host, int count) =>
        Enumerable.Range(0, count).Select(i => host.Slot(i).item == null ? null : host.Slot(i).item!.nameRus).ToArray();

    /// <summary>Opens the inventory tab and closes every dialog, so that slots can be pressed.</summary>
    public static void OpenInventory(this HeadlessHost host)
    {
        host.CloseDialogs();
        if (!host.Find("InventoryTab").ActiveSelf) host.Press("InventoryTabButton");
        host.Ticks(1);
    }

    public static void CloseDialogs(this HeadlessHost host)
    {
        foreach (var d in host.Dialogs()) d.CloseMessage();
        host.Frame();
    }

    public static Message TopDialog(this HeadlessHost host) => host.Dialogs()[^1];

    /// <summary>Presses a shown control of the topmost dialog through the pointer, as a player would.</summary>
    public static void PressInDialog(this HeadlessHost host, string controlName)
    {
        var control = host.TopDialog().Owner.FindChild(controlName) ?? throw new InvalidOperationException($"the dialog has no '{controlName}'");
        host.PressObject(control);
    }

    public static void PressObject(this HeadlessHost host, UiObject o)
    {
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"'{o.Name}' is hidden");
        var center = host.Engine.WorldRect(o).Center;
        var hit = host.Engine.HitTest(center);
        if (hit is not Component c || c.Owner != o)
            throw new InvalidOperationException($"pressing '{o.Name}' hits '{(hit as Component)?.Owner.Name ?? "nothing"}' instead");
        host.Input.MovePointer(center);
        host.Input.PressPointer();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
    }

    /// <summary>Titles and texts of the open dialogs, oldest first.</summary>
    public static (string Title, string Text)[] Notices(this HeadlessHost host) =>
        host.Dialogs().Select(d => (d.nameText?.Text ?? "", d.descText?.Text ?? "")).ToArray();
}
