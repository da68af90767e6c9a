namespace KivUI;

/// <summary>
/// A module behaviour that takes its opening args through a declared interface (<see cref="IShowArgs{T}"/>)
/// rather than a method found by name, so that its call can be followed in the code.
/// </summary>
public interface IShowArgsTarget
{
    /// <summary>Called by the module stack right after OnUIShow with the opening args unchanged.</summary>
    void ShowArgs(object[] args);
}
