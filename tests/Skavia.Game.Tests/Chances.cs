using Skavia.Engine;

namespace Skavia.Game.Tests;

/// <summary>Seeds the game's random draws so that the next ones come out as a test needs (a 5 % chance that hits, a 50 % one that misses).</summary>
public static class Chances
{
    /// <summary>A draw of a chance in percent, as the game makes it: a whole number from 0 to 99 below the chance.</summary>
    public static Func<Random, bool> Hit(int percent) => random => random.Next(0, 100) < percent;

    public static Func<Random, bool> Miss(int percent) => random => random.Next(0, 100) >= percent;

    /// <summary>Seeds the game with the first seed whose next draws, in order, all come out as <paramref name="draws"/> say.</summary>
    public static void Next(params Func<Random, bool>[] draws)
    {
        for (var seed = 0; seed < 100_000; seed++)
        {
            var random = new Random(seed);
            if (draws.All(draw => draw(random)))
            {
                GameRandom.Seed(seed);
                return;
            }
        }
        throw new InvalidOperationException("No seed gives these draws.");
    }
}
