namespace KivPlugin.Data.Json;

/// <summary>What a lexer state handler reports back, and the string state to resume after an escape.</summary>
internal sealed class FsmContext
{
    public FsmContext(Lexer lexer)
    {
        L = lexer;
    }

    /// <summary>The handler completed a symbol.</summary>
    public bool Return;

    public int NextState;

    public readonly Lexer L;

    /// <summary>The string state (19 or 23) to go back to after an escape.</summary>
    public int StateStack;
}
