namespace Skavia.Engine;

/// <summary>Raised when the preference storage cannot be opened, or refuses the commit or the flush of a <c>Save</c>.</summary>
public sealed class PlayerPrefsException : Exception
{
    public PlayerPrefsException(string message)
        : base(message)
    {
    }

    public PlayerPrefsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
