/*
 * Checks that a transfer's progress follows the bytes received but stays just below one until an
 * outcome is recorded.
 */
namespace Skavia.Engine.Tests.Net;

public sealed class TransferRecordTests
{
    [Fact]
    public void Progress_reaches_one_only_once_the_transfer_has_its_outcome()
    {
        var record = new TransferRecord();
        Assert.Equal(0f, record.Progress);

        record.Expect(10);
        // The argument is the running total, not an increment: 5 of 10 is half, and the later 10
        // means all bytes.
        record.Received(5);
        Assert.Equal(0.5f, record.Progress);

        // Every byte is in, but the transfer has not ended yet.
        record.Received(10);
        Assert.InRange(record.Progress, 0.99f, 1f);
        Assert.NotEqual(1f, record.Progress);

        record.Complete(new TransferOutcome(200, null, new byte[10]));
        Assert.Equal(1f, record.Progress);
    }
}
