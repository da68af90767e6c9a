namespace Skavia;

/// <summary>
/// A small additive synthesiser for the generated sounds: notes are mixed into a float buffer with
/// a soft attack and an exponential decay, so every effect starts and ends without clicks.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _buffer;

    public Synth(float seconds)
    {
        _buffer = new float[FramesIn(seconds)];
    }

    public float[] Samples => _buffer;

    /// <summary>How many samples a sound of <paramref name="seconds"/> holds.</summary>
    public static int FramesIn(float seconds) => (int)(seconds * SampleRate);

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds that glides from
    /// <paramref name="from"/> to <paramref name="to"/> Hz; <paramref name="harmonics"/> brightens it.
    /// </summary>
    public void Tone(float start, float length, float from, float to, float volume, float decay = 6f, int harmonics = 2)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var frequency = from + ((to - from) * progress);
            phase += 2 * Math.PI * frequency / SampleRate;
            var sample = 0f;
            for (var h = 1; h <= harmonics; h++)
            {
                sample += MathF.Sin((float)(phase * h)) / (h * h);
            }
            _buffer[first + i] += sample * volume * Envelope(t, length, decay);
        }
    }

    /// <summary>Adds filtered noise that swells and fades, for whooshes.</summary>
    public void Noise(float start, float length, float volume, float brightness, Random random)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var progress = i / (float)count;
            var white = (float)((random.NextDouble() * 2) - 1);
            var cutoff = brightness * (0.3f + (0.7f * MathF.Sin(progress * MathF.PI)));
            low += (white - low) * cutoff;
            _buffer[first + i] += low * volume * MathF.Sin(progress * MathF.PI);
        }
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in _buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= scale;
            }
        }
        return _buffer;
    }

    private static float Envelope(float t, float length, float decay)
    {
        const float attack = 0.006f;
        var rise = MathF.Min(1f, t / attack);
        var release = MathF.Min(1f, (length - t) / 0.02f);
        return rise * MathF.Exp(-decay * t) * MathF.Max(0f, release);
    }
}
