namespace Skavia.GameCenter.Storage;

/// <summary>
/// The service's data: received log records, heartbeats, feedback replies, the product catalogue and
/// pay orders. Safe for concurrent requests and for several service instances on one database. A
/// call either happens entirely or not at all; a failing database raises the provider's
/// <see cref="System.Data.Common.DbException"/> (or a time-out), which the service answers as unavailable.
/// </summary>
public interface IGameCenterStore : IAsyncDisposable
{
    /// <summary>Stores one report's records in one transaction. Records without device fields of their own batch
    /// take those their session was opened with.</summary>
    Task AddReportAsync(long received, ReportDevice device, IReadOnlyList<ReportRecord> records);

    /// <summary>The stored records, oldest first.</summary>
    Task<IReadOnlyList<StoredRecord>> RecordsAsync();

    Task AliveAsync(string sessionId, long now);

    Task<int> BeatsAsync(string sessionId);

    Task AddFeedbackReplyAsync(string udid, string text);

    Task<bool> HasUnreadReplyAsync(string udid);

    /// <summary>The replies to a device, newest first; they count as read from now on.</summary>
    Task<IReadOnlyList<string>> TakeRepliesAsync(string udid);

    Task<IReadOnlyList<Product>> ProductsAsync();

    Task<Product?> ProductAsync(int id);

    Task CreateOrderAsync(string orderId, int productId, int count, OrderOwner owner, long now);

    /// <summary>Marks a created order paid; false when there is no such unpaid order, so an order is paid once.</summary>
    Task<bool> MarkPaidAsync(string orderId);

    /// <summary>The paid, undelivered orders of an account, oldest first, now marked delivered. Concurrent calls
    /// never deliver one order twice.</summary>
    Task<IReadOnlyList<PaidOrder>> TakePaidAsync(OrderOwner owner);

    /// <summary>True when the database answers a trivial query within the time given.</summary>
    Task<bool> IsAnsweringAsync(CancellationToken cancel);
}
