namespace Skavia.Engine;

/// <summary>A WAV file that is malformed or in a layout other than 16-bit PCM, mono or stereo.</summary>
public sealed class WavFormatException : FormatException
{
    public WavFormatException(string message)
        : base(message)
    {
    }
}
