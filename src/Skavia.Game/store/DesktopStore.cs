using Skavia.Engine;
using Skavia.Engine.Purchasing;

namespace Skavia;

/// <summary>
/// The desktop stand-in for the platform's in-app purchase service. Nothing is charged: a purchase
/// shows a confirmation card, and confirming it counts as paying. Like a real store it answers at a
/// later frame, keeps every paid transaction (in <see cref="StoreJournal"/>) until the game confirms
/// it, and reports unconfirmed ones again after the next initialisation. With <see cref="Offline"/>
/// set, initialisation fails.
/// </summary>
public sealed class DesktopStore : Behaviour, IStoreService, IStoreController, IExtensionProvider
{
    public const string JournalFileName = "store_transactions.txt";

    private readonly Queue<(long Frame, Action Action)> _later = new();
    private readonly List<Product> _products = new();
    private IStoreListener? _listener;
    private StoreJournal? _journal;
    private Product? _onCard;

    /// <summary>Set by the desktop's --store-offline: initialisation fails as with no store connection.</summary>
    public static bool Offline { get; set; }

    /// <summary>The store's listing of a product id (its title and price), or null when it does not sell it; set by the game from its packs.</summary>
    public Func<string, (string Title, string Price)?> Listing { get; set; } = _ => null;

    /// <summary>The confirmation card on show; null when no purchase waits for the player.</summary>
    public StoreConfirmCard? Card { get; set; }

    public string StoreName => "GooglePlay";

    public IReadOnlyList<Product> Products => _products;

    public static string JournalPath => Path.Combine(Application.PersistentDataPath, JournalFileName);

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        _listener = listener;
        if (Offline)
        {
            Later(() => listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable));
            return;
        }
        _journal = new StoreJournal(JournalPath);
        foreach (var definition in builder.DefinitionsFor(StoreName))
        {
            var listing = Listing(definition.Id);
            _products.Add(new Product(definition, listing is not null, listing?.Title ?? definition.Id, listing?.Price ?? string.Empty));
        }
        Later(() =>
        {
            listener.OnInitialized(this, this);
            foreach (var (transactionId, productId) in _journal.Pending.ToList())
            {
                if (WithId(productId) is { } product)
                {
                    Later(() => Report(product.WithTransaction(transactionId)));
                }
            }
        });
    }

    public Product? WithId(string productId) => _products.FirstOrDefault(p => p.Definition.Id == productId);

    public void InitiatePurchase(Product product)
    {
        if (_onCard is not null)
        {
            Later(() => _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        _onCard = product;
        Card?.Open(product, Confirm, Cancel);
    }

    public void ConfirmPendingPurchase(Product product)
    {
        if (product.TransactionId is { } id)
        {
            _journal?.Remove(id);
        }
    }

    protected override void Update()
    {
        while (_later.Count > 0 && _later.Peek().Frame < Time.FrameCount)
        {
            _later.Dequeue().Action();
        }
    }

    /// <summary>The player paid: the transaction is recorded at once and reported at the next frame.</summary>
    private void Confirm()
    {
        var product = _onCard!.WithTransaction(Guid.NewGuid().ToString("N"));
        _onCard = null;
        _journal!.Add(product.TransactionId!, product.Definition.Id);
        Later(() => Report(product));
    }

    private void Cancel()
    {
        var product = _onCard!;
        _onCard = null;
        Later(() => _listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
    }

    private void Report(Product product)
    {
        if (_listener?.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(product);
        }
    }

    // Callbacks queued now run in a later frame's update, never inside the call or the frame that caused them.
    private void Later(Action action) => _later.Enqueue((Time.FrameCount, action));
}
