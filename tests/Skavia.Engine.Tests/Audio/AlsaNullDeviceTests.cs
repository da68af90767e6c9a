/*
 * Writes ALSA configuration texts to a temporary file and checks whether
 * AlsaNullDevice.IsDefaultIn finds that the default PCM is the null device. The uniquely named
 * file belongs to one test instance, and Dispose deletes it.
 */
using Skavia.Engine.Raylib;

namespace Skavia.Engine.Tests;

public sealed class AlsaNullDeviceTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"skavia-asound-{Guid.NewGuid():N}.conf");

    /// <summary>
    /// File.Delete does not throw for a file that is absent, so the test that writes none can be
    /// disposed too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// In the plug row the null type sits inside the nested slave block, so it does not count for
    /// the default device.
    /// </summary>
    public static TheoryData<string, bool> Configurations => new()
    {
        { "pcm.!default {\n    type null\n}\nctl.!default {\n    type null\n}\n", true },
        { "pcm.!default { type null }", true },
        { "pcm.default {\ntype \"null\"\n}", true },
        { "pcm.!default.type null", true },
        { "# pcm.!default { type hw }\npcm.!default {\n    type = null; # no card here\n}", true },
        { "pcm.!default {\n    slave { pcm \"hw:0\" type null }\n    type plug\n}", false },
        { "pcm.!default {\n    type hw\n    card 0\n}", false },
        { "pcm.!default { type nullish }", false },
        { "pcm.quiet { type null }\npcm.!default { type pulse }", false },
        { "ctl.!default { type null }", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void TheNullDeviceIsTheDefaultOnlyWhenTheConfigurationSaysSo(string configuration, bool isNull)
    {
        File.WriteAllText(_file, configuration);

        Assert.Equal(isNull, AlsaNullDevice.IsDefaultIn(_file));
    }

    [Fact]
    public void NoConfigurationFileMeansTheSystemsOwnDevice()
    {
        Assert.False(AlsaNullDevice.IsDefaultIn(null));
        Assert.False(AlsaNullDevice.IsDefaultIn(_file));
    }
}
