using Skavia.Engine;

namespace KivUI;

/// <summary>
/// Base of every module script. Each callback does nothing unless overridden. A subclass may also
/// declare an instance method named <c>OnUIShowArgs</c>, public or not, whose parameters take the
/// opening args in order; it runs right after <see cref="OnUIShow"/> and must match them exactly. A module
/// with one argument can declare <see cref="IShowArgs{T}"/> instead, which makes the call visible.
/// </summary>
public abstract class UIBehaviour : Behaviour, IUIPoolBehaviour, IUIStackBehaviour
{
    public virtual void OnUISpawned()
    {
    }

    public virtual void OnUIDespawn()
    {
    }

    public virtual void OnUIShow(object[] args)
    {
    }

    public virtual void OnUIClose()
    {
    }

    public virtual void OnUIPause(bool cover)
    {
    }

    public virtual void OnUIResume(bool fromCover)
    {
    }
}
