using System.Security.Cryptography;
using System.Text;
using KivPlugin.Security;

namespace Skavia.Game.Tests.Security;

public sealed class DESUtilTests
{
    private const string Key = "desKey01";
    private const string IV = "desIV_01";

    [Fact]
    public void Cbc_primitive_matches_the_FIPS_81_CBC_example()
    {
        var key = Convert.FromHexString("0123456789abcdef");
        var iv = Convert.FromHexString("1234567890abcdef");
        var plain = Encoding.ASCII.GetBytes("Now is the time for all ");

        var cipher = DESUtil.EncryptCbc(plain, key, iv);

        // The example has whole blocks; PKCS#7 then appends one block of padding after them.
        Assert.Equal(32, cipher.Length);
        Assert.Equal(Convert.FromHexString("e5c7cdde872bf27c43e934008c389c0f683788499a7c05f6"), cipher[..24]);
        Assert.Equal(plain, DESUtil.DecryptCbc(cipher, key, iv));
    }

    // Expected texts computed independently at the shell:
    // openssl enc -des-cbc -provider legacy -provider default -K <hex of key text> -iv <hex of IV text> | base64
    [Theory]
    [InlineData("hello", "gx5vi8AjxlM=")]
    [InlineData("12345678", "w1o68se9KFNb1r3tgdhUpA==")]
    [InlineData("", "TBAsPQmJ5/Y=")]
    public void Text_recipe_matches_openssl_and_reads_back(string plain, string expected)
    {
        Assert.Equal(expected, DESUtil.Encrypt(plain, Key, IV));
        Assert.Equal(plain, DESUtil.Decrypt(expected, Key, IV));
        Assert.Equal(Convert.FromBase64String(expected), DESUtil.Encrypt(Encoding.UTF8.GetBytes(plain), Key, IV));
        Assert.Equal(Encoding.UTF8.GetBytes(plain), DESUtil.Decrypt(Convert.FromBase64String(expected), Key, IV));
    }

    [Fact]
    public void Wrong_key_fails_instead_of_giving_garbage()
    {
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt("w1o68se9KFNb1r3tgdhUpA==", "otherKey", IV));
    }
}
