namespace Skavia.Engine;

/// <summary>Raised when the preference storage refuses a write, a flush, or cannot be opened.</summary>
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
