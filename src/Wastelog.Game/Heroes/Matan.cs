using Wastelog.Platform.Loop;
using Wastelog.Platform.Randomness;

namespace Wastelog.Game.Heroes;

/// <summary>The game's only source of chance: percent rolls and uniform ranges.</summary>
public static class Matan
{
    private static IRandomSource Source =>
        Engine.Current?.Services.Random ?? throw new InvalidOperationException("no engine is running");

    /// <summary>True when a uniform draw from 0 to 99 is below the chance; 0 or less never, 100 or more always.</summary>
    public static bool Fortune(int chance) => Source.NextInt(0, 100) < chance;

    /// <summary>A uniform integer from min to max − 1; equal bounds give min, so Rnd(1, 2) is always 1.</summary>
    public static int Rnd(int min, int max) => Source.NextInt(min, max);

    /// <summary>A uniform float from min to max, both included.</summary>
    public static float Rnd(float min, float max) => Source.NextFloat(min, max);
}
