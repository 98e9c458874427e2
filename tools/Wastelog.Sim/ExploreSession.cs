using Wastelog.Game.Events;
using Wastelog.Platform.Widgets;

namespace Wastelog.Sim;

/// <summary>
/// Exploration turns one after another on the game scene, each from a fresh hero at one location, counting the
/// outcomes. The places found stay found from turn to turn, so a run walks through the twelve in map order. The turn is the game's own: the explore control is filled and the journal runs its rules.
/// </summary>
public sealed class ExploreSession
{
    private const int TurnsPerTidy = 25;

    private readonly SimGame game;
    private readonly EventJournal journal;
    private readonly Slider slider;
    private readonly int location;
    private bool carrying, panelOpen;
    private long turnsDone;

    public ExploreSession(SimGame game, int location)
    {
        this.game = game;
        this.location = location;
        journal = game.Host.Find("GameScreen").GetComponent<EventJournal>()!;
        slider = game.Host.Get<Slider>("ExploreSlider");
        foreach (var o in ExploreCommand.Outcomes) Counts[o] = 0;
        journal.OutcomeDrawn += o =>
        {
            Counts[o]++;
            if (Array.IndexOf(RarityTracking.Categories, o) >= 0) carrying = true;
            if (o == "special") panelOpen = true;
        };
    }

    public Dictionary<string, long> Counts { get; } = new();
    /// <summary>The places known after the turns so far (only the start at first).</summary>
    public bool[] Found { get; private set; } = new Wastelog.Game.Heroes.Hero.Data().locationList;
    /// <summary>The turn on which each place was discovered, counted from 1; null while it is not.</summary>
    public int?[] FoundOnTurn { get; } = new int?[Wastelog.Game.Content.GameContent.LocationCount];

    public void Turn()
    {
        game.FreshHero(location, Found);
        journal.JournalOn();
        if (panelOpen)
        {
            foreach (var panel in journal.specialEvent) panel.SetActive(false);
            panelOpen = false;
        }
        slider.Value = 100;
        bool[] now = Wastelog.Game.Heroes.Hero.data.locationList;
        for (int p = 1; p < now.Length && p < FoundOnTurn.Length; p++)
            if (now[p] && FoundOnTurn[p] == null) FoundOnTurn[p] = (int)turnsDone + 1;
        Found = (bool[])now.Clone();
        // every turn starts with an empty inventory, so a find is cleared away before the next turn
        bool dialogsPiled = ++turnsDone % TurnsPerTidy == 0;
        if (carrying || dialogsPiled)
        {
            game.Tidy(dialogsPiled);
            carrying = false;
        }
    }
}
