using Wastelog.Game.World;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;

namespace Wastelog.Tests.World;

/// <summary>The item fixture's game screen, with helpers for the map and the settlement tabs.</summary>
public static class WorldHost
{
    public const string Ration = "Сухпаек";

    public static Map Map(this HeadlessHost host) => host.Engine.FindComponents<Map>().Single();
    public static Location Place(this HeadlessHost host, int i) => host.Map().locationList[i];
    public static MyLocation Services(this HeadlessHost host) => host.Engine.FindComponents<MyLocation>().Single();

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
        host.HoldSlider(service + "Slider", 60);
    }

    /// <summary>Runs a service at once: its slider goes from empty to full, which is what a full hold does.</summary>
    public static void FillService(this HeadlessHost host, string service)
    {
        var slider = host.Get<Slider>(service + "Slider");
        slider.Value = 0;
        slider.Value = 100;
        slider.SetValueWithoutNotify(0);
    }
}
