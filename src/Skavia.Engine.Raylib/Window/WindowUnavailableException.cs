namespace Skavia.Engine.Raylib;

/// <summary>No window could be opened: there is no display to open it on, or the window system refused it.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
