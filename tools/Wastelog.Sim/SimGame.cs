using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Text;
using Wastelog.Game.Heroes;

namespace Wastelog.Sim;

/// <summary>The game scene on the headless host, with a way back to a fresh hero between turns.</summary>
public sealed class SimGame
{
    public SimGame(string? contentRoot, ulong seed, string language = "English")
    {
        Host = new HeadlessHost(contentRoot ?? TextEngine.FindContentRoot(), seed);
        Host.Resources.SilentRecipes = true; // nothing is heard, and rendering would take the turns' core
        var errors = GameSetup.Install(Host.Engine);
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));
        Host.Preferences.SetString("localization", language);
        Host.LoadScene(GameSetup.MainScene);
        Host.Frame();
        // what went wrong while the game was set up is told, not only a missing object afterwards
        foreach (var line in Host.Log.Lines) if (!line.StartsWith("info", StringComparison.Ordinal)) Console.Error.WriteLine(line);
        Host.FrameStep = 0.05; // longer than every short wait of the game, so one frame settles a turn
        Hero = Host.Find("Hero").GetComponent<Hero>()!;
        messager = Host.Find("Messager").GetComponent<Messager>()!;
    }

    private readonly Messager messager;

    public HeadlessHost Host { get; }
    public Hero Hero { get; }

    /// <summary>
    /// Full vitals, nothing carried, standing at location N; only the start location known, or the
    /// places given as found.
    /// </summary>
    public void FreshHero(int location, bool[]? found = null)
    {
        var old = Hero.data;
        Hero.data = new Hero.Data
        {
            head = old.head, body = old.body, backpack = old.backpack, weapon = old.weapon,
            currentLocationNum = location,
        };
        if (found != null) Hero.data.locationList = (bool[])found.Clone();
        Hero.Bind();
    }

    /// <summary>
    /// Lets pending adds happen (one long frame covers the short wait before an item lands), then
    /// empties the inventory and, when asked, closes the dialogs that piled up.
    /// </summary>
    public void Tidy(bool closeDialogs)
    {
        Host.Frame(1);
        if (Hero.data.inventory is { } inventory)
        {
            // emptying the slots leaves their items alive; the simulator throws them away for good
            foreach (var slot in inventory.inventory)
                if (slot.item != null) Host.Engine.Destroy(slot.item.Owner);
            inventory.DeleteAllInventory();
        }
        if (closeDialogs)
            foreach (var dialog in messager.OpenDialogs()) dialog.CloseMessage();
        // what was thrown away goes at the end of the next frame, which the next tidy runs
    }
}
