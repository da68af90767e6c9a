namespace Skavia.Engine;

/// <summary>The one source of random draws, so a seed makes a whole run reproducible.</summary>
public static class GameRandom
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Draws from <paramref name="source"/> from now on (a benchmark's source whose chances all miss, say).</summary>
    public static void Use(Random source) => _random = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();
}
