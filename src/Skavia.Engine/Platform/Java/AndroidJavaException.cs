namespace Skavia.Engine.Java;

/// <summary>A Java call that cannot be answered: no stand-in for the class, no such method, or a result of another type.</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException(string message) : base(message)
    {
    }
}
