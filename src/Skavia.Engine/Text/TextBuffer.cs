namespace Skavia.Engine;

/// <summary>Sizes of the character buffers that texts are rewritten into in place.</summary>
internal static class TextBuffer
{
    /// <summary>
    /// The least a buffer starts with: room for any number the game shows or stores (a coin balance
    /// with separators and a unit), so a count that grows a digit never makes its buffer grow.
    /// </summary>
    public const int FirstCapacity = 32;
}
