namespace Skavia.Engine.Purchasing;

/// <summary>
/// The game's side of an in-app purchase service. Every callback arrives on the main thread, in a
/// frame after the call that caused it.
/// </summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason error);

    /// <summary>
    /// A paid purchase. <see cref="PurchaseProcessingResult.Complete"/> lets the store forget it now;
    /// <see cref="PurchaseProcessingResult.Pending"/> keeps it (and reports it again at the next start)
    /// until <see cref="IStoreController.ConfirmPendingPurchase"/>.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason);
}
