/*
 * Tells IStoreListener.OnInitializeFailed why the store could not start, when OnInitialized will
 * not come.
 */
namespace Skavia.Engine.Purchasing;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
