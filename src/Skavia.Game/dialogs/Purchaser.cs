using System.Globalization;
using KivPlugin.Data.Json;
using KivPlugin.Localization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.Purchasing;

/// <summary>
/// The single client of the in-app purchase service for the whole run: registers the five ruby
/// packs, starts purchases and hands each outcome to the one waiting callback. A paid purchase is
/// credited exactly once: its transaction id is stored as credited in the same frame as the rubies,
/// and the store is told to forget it only in a later frame, after that frame's commit. A purchase
/// the store reports again whose id is stored as credited is confirmed without crediting.
/// </summary>
public sealed class Purchaser : Behaviour, IStoreListener
{
    static Purchaser() => RunState.Register(ForgetRun);

    /// <summary>Preference key: the transactions credited but not yet confirmed to the store, space-separated.</summary>
    public const string CreditedKey = "iap_credited";

    public static Purchaser? Ins;

    public static IStoreController? m_StoreController;

    public static IExtensionProvider? m_StoreExtensionProvider;

    public string product_gold_1 = "purchase_ruby_1";
    public string product_gold_2 = "purchase_ruby_2";
    public string product_gold_3 = "purchase_ruby_3";
    public string product_gold_4 = "purchase_ruby_4";
    public string product_gold_5 = "purchase_ruby_5";

    /// <summary>Receives the outcome of the purchase under way: a success object, or null.</summary>
    public Action<JObject?>? _callback;

    /// <summary>The in-app purchase service; the desktop stand-in unless a host sets another.</summary>
    public IStoreService? service;

    /// <summary>Creates the purchaser and its store once per run; later calls find the one there is and build no store.</summary>
    public static void Spawn(Func<IStoreService> buildStore)
    {
        if (Ins is not null)
        {
            return;
        }
        var store = buildStore();
        var node = new Node("Purchaser");
        node.AddBehaviour<Purchaser>().service = store;
        node.SetParent(null);
    }

    /// <summary>A new run starts without a purchaser or store handles.</summary>
    internal static void ForgetRun()
    {
        Ins = null;
        m_StoreController = null;
        m_StoreExtensionProvider = null;
    }

    public void InitializePurchasing()
    {
        if (IsInitialized())
        {
            return;
        }
        var builder = new ConfigurationBuilder();
        foreach (var id in new[] { product_gold_1, product_gold_2, product_gold_3, product_gold_4, product_gold_5 })
        {
            builder.AddProduct(id, ProductType.Consumable, new Dictionary<string, string> { ["GooglePlay"] = id, ["AppleAppStore"] = id });
        }
        (service ?? throw new InvalidOperationException("The purchaser has no in-app purchase service.")).Initialize(this, builder);
    }

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void BuyConsumable(string productID, Action<JObject?> callback)
    {
        _callback = callback;
        BuyProductID(productID);
    }

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            Answer(null);
            Debug.Log("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = m_StoreController!.WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Debug.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Definition.Id));
        m_StoreController.InitiatePurchase(product);
    }

    public Product? GetProduct(string productID) => m_StoreController?.WithId(productID);

    public IReadOnlyList<Product>? GetAllProducts() => m_StoreController?.Products;

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Debug.Log("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason error) =>
        Debug.Log("OnInitializeFailed InitializationFailureReason:" + error);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        var transaction = product.TransactionId ?? throw new ArgumentException("A reported purchase carries no transaction id.", nameof(args));
        if (!Credited().Contains(transaction))
        {
            var outcome = new JObject();
            outcome.Add("productID", product.Definition.Id);
            outcome.Add("successed", true);
            if (_callback is not null)
            {
                Answer(outcome);
            }
            else
            {
                CreditLeftover(product.Definition.Id);
            }
            SetCredited(Credited().Append(transaction));
        }
        StartRoutine(ConfirmOnceStored(product, PlayerPrefs.WriteMark));
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason)
    {
        Answer(null);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.Definition.StoreSpecificId, failureReason));
    }

    protected override void Awake()
    {
        if (Ins is not null && Ins != this)
        {
            Node.Destroy(Node);
            return;
        }
        Ins = this;
        Node.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (m_StoreController is null)
        {
            InitializePurchasing();
        }
    }

    /// <summary>A paid purchase nobody waits for (the run ended before it was credited): its pack is credited now.</summary>
    private static void CreditLeftover(string productId)
    {
        if (RubyPacks.Find(productId) is not { } pack)
        {
            Debug.LogError($"A purchase of '{productId}' matches no ruby pack; nothing was credited.");
            return;
        }
        CurrencyController.ChangeRuby(pack.Amount);
        CommonTip.Show(LocalizedUtil.t(TextKeys.TipPurchaserSucceed));
    }

    // Waits until the writes up to the credit are stored, the rubies and the credited id together,
    // however long the store cannot save: only then may the store forget the purchase.
    private System.Collections.IEnumerator ConfirmOnceStored(Product product, long creditMark)
    {
        do
        {
            yield return Wait.Frame;
        }
        while (!PlayerPrefs.HasStored(creditMark));
        m_StoreController?.ConfirmPendingPurchase(product);
        SetCredited(Credited().Where(id => id != product.TransactionId));
    }

    private void Answer(JObject? outcome)
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(outcome);
    }

    /// <summary>
    /// The transactions credited but not yet confirmed. A damaged list is kept aside with a line, and the ids
    /// in it that still read as ids stay in force, so that a purchase credited once is never credited again.
    /// </summary>
    internal static string[] Credited()
    {
        var text = StoredValues.ReadText(CreditedKey, string.Empty);
        var ids = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (ids.All(IsTransactionId))
        {
            return ids;
        }
        var kept = ids.Where(IsTransactionId).ToArray();
        StoredValues.KeepTextAside(CreditedKey, text, "not a list of transaction ids", string.Join(' ', kept));
        return kept;
    }

    // The stores' transaction ids are letters, digits and a few separators; anything else is damage.
    private static bool IsTransactionId(string id) => id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':');

    private static void SetCredited(IEnumerable<string> ids) => CPlayerPrefs.SetString(CreditedKey, string.Join(' ', ids));
}
