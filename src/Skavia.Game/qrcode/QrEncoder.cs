using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The game's QR Code encoder over a back end (libqrencode unless replaced). Where the back end's
/// library is missing there is no symbol, and the first such attempt of the run logs one error.
/// </summary>
public sealed class QrEncoder
{
    private readonly Func<string, QrCode> _encode;
    private bool _missingReported;

    public QrEncoder(Func<string, QrCode> encode) => _encode = encode;

    /// <summary>The encoder of this run.</summary>
    public static QrEncoder Shared { get; set; } = new(LibQrEncode.Encode);

    /// <summary>A new run starts with the library encoder and may report a missing library again.</summary>
    public static void ForgetRun() => Shared = new QrEncoder(LibQrEncode.Encode);

    /// <summary>The symbol of <paramref name="text"/>, or null when the library is missing or the text too long for a symbol.</summary>
    public QrCode? TryEncode(string text)
    {
        try
        {
            return _encode(text);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (!_missingReported)
            {
                _missingReported = true;
                Debug.LogError($"QR codes cannot be drawn: {LibQrEncode.LibraryName} is missing ({ex.GetType().Name}); addresses are shown as text.");
            }
            return null;
        }
        catch (ArgumentException ex)
        {
            Debug.LogError($"No QR code for this address: {ex.Message}");
            return null;
        }
    }
}
