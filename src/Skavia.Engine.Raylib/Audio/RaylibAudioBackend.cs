using System.Runtime.InteropServices;
using Raylib_cs;
using Skavia.Engine;

namespace Skavia.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Plays audio sources through Raylib's audio device. Opening it runs InitAudioDevice; without a
/// usable device (no sound card) it logs one warning and stays silent, every call still accepted.
/// Each clip is uploaded once as a sound; every play and one-shot runs on its own alias of it, so
/// overlapping effects mix. Looping clips play as music streams over an in-memory WAV image of the
/// clip. Main thread only, one backend open at a time; <see cref="Dispose"/> unloads everything and
/// closes the device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static bool _open;

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavImages = new();
    private readonly Dictionary<AudioSource, RaylibAudioChannel> _channels = new();
    private bool _disposed;

    /// <exception cref="InvalidOperationException">Another backend is still open.</exception>
    /// <exception cref="DllNotFoundException">Raylib's native library cannot be loaded.</exception>
    public RaylibAudioBackend()
    {
        if (_open)
        {
            throw new InvalidOperationException("Only one Raylib audio backend can be open at a time.");
        }
        // The device may open before the window, which otherwise keeps Raylib's info lines off the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        _open = true;
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady)
        {
            Debug.LogWarning("No audio device could be opened; the game runs without sound.");
        }
    }

    /// <summary>False when the device could not be opened and playback is silent.</summary>
    public bool IsDeviceReady { get; }

    /// <summary>Sounds and streams playing or paused now, over all sources.</summary>
    public int VoiceCount
    {
        get
        {
            var count = 0;
            foreach (var channel in _channels.Values)
            {
                count += channel.VoiceCount;
            }
            return count;
        }
    }

    public void Play(AudioSource source)
    {
        if (!IsPlayable || source.Clip is not { } clip)
        {
            return;
        }
        if (source.Loop)
        {
            if (LoadMusic(clip) is { } music)
            {
                ChannelOf(source).StartMusic(music, source);
            }
        }
        else if (LoadAlias(clip) is { } alias)
        {
            ChannelOf(source).StartSound(alias, source);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (IsPlayable && LoadAlias(clip) is { } alias)
        {
            ChannelOf(source).StartShot(alias, source, volumeScale);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_channels.TryGetValue(source, out var channel))
        {
            channel.Stop();
        }
    }

    public void Pause(AudioSource source)
    {
        if (_channels.TryGetValue(source, out var channel))
        {
            channel.Pause();
        }
    }

    public void Resume(AudioSource source)
    {
        if (_channels.TryGetValue(source, out var channel))
        {
            channel.Resume();
        }
    }

    public void ApplySettings(AudioSource source)
    {
        if (_channels.TryGetValue(source, out var channel))
        {
            channel.ApplySettings(source);
        }
    }

    public void Release(AudioSource source)
    {
        if (_channels.Remove(source, out var channel))
        {
            channel.Stop();
        }
    }

    public void Update()
    {
        foreach (var channel in _channels.Values)
        {
            channel.Update();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var channel in _channels.Values)
        {
            channel.Stop();
        }
        _channels.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        foreach (var (data, _) in _wavImages.Values)
        {
            NativeMemory.Free((void*)data);
        }
        _wavImages.Clear();
        if (IsDeviceReady)
        {
            Raylib.CloseAudioDevice();
        }
        _open = false;
    }

    private bool IsPlayable => IsDeviceReady && !_disposed;

    private RaylibAudioChannel ChannelOf(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var channel))
        {
            channel = new RaylibAudioChannel();
            _channels[source] = channel;
        }
        return channel;
    }

    private Sound? LoadAlias(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }
        return Raylib.IsSoundValid(sound) ? Raylib.LoadSoundAlias(sound) : null;
    }

    private static Sound Upload(AudioClip clip)
    {
        // Raylib converts the wave into its own buffer, so the samples need pinning only for the call.
        var sound = clip.Format == AudioSampleFormat.Float32
            ? UploadSamples(clip, clip.FloatSamples, 32)
            : UploadSamples(clip, clip.Pcm16Samples, 16);
        if (!Raylib.IsSoundValid(sound))
        {
            Debug.LogWarning($"Audio clip '{clip.Name}' could not be loaded and stays silent.");
        }
        return sound;
    }

    private static Sound UploadSamples<T>(AudioClip clip, ReadOnlySpan<T> samples, int bits)
        where T : unmanaged
    {
        fixed (T* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = (uint)bits,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private Music? LoadMusic(AudioClip clip)
    {
        // The decoder reads the WAV image in place for as long as the stream lives, so the image
        // stays in native memory until the backend is disposed.
        if (!_wavImages.TryGetValue(clip, out var image))
        {
            var bytes = WavFile.Write(clip);
            var data = NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            image = ((nint)data, bytes.Length);
            _wavImages[clip] = image;
        }
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(fileType, (byte*)image.Data, image.Size);
        if (Raylib.IsMusicValid(music))
        {
            return music;
        }
        Debug.LogWarning($"Audio clip '{clip.Name}' could not be streamed and stays silent.");
        return null;
    }
}
