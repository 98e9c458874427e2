using Wastelog.Game.World;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;

namespace Wastelog.Tests.World;

/// <summary>
/// The item fixture with the world's own files (recipes) laid over it, and helpers for the map and
/// the settlement tabs.
/// </summary>
public static class WorldHost
{
    public const string Ration = "Сухпаек";

    private static readonly Lazy<string> Root = new(Compose);

    private static string Compose()
    {
        var copy = TestPaths.NewTempFolder("wastelog-world-fixture-");
        foreach (var folder in new[] { "Items", "World" })
            foreach (var file in Directory.GetFiles(TestPaths.Fixture(folder)))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)), overwrite: true);
        GameHost.AddMissingCodeKeys(Path.Combine(copy, "localization.tsv"));
        return copy;
    }

    public static string FixtureRoot => Root.Value;

    public static HeadlessHost Start(ulong seed = 1, string language = "English") => GameHost.StartOn(FixtureRoot, seed, language);

    public static Map Map(this HeadlessHost host) => host.Engine.FindComponents<Map>().Single();
    public static Location Place(this HeadlessHost host, int i) => host.Map().locationList[i];

    /// <summary>Marks every place discovered and opens the map tab on them.</summary>
    public static void OpenMapWithAllFound(this HeadlessHost host)
    {
        Array.Fill(ItemHost.D.locationList, true);
        host.OpenTab("Map");
    }

    /// <summary>Opens a tab by its control (closing dialogs first); opening an open tab shows it afresh.</summary>
    public static void OpenTab(this HeadlessHost host, string title)
    {
        host.CloseDialogs();
        if (host.Find(title + "Tab").ActiveSelf) host.Press(title == "Journal" ? "InventoryTabButton" : "JournalTabButton");
        host.Press(title + "TabButton");
    }

    /// <summary>Chooses a place on the map and holds the travel control until it is full.</summary>
    public static void TravelTo(this HeadlessHost host, int i)
    {
        host.CloseDialogs();
        host.Press("Location" + i);
        host.HoldSlider("TravelSlider", 60);
    }

    public static int Count(this HeadlessHost host, string nameRus) =>
        host.Inv().inventory.Count(s => s.item != null && s.item.nameRus == nameRus);

    /// <summary>A full hold of a service's control, as the player gives it.</summary>
    public static void HoldService(this HeadlessHost host, string service)
    {
        host.CloseDialogs();
        host.HoldSlider(service + "Hold", 60);
    }

    /// <summary>Runs a service at once: its slider goes from empty to full, which is what a full hold does.</summary>
    public static void FillService(this HeadlessHost host, string service)
    {
        var slider = host.Get<Slider>(service + "Hold");
        slider.Value = 0;
        slider.Value = 100;
        slider.SetValueWithoutNotify(0);
    }
}
