namespace Skavia.Engine;

/// <summary>
/// A sound held in memory: interleaved PCM samples (16-bit or float), mono or stereo, at a sample
/// rate. Immutable: the factories copy the samples they are given. Backends upload a clip once and
/// may key their caches by the clip object.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _pcm16;
    private readonly float[] _float32;

    private AudioClip(string name, int channels, int sampleRate, AudioSampleFormat format, short[] pcm16, float[] float32, int sampleCount)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (sampleCount % channels != 0)
        {
            throw new ArgumentException($"{sampleCount} samples do not split into whole frames of {channels} channels.", "samples");
        }
        Name = name;
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        _pcm16 = pcm16;
        _float32 = float32;
        FrameCount = sampleCount / channels;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (samples interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    public AudioSampleFormat Format { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Pcm16"/> clip (empty otherwise).</summary>
    public ReadOnlySpan<short> Pcm16Samples => _pcm16;

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Float32"/> clip (empty otherwise).</summary>
    public ReadOnlySpan<float> FloatSamples => _float32;

    /// <summary>A clip of interleaved 16-bit samples (copied); refuses other than 1 or 2 channels, whole frames and a positive rate.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate) =>
        new(name, channels, sampleRate, AudioSampleFormat.Pcm16, samples.ToArray(), Array.Empty<float>(), samples.Length);

    /// <summary>A clip of interleaved float samples in −1..1 (copied); same rules as <see cref="FromPcm16"/>.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, channels, sampleRate, AudioSampleFormat.Float32, Array.Empty<short>(), samples.ToArray(), samples.Length);

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); others raise <see cref="WavFormatException"/>.</summary>
    public static AudioClip LoadWav(string path) => WavFile.Read(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>The samples as 16-bit PCM (float samples clamped and scaled), for backends and WAV writing.</summary>
    public short[] ToPcm16()
    {
        if (Format == AudioSampleFormat.Pcm16)
        {
            return (short[])_pcm16.Clone();
        }
        var result = new short[_float32.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (short)MathF.Round(Math.Clamp(_float32[i], -1f, 1f) * short.MaxValue);
        }
        return result;
    }
}
