using System.Security.Cryptography;
using System.Text;

namespace Skavia.GameCenter.Tests;

/// <summary>The operator's patch folder as the update check lists it.</summary>
public sealed class PatchFolderTests
{
    [Fact]
    public void A_file_is_hashed_again_only_when_its_size_or_time_changes()
    {
        var root = PatchFiles.Write(Directory.CreateTempSubdirectory("skavia-patches-").FullName, 1, "Config", Encoding.UTF8.GetBytes("first"));
        var file = Path.Combine(root, "1", "Config");
        var folder = new PatchFolder(root);
        Assert.Equal(Md5("first"), Digest(folder));

        // Same size and time: the digest of the first check stands, so the file was not read again.
        var written = File.GetLastWriteTimeUtc(file);
        File.WriteAllText(file, "other");
        File.SetLastWriteTimeUtc(file, written);
        Assert.Equal(Md5("first"), Digest(folder));

        File.SetLastWriteTimeUtc(file, written.AddSeconds(1));
        Assert.Equal(Md5("other"), Digest(folder));
        File.WriteAllText(file, "longer text");
        Assert.Equal(Md5("longer text"), Digest(folder));
    }

    private static string? Digest(PatchFolder folder) => (string?)folder.Index().Patches["Config"]!["MD5"];

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
