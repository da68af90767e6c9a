/*
 * Tells a completed purchase apart from one still pending.
 */
namespace Skavia.Engine.Purchasing;

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
