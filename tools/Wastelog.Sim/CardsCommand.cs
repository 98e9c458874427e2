using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Sim;

/// <summary>Plays games of cards in the start settlement, each with just the stake in hand, and counts the wins.</summary>
public static class CardsCommand
{
    private const int GamesPerTidy = 25;

    public static int Run(SimArgs args, TextWriter output)
    {
        int games = args.Int("games", 10000);
        if (games <= 0) throw new ArgumentException("--games must be above 0");
        var game = new SimGame(args.Get("content"), args.Seed);
        var hold = game.Host.Get<Slider>("CardsHold");
        int stake = Wastelog.Game.World.MyLocation.CardsService.Price;
        int wins = 0;
        for (int i = 0; i < games; i++)
        {
            game.FreshHero(0);
            Hero.data.rubles = stake;
            // a full hold: the control goes from empty to full
            hold.SetValueWithoutNotify(0);
            hold.Value = 100;
            if (Hero.data.rubles > 0) wins++;
            // the closed notices go at the end of a frame; without one they would stay in the tree and every later
            // game would look through all of them for a notice to count up
            if ((i + 1) % GamesPerTidy == 0) game.Tidy(closeDialogs: true);
        }
        if (args.Flag("json")) output.WriteLine($"{{\"games\": {games}, \"wins\": {wins}}}");
        else output.WriteLine($"{games} games of cards, seed {args.Seed}: {wins} won ({100.0 * wins / games:0.##} %)");
        return 0;
    }
}
