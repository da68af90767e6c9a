using System.Text;

namespace KivPlugin.Update;

/// <summary>A finished read of a streaming asset: its address, its bytes, or the error that stopped it.</summary>
public sealed record StreamingAssetRead(string Url, byte[] Bytes, string? Error)
{
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
