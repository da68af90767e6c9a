/*
 * Names the reasons a purchase can fail, one per value.
 */
namespace Skavia.Engine.Purchasing;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}
