/*
 * Lock-free subscription: both methods build the new delegate from the value just read and retry
 * if another thread replaced the field meanwhile.
 */
namespace KivPlugin.RPC;

/// <summary>Adds and removes event handlers with a compare-and-swap loop, so any thread may subscribe.</summary>
internal static class AtomicHandlers
{
    public static void Add<T>(ref T field, T handler)
        where T : Delegate
    {
        T seen, next;
        do
        {
            seen = field;
            next = (T)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    public static void Remove<T>(ref T field, T handler, T empty)
        where T : Delegate
    {
        T seen, next;
        do
        {
            seen = field;
            // Delegate.Remove returns null once no handler is left; empty then keeps the field
            // callable.
            next = (T?)Delegate.Remove(seen, handler) ?? empty;
        }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }
}
