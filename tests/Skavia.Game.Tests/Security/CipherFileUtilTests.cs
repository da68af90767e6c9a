/*
 * Writes files with AESFileUtil and DESFileUtil in a temporary folder and compares their content
 * with what AESUtil, DESUtil and Base64 give for the same keys. The constructor fills the static
 * resource registry with the test keys and Dispose empties it, which is why the class belongs to
 * the collection that does not run in parallel.
 */
using System.Text;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.Game.Tests.Security;

[Collection(StaticRegistries.Name)]
public sealed class CipherFileUtilTests : IDisposable
{
    /// <summary>
    /// The two characters at the end take three UTF-8 bytes each, so a wrong encoding would show up
    /// in the comparisons.
    /// </summary>
    private const string Text = "{\"Version\":\"1.2\",\"Log\":true} 语言";
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skavia-cipher-" + Guid.NewGuid().ToString("N"));

    public CipherFileUtilTests()
    {
        Directory.CreateDirectory(_folder);
        Resources.Clear();
        TestKeys.Register();
    }

    [Fact]
    public void AES_files_hold_the_Base64_text_in_both_forms()
    {
        var textFile = FilePath("a.txt");
        var bytesFile = FilePath("b.bin");

        AESFileUtil.WriteAllText(textFile, Text, TestKeys.AesKey, TestKeys.AesIV);
        AESFileUtil.WriteAllBytes(bytesFile, Encoding.UTF8.GetBytes(Text), TestKeys.AesKey, TestKeys.AesIV);

        Assert.Equal(AESUtil.Encrypt(Text, TestKeys.AesKey, TestKeys.AesIV), File.ReadAllText(textFile));
        // Both AES writers produce identical files, so each file is then read back with the reader
        // of the other form.
        Assert.Equal(File.ReadAllBytes(textFile), File.ReadAllBytes(bytesFile));
        Assert.Equal(Text, AESFileUtil.ReadAllText(bytesFile, TestKeys.AesKey, TestKeys.AesIV));
        Assert.Equal(Encoding.UTF8.GetBytes(Text), AESFileUtil.ReadAllBytes(textFile, TestKeys.AesKey, TestKeys.AesIV));
    }

    [Fact]
    public void DES_text_files_hold_Base64_and_byte_files_the_raw_ciphertext()
    {
        var textFile = FilePath("Config.json");
        var bytesFile = FilePath("index.bin");

        DESFileUtil.WriteAllText(textFile, Text, TestKeys.DesKey, TestKeys.DesIV);
        DESFileUtil.WriteAllBytes(bytesFile, Encoding.UTF8.GetBytes(Text), TestKeys.DesKey, TestKeys.DesIV);

        // DES differs from AES here: its byte form skips Base64, so a file must be read in the
        // form it was written in.
        Assert.Equal(Convert.ToBase64String(File.ReadAllBytes(bytesFile)), File.ReadAllText(textFile));
        Assert.Equal(Text, DESFileUtil.ReadAllText(textFile, TestKeys.DesKey, TestKeys.DesIV));
        Assert.Equal(Encoding.UTF8.GetBytes(Text), DESFileUtil.ReadAllBytes(bytesFile, TestKeys.DesKey, TestKeys.DesIV));
    }

    [Fact]
    public void DES_default_file_operations_use_the_default_key()
    {
        var plain = FilePath("plain.json");
        var encrypted = FilePath("Config.json");
        var decrypted = FilePath("decrypted.json");
        File.WriteAllText(plain, Text);

        DESFileUtil.DefaultEncrypt(plain, encrypted);
        DESFileUtil.DefaultDecrypt(encrypted, decrypted);

        Assert.Equal(DESUtil.Encrypt(Text, TestKeys.DesKey, TestKeys.DesIV), File.ReadAllText(encrypted));
        Assert.Equal(Text, File.ReadAllText(decrypted));
        // Writing over the existing encrypted file replaces its content.
        DESFileUtil.DefaultWrite(encrypted, "again");
        Assert.Equal("again", DESFileUtil.DefaultRead(encrypted));
    }

    public void Dispose()
    {
        Resources.Clear();
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath(string name) => Path.Combine(_folder, name);
}
