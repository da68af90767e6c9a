namespace Skavia.Engine;

/// <summary>
/// What a transfer has done so far. Written only by the transfer task, read only by the frame pump;
/// each field is a single atomic value, so the reader never sees a torn state.
/// </summary>
internal sealed class TransferRecord
{
    private long _received;
    private long _expected = -1;
    private TransferOutcome? _outcome;

    public TransferOutcome? Outcome => Volatile.Read(ref _outcome);

    /// <summary>
    /// Received over expected bytes; 0 while the length is unknown. It stays below 1 until the outcome
    /// is in: the last byte arrives a moment before the transfer ends, and a listener takes 1 for done.
    /// </summary>
    public float Progress
    {
        get
        {
            var expected = Volatile.Read(ref _expected);
            if (expected <= 0)
            {
                return 0f;
            }
            var progress = (float)Math.Min(1.0, Volatile.Read(ref _received) / (double)expected);
            return progress < 1f || Outcome is not null ? progress : MathF.BitDecrement(1f);
        }
    }

    public void Expect(long? length) => Volatile.Write(ref _expected, length ?? -1);

    public void Received(long total) => Volatile.Write(ref _received, total);

    public void Complete(TransferOutcome outcome) => Volatile.Write(ref _outcome, outcome);
}
