namespace Skavia.Benchmarks.Game;

/// <summary>
/// Seeded draws in which every chance in percent misses (a draw from 0 to 99 comes out as 99), so no chance
/// offer (a free upgrade after a buy or a merge, a senior box) opens a dialog in the rounds a benchmark measures.
/// </summary>
public sealed class MissedChances(int seed) : Random(seed)
{
    public override int Next(int minValue, int maxValue) => minValue == 0 && maxValue == 100 ? 99 : base.Next(minValue, maxValue);
}
