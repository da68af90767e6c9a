/*
 * Checks WavFile in both directions: clips are written and read back, and images built by WavImage
 * present unusual or broken layouts to the reader. Layouts it does not support raise a
 * WavFormatException whose message gives the clip name and the reason.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void AWrittenClipReadsBackSampleForSample(int channels, int rate)
    {
        // Both ends of the 16-bit range are included, and eight samples divide evenly into mono
        // and stereo frames.
        var samples = new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321, 7 };
        var clip = AudioClip.FromPcm16("tone", samples, channels, rate);

        var path = Path.Combine(Path.GetTempPath(), $"skavia-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, WavFile.Write(clip));
            var read = AudioClip.LoadWav(path);

            Assert.Equal(Path.GetFileNameWithoutExtension(path), read.Name);
            Assert.Equal(channels, read.Channels);
            Assert.Equal(rate, read.SampleRate);
            Assert.Equal(samples.Length / channels, read.FrameCount);
            Assert.Equal(samples, read.Pcm16Samples.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void FloatClipsAreWrittenAsClampedSixteenBitSamples()
    {
        var clip = AudioClip.FromFloat("f", new[] { 0f, 1f, -1f, 0.5f, 2f, -3f }, 2, 8000);

        var read = WavFile.Read("f", WavFile.Write(clip));

        // Values are held within -1 to 1 and scaled by 32767, so -1 and -3 both give -32767 rather
        // than -32768, and 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, read.Pcm16Samples.ToArray());
        Assert.Equal(3, read.FrameCount);
    }

    /// <summary>
    /// WavImage adds a pad byte after the three-byte LIST body, and a reader that skipped just
    /// three bytes would miss the start of "fmt ". Three samples are 6 bytes against a 4-byte
    /// stereo frame, so 30 is dropped.
    /// </summary>
    [Fact]
    public void UnknownChunksOfOddLengthAreSkippedAndAPartialLastFrameIsDropped()
    {
        var image = new WavImage()
            .Chunk("LIST", new byte[] { 1, 2, 3 })
            .Chunk("fmt ", WavImage.Format(1, 2, 11025, 16))
            .Chunk("data", WavImage.Samples(10, 20, 30))
            .ToArray();

        var clip = WavFile.Read("odd", image);

        Assert.Equal(new short[] { 10, 20 }, clip.Pcm16Samples.ToArray());
        Assert.Equal(1, clip.FrameCount);
    }

    [Fact]
    public void AnExtensibleHeaderWithThePcmSubFormatIsRead()
    {
        var fmt = new byte[40];
        WavImage.Format(0xFFFE, 1, 8000, 16).CopyTo(fmt, 0);
        // Byte 16 holds the extension length, 22, which fills the chunk to 18 + 22 = 40 bytes. The
        // sub-format starts at byte 24, where 1 means PCM.
        fmt[16] = 22;
        fmt[24] = 1;
        var image = new WavImage().Chunk("fmt ", fmt).Chunk("data", WavImage.Samples(5, -5)).ToArray();

        Assert.Equal(new short[] { 5, -5 }, WavFile.Read("ext", image).Pcm16Samples.ToArray());
    }

    /// <summary>
    /// Rows hold the clip name, the image and a piece of the expected message. The unsupported
    /// formats carry whole frames, such as 24 bytes for two 6-channel frames, so the format alone
    /// causes the error. The last row cuts 3 bytes off, leaving 5 of the 8 that the data header
    /// declares.
    /// </summary>
    public static TheoryData<string, byte[], string> Rejected => new()
    {
        { "8-bit", new WavImage().Chunk("fmt ", WavImage.Format(1, 1, 8000, 8)).Chunk("data", new byte[4]).ToArray(), "8-bit" },
        { "24-bit", new WavImage().Chunk("fmt ", WavImage.Format(1, 2, 48000, 24)).Chunk("data", new byte[12]).ToArray(), "24-bit" },
        { "float", new WavImage().Chunk("fmt ", WavImage.Format(3, 1, 8000, 32)).Chunk("data", new byte[8]).ToArray(), "format code 3" },
        { "surround", new WavImage().Chunk("fmt ", WavImage.Format(1, 6, 48000, 16)).Chunk("data", new byte[24]).ToArray(), "6 channels" },
        { "no data", new WavImage().Chunk("fmt ", WavImage.Format(1, 1, 8000, 16)).ToArray(), "no data chunk" },
        { "no fmt", new WavImage().Chunk("data", new byte[4]).ToArray(), "no valid fmt" },
        { "not riff", new WavImage { RiffId = "RIFX" }.Chunk("fmt ", WavImage.Format(1, 1, 8000, 16)).ToArray(), "not a RIFF WAVE" },
        { "truncated", new WavImage().Chunk("fmt ", WavImage.Format(1, 1, 8000, 16)).Chunk("data", new byte[8]).ToArray()[..^3], "truncated" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void UnsupportedOrBrokenFilesRaiseAClearError(string name, byte[] image, string reason)
    {
        var error = Assert.Throws<WavFormatException>(() => WavFile.Read(name, image));

        Assert.Contains(reason, error.Message);
        Assert.Contains($"'{name}'", error.Message);
    }
}
