using Wastelog.Sim;

// The balancing simulator: runs the game's rules headless and prints what they produce.
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();
try
{
    var parsed = SimArgs.Parse(args);
    return parsed.Command switch
    {
        "explore" => ExploreCommand.Run(parsed, Console.Out),
        "battle" => BattleCommand.Run(parsed, Console.Out),
        "progress" => ProgressCommand.Run(parsed, Console.Out),
        "sounds" => SoundsCommand.Run(parsed, Console.Out),
        "cards" => CardsCommand.Run(parsed, Console.Out),
        "survive" => SurviveCommand.Run(parsed, Console.Out),
        _ => Usage(),
    };
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 2;
}

static int Usage()
{
    Console.Error.WriteLine("""
        usage: Wastelog.Sim explore --location N --turns T --seed S [--location-file FILE] [--content DIR] [--json] [--rate] [--jobs J]
          explore   T exploration turns at location N, each from a fresh hero who keeps the places found so far;
                    prints the share of each outcome and when each of the twelve places was discovered
                    (--rate also tells on the error stream how many turns a second the run made; --jobs J runs
                    the seeds S to S+J-1 at once, each a game of its own in this process, and prints their reports in seed order)
               Wastelog.Sim battle --enemy NAME --fights F --seed S [--content DIR] [--json]
          battle    F fights of a fresh hero in the start equipment who attacks every turn; prints wins, defeats, turns and health lost
               Wastelog.Sim progress --runs R --turns T --seed S [--location N] [--content DIR]
          progress  R lives of T turns of a fed and rested hero who fights every enemy; prints how soon each quality of weapon found can be wielded
               Wastelog.Sim sounds --out DIR [--content DIR]
          sounds    renders every sound, music track, radio station and the static to DIR/NAME.wav
               Wastelog.Sim cards --games N --seed S [--content DIR] [--json]
          cards     N games of cards in the start settlement; prints the games and the wins
               Wastelog.Sim survive --runs R --seed S --policy sensible|explore-only [--max-days D] [--content DIR] [--json]
          survive   R lives from a new game until the hero falls (at most D days, 40 by default, 100 at most); "sensible" rests,
                    eats, drinks, trades, mends, crafts, flees what it cannot beat and travels; "explore-only" only
                    explores and fights what it meets; prints the median of the days lived and how lives ended
        """);
    return 2;
}
