using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Text;
using HeroComponent = Wastelog.Game.Hero.Hero;

namespace Wastelog.Sim;

/// <summary>The game scene on the headless host, with a way back to a fresh hero between turns.</summary>
public sealed class SimGame
{
    public SimGame(string? contentRoot, ulong seed)
    {
        HeroComponent.data = new HeroComponent.Data();
        Host = new HeadlessHost(contentRoot ?? TextEngine.FindContentRoot(), seed);
        var errors = GameSetup.Install(Host.Engine);
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));
        Host.LoadScene(GameSetup.MainScene);
        Host.Frame();
        Hero = Host.Find("Hero").GetComponent<HeroComponent>()!;
    }

    public HeadlessHost Host { get; }
    public HeroComponent Hero { get; }

    /// <summary>Full vitals, nothing carried, only the start location known, standing at location N.</summary>
    public void FreshHero(int location)
    {
        var old = HeroComponent.data;
        HeroComponent.data = new HeroComponent.Data
        {
            head = old.head, body = old.body, backpack = old.backpack, weapon = old.weapon,
            currentLocationNum = location,
        };
        Hero.Bind();
    }

    /// <summary>Lets pending adds and removals happen, then empties the inventory and closes the dialogs.</summary>
    public void Tidy()
    {
        Host.Frame(3);
        var inventory = HeroComponent.data.inventory;
        inventory?.GetType().GetMethod("DeleteAllInventory")?.Invoke(inventory, null);
        foreach (var dialog in Host.Find("Messager").GetComponent<Messager>()!.OpenDialogs()) dialog.CloseMessage();
        Host.Frame(1);
    }
}
