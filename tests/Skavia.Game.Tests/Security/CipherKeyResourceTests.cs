/*
 * Checks how AESKey and DESKey take key and IV from JSON resources, by default name or by a given
 * name, and which error an unusable resource raises. Each test starts from an empty registry and
 * adds just the resources it needs. The registry is static, so the class runs in the non-parallel
 * collection and clears it again in Dispose.
 */
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.Game.Tests.Security;

[Collection(StaticRegistries.Name)]
public sealed class CipherKeyResourceTests : IDisposable
{
    public CipherKeyResourceTests() => Resources.Clear();

    [Fact]
    public void Default_keys_come_from_the_resources()
    {
        TestKeys.Register();

        Assert.Equal(
            [TestKeys.AesKey, TestKeys.AesIV, TestKeys.DesKey, TestKeys.DesIV],
            [AESKey.DefaultKey, AESKey.DefaultIV, DESKey.DefaultKey, DESKey.DefaultIV]);
    }

    [Fact]
    public void Named_keys_come_from_the_resource_of_that_name()
    {
        // The IV stands before the key, so a lookup by position instead of field name would swap
        // them.
        Resources.Register("ChannelKey", new TextAsset("ChannelKey", "{\"iv\":\"0000111122223333\",\"key\":\"4444555566667777\"}"));

        Assert.Equal(("4444555566667777", "0000111122223333"), (AESKey.Key("ChannelKey"), AESKey.IV("ChannelKey")));
    }

    /// <summary>
    /// A null row registers nothing. The key is read before the IV, so the array, which has neither
    /// field, is reported for "key".
    /// </summary>
    [Theory]
    [InlineData(null, "Cipher key resource \"AESKey\" is missing")]
    [InlineData("{\"key\":\"k\"}", "Cipher key resource \"AESKey\" has no text field \"iv\"")]
    [InlineData("{\"key\":1,\"iv\":\"i\"}", "Cipher key resource \"AESKey\" has no text field \"key\"")]
    [InlineData("[\"key\",\"iv\"]", "Cipher key resource \"AESKey\" has no text field \"key\"")]
    [InlineData("key=abc", "Cipher key resource \"AESKey\" is not valid JSON")]
    public void Unusable_resource_raises_an_error_naming_it(string? json, string message)
    {
        if (json != null)
        {
            Resources.Register("AESKey", new TextAsset("AESKey", json));
        }

        // The key properties are read inside the lambda, so their error reaches Assert.Throws
        // before anything is encrypted.
        var error = Assert.Throws<InvalidOperationException>(() => AESUtil.Encrypt("x", AESKey.DefaultKey, AESKey.DefaultIV));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Shipped_key_files_fit_their_ciphers()
    {
        foreach (var name in new[] { AESKey.DEFAULT_NAME, DESKey.DEFAULT_NAME })
        {
            // Single fails when the output folder holds no copy of the key file or more than one.
            var shipped = Directory.GetFiles(AppContext.BaseDirectory, name + ".json", SearchOption.AllDirectories).Single();
            Resources.Register(name, new TextAsset(name, File.ReadAllBytes(shipped)));
        }

        // A round trip succeeds only if the ciphers accept the key and IV lengths; no fixed
        // ciphertext is compared.
        Assert.Equal("UDID-1234", AESUtil.Decrypt(AESUtil.Encrypt("UDID-1234", AESKey.DefaultKey, AESKey.DefaultIV), AESKey.DefaultKey, AESKey.DefaultIV));
        Assert.Equal("{\"Version\":\"1.0\"}", DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt("{\"Version\":\"1.0\"}")));
    }

    public void Dispose() => Resources.Clear();
}
