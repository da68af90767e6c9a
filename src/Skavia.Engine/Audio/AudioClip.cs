namespace Skavia.Engine;

/// <summary>
/// A sound held in memory: interleaved PCM samples (16-bit or float), mono or stereo, at a sample
/// rate. Immutable: the factories copy the samples they are given. Backends upload a clip once and
/// may key their caches by the clip object. A clip made by <see cref="OnDemand"/> knows its name and
/// length at once and makes its samples only when they are first read, so a clip never heard is never made.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _pcm16;
    private readonly float[] _float32;
    private readonly AudioSampleFormat _format;
    private readonly Lazy<AudioClip>? _making;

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
        _format = format;
        Channels = channels;
        SampleRate = sampleRate;
        _pcm16 = pcm16;
        _float32 = float32;
        FrameCount = sampleCount / channels;
    }

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Func<AudioClip> make)
        : this(name, channels, sampleRate, AudioSampleFormat.Float32, Array.Empty<short>(), Array.Empty<float>(), 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        FrameCount = frameCount;
        _making = new Lazy<AudioClip>(() => Checked(make()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (samples interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    public AudioSampleFormat Format => Made._format;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Pcm16"/> clip (empty otherwise).</summary>
    public ReadOnlySpan<short> Pcm16Samples => Made._pcm16;

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Float32"/> clip (empty otherwise).</summary>
    public ReadOnlySpan<float> FloatSamples => Made._float32;

    private AudioClip Made => _making is null ? this : _making.Value;

    /// <summary>A clip of interleaved 16-bit samples (copied); refuses other than 1 or 2 channels, whole frames and a positive rate.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate) =>
        new(name, channels, sampleRate, AudioSampleFormat.Pcm16, samples.ToArray(), Array.Empty<float>(), samples.Length);

    /// <summary>A clip of interleaved float samples in −1..1 (copied); same rules as <see cref="FromPcm16"/>.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, channels, sampleRate, AudioSampleFormat.Float32, Array.Empty<short>(), samples.ToArray(), samples.Length);

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="make"/> produces once, when
    /// first read (callers on several threads share the one making). The made clip must have the name,
    /// channels, rate and length given here, else reading the samples raises <see cref="InvalidOperationException"/>.
    /// </summary>
    public static AudioClip OnDemand(string name, int channels, int sampleRate, int frameCount, Func<AudioClip> make) =>
        new(name, channels, sampleRate, frameCount, make);

    /// <summary>Makes the samples now unless they are made already; safe on any thread.</summary>
    public void Prepare() => _ = Made;

    /// <summary>Reads a 16-bit PCM WAV file (mono or stereo); others raise <see cref="WavFormatException"/>.</summary>
    public static AudioClip LoadWav(string path) => WavFile.Read(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>The samples as 16-bit PCM (float samples clamped and scaled), for backends and WAV writing.</summary>
    public short[] ToPcm16()
    {
        var made = Made;
        if (made._format == AudioSampleFormat.Pcm16)
        {
            return (short[])made._pcm16.Clone();
        }
        var result = new short[made._float32.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (short)MathF.Round(Math.Clamp(made._float32[i], -1f, 1f) * short.MaxValue);
        }
        return result;
    }

    private AudioClip Checked(AudioClip made)
    {
        if (made.Name != Name || made.Channels != Channels || made.SampleRate != SampleRate || made.FrameCount != FrameCount)
        {
            throw new InvalidOperationException(
                $"The clip \"{Name}\" was announced as {FrameCount} frames of {Channels} channels at {SampleRate} Hz, " +
                $"but \"{made.Name}\" came with {made.FrameCount} frames of {made.Channels} at {made.SampleRate} Hz.");
        }
        return made.Made;
    }
}
