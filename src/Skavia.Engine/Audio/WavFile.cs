/*
 * Converts between WAV bytes in memory and AudioClip objects; opening and saving files is left to
 * the caller. Read walks the chunk list once, remembering where the format and sample chunks lie,
 * and only then has CheckFormat validate the header and decodes the samples, so the two chunks may
 * come in either order. Write goes the other way with a fixed 44-byte header followed by the
 * samples. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skavia.Engine;

/// <summary>
/// Reads and writes RIFF WAV files of 16-bit PCM, mono or stereo (plain or extensible header).
/// Unknown chunks are skipped; a trailing partial frame is dropped.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderSize = 44;

    /// <summary>Decodes a WAV image into a clip named <paramref name="name"/>.</summary>
    /// <exception cref="WavFormatException">The data is not a WAV file this reader takes.</exception>
    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        // The length test comes first, so the two id checks never slice past a short input. The
        // RIFF size at offset 4 is not compared with the real length.
        if (file.Length < 12 || !HasId(file, 0, "RIFF") || !HasId(file, 8, "WAVE"))
        {
            throw new WavFormatException($"'{name}' is not a RIFF WAVE file.");
        }
        ReadOnlySpan<byte> format = default;
        ReadOnlySpan<byte> data = default;
        // Tells an empty data chunk, which gives a clip of no samples, from a missing one, which
        // is an error.
        var hasData = false;
        var offset = 12;
        // Fewer than 8 bytes left cannot hold a chunk header and are ignored. If an id repeats,
        // the last chunk wins.
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            // Comparing as unsigned rejects sizes above int.MaxValue too, so the int casts below
            // cannot wrap.
            if (size > (uint)(file.Length - body))
            {
                throw new WavFormatException($"'{name}' is truncated: a chunk runs past the end of the file.");
            }
            var chunk = file.Slice(body, (int)size);
            if (HasId(file, offset, "fmt "))
            {
                format = chunk;
            }
            else if (HasId(file, offset, "data"))
            {
                data = chunk;
                hasData = true;
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        if (format.Length < 16)
        {
            throw new WavFormatException($"'{name}' has no valid fmt chunk.");
        }
        if (!hasData)
        {
            throw new WavFormatException($"'{name}' has no data chunk.");
        }
        var channels = CheckFormat(name, format, out var sampleRate);
        var frameBytes = channels * 2;
        // Integer division comes first to drop a partial frame: 10 stereo bytes give 10 / 4 = 2
        // frames, hence 4 samples.
        var samples = new short[data.Length / frameBytes * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        return AudioClip.FromPcm16(name, samples, channels, sampleRate);
    }

    /// <summary>Encodes a clip as a 16-bit PCM WAV image (float samples are converted).</summary>
    public static byte[] Write(AudioClip clip)
    {
        var samples = clip.ToPcm16();
        var dataBytes = samples.Length * 2;
        var file = new byte[HeaderSize + dataBytes];
        var span = file.AsSpan();
        WriteId(span, 0, "RIFF");
        // The RIFF size leaves out its own 8-byte id and size: 8 data bytes make a 52-byte file
        // and store 44.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(file.Length - 8));
        WriteId(span, 8, "WAVE");
        WriteId(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteId(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], samples[i]);
        }
        return file;
    }

    /// <summary>
    /// Needs at least 16 bytes, which Read checks beforehand, as the bit depth sits at offset 14.
    /// Returns the channel count.
    /// </summary>
    private static int CheckFormat(string name, ReadOnlySpan<byte> format, out int sampleRate)
    {
        var code = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        // An extensible header too short to hold the sub-format keeps its code and is rejected by
        // the next test.
        if (code == FormatExtensible && format.Length >= 26)
        {
            // The sub-format GUID starts with the plain format code.
            code = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        }
        if (code != FormatPcm)
        {
            throw new WavFormatException($"'{name}' uses WAV format code {code}; only PCM (1) is supported.");
        }
        if (bits != 16)
        {
            throw new WavFormatException($"'{name}' has {bits}-bit samples; only 16-bit PCM is supported.");
        }
        if (channels is not (1 or 2))
        {
            throw new WavFormatException($"'{name}' has {channels} channels; only mono or stereo is supported.");
        }
        // The upper bound keeps the cast to int below from turning negative.
        if (rate == 0 || rate > int.MaxValue)
        {
            throw new WavFormatException($"'{name}' has an invalid sample rate of {rate}.");
        }
        sampleRate = (int)rate;
        return channels;
    }

    /// <summary>
    /// The caller must ensure that four bytes exist at the offset, or Slice throws.
    /// </summary>
    private static bool HasId(ReadOnlySpan<byte> file, int offset, string id) =>
        file.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(id));

    /// <summary>
    /// The id must encode to at most four bytes, or GetBytes throws.
    /// </summary>
    private static void WriteId(Span<byte> file, int offset, string id) =>
        Encoding.ASCII.GetBytes(id, file.Slice(offset, 4));
}
