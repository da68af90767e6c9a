namespace Skavia.Engine;

/// <summary>
/// Seconds added up frame by frame without drift. A float delta counts as the decimal it was written
/// as (0.02f is 0.02), and while the delta stays the same the total is start + frames × delta, one
/// rounding instead of one per frame, so 25 frames of 0.02 are 0.5 s and 500 are 10 s.
/// </summary>
internal struct SteadySum
{
    /// <summary>Instants this close below the total count as reached: a millionth of the latest delta.</summary>
    private const double ReachedTolerance = 1e-6;

    private double _runStart;
    private float _runFloatDelta;
    private double _runDelta;
    private long _runFrames;

    public double Total { get; private set; }

    /// <summary>The float <paramref name="value"/> read as the decimal it was written as (float to decimal keeps 7 digits).</summary>
    public static double Exact(float value) => (double)(decimal)value;

    public void Add(float delta)
    {
        if (delta != _runFloatDelta)
        {
            _runStart = Total;
            _runFloatDelta = delta;
            _runDelta = Exact(delta);
            _runFrames = 0;
        }
        _runFrames++;
        Total = _runStart + (_runFrames * _runDelta);
    }

    /// <summary>True once the total is at <paramref name="instant"/>, give or take a sliver of a frame.</summary>
    public readonly bool HasReached(double instant) => Total >= instant - (_runDelta * ReachedTolerance);
}
