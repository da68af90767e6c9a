/*
 * Assembles a WAV byte image from chunks kept in the order they were added. Format and Samples
 * make chunk bodies, Chunk queues them, and ToArray writes header and chunks and fills in the
 * total size last. Values are not checked, which lets a test describe a layout the reader must
 * refuse.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skavia.Engine.Tests;

/// <summary>Builds WAV images chunk by chunk, including layouts the reader must reject.</summary>
public sealed class WavImage
{
    private readonly List<(string Id, byte[] Body)> _chunks = new();

    public string RiffId { get; set; } = "RIFF";

    /// <summary>
    /// Byte rate and frame size are derived: 11025 Hz, 2 channels and 16 bits give 44100 bytes per
    /// second and 4 bytes per frame.
    /// </summary>
    public static byte[] Format(ushort code, ushort channels, uint rate, ushort bits)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, code);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8u);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return fmt;
    }

    public static byte[] Samples(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }
        return data;
    }

    public WavImage Chunk(string id, byte[] body)
    {
        // The body is kept by reference, so a change to the array before ToArray shows in the
        // image.
        _chunks.Add((id, body));
        return this;
    }

    public byte[] ToArray()
    {
        using var stream = new MemoryStream();
        stream.Write(Encoding.ASCII.GetBytes(RiffId));
        stream.Write(new byte[4]);
        stream.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body) in _chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            stream.Write(size);
            stream.Write(body);
            // Chunks start on even offsets. The pad byte is left out of the declared size: a
            // 3-byte body declares 3 and takes 4.
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }
        var image = stream.ToArray();
        // The size leaves out the RIFF id and the size field itself: an image without chunks has
        // 12 bytes and declares 4.
        BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(4), (uint)(image.Length - 8));
        return image;
    }
}
