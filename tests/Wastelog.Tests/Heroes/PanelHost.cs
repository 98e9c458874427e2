using Wastelog.Platform.Hosting;
using Wastelog.Tests.Items;

namespace Wastelog.Tests.Heroes;

/// <summary>Opens the game screen's tabs as a player does, on the item fixture.</summary>
public static class PanelHost
{
    /// <summary>Presses the tab's control ("skills" presses "SkillsTabButton") with no dialog in the way.</summary>
    public static void OpenTab(this HeadlessHost host, string tab)
    {
        host.CloseDialogs();
        host.Press(char.ToUpperInvariant(tab[0]) + tab[1..] + "TabButton");
        host.Ticks(1);
    }

    public static bool Shown(this HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;
}
