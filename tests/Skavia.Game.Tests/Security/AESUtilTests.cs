/*
 * Pins the output of AESUtil to known ciphertexts, first for the raw CBC primitive and then for
 * the text recipe built around it. That recipe encodes text as UTF-8, fills the last block with
 * zero bytes, encrypts with CBC and writes Base64; decryption strips the zeros at the end. The
 * remaining tests cover what follows from zero padding and which exception each kind of bad input
 * raises.
 */
using System.Security.Cryptography;
using System.Text;
using KivPlugin.Security;

namespace Skavia.Game.Tests.Security;

public sealed class AESUtilTests
{
    /// <summary>
    /// Key and IV texts are used as bytes, so their length matters: 16 characters select AES-128,
    /// 32 select AES-256, and the IV fills one 16-byte block.
    /// </summary>
    private const string Key128 = "Skavia-test-key!";
    private const string Key256 = "Skavia-test-key-for-aes-256-cbc!";
    private const string IV = "iv-for-tests-16b";

    [Fact]
    public void Cbc_primitive_matches_the_NIST_SP_800_38A_AES_128_vector()
    {
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c");
        var iv = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        var plain = Convert.FromHexString(
            "6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e51" +
            "30c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710");
        var cipher = Convert.FromHexString(
            "7649abac8119b246cee98e9b12e9197d5086cb9b507219ee95db113a917678b2" +
            "73bed6b8e3c1743b7116e69e222295163ff1caa1681fac09120eca307586e1a7");

        // The input is four whole blocks, 64 bytes, and the output is just as long: no padding
        // block is added.
        Assert.Equal(cipher, AESUtil.EncryptCbc(plain, key, iv));
        Assert.Equal(plain, AESUtil.DecryptCbc(cipher, key, iv));
    }

    // Expected texts computed independently at the shell: the UTF-8 input zero-padded to 16 bytes, then
    // openssl enc -aes-128-cbc (or -aes-256-cbc) -nopad -K <hex of key text> -iv <hex of IV text> | base64
    [Theory]
    [InlineData("hello", Key128, "3Oq2oDBpGTxolVVDNv5NUA==")]
    [InlineData("0123456789ABCDEF", Key128, "LRgtAyJd4WzdOA1Q3HNLMw==")]
    [InlineData("0123456789ABCDEFG", Key128, "LRgtAyJd4WzdOA1Q3HNLMz0bQY2bfzkgePhd0w05YsM=")]
    [InlineData("语言 lang", Key128, "JjBvGVgSvAk3f0X0u34leg==")]
    [InlineData("hello", Key256, "MLoeJtbrVmCVv8179gKEDw==")]
    [InlineData("0123456789ABCDEFG", Key256, "GnK6ag7zEq8l9nZc1iHsHkaOjLfB5xTXpZN/pbc4Wg8=")]
    [InlineData("", Key128, "")]
    public void Text_recipe_matches_openssl_and_reads_back(string plain, string key, string expected)
    {
        Assert.Equal(expected, AESUtil.Encrypt(plain, key, IV));
        Assert.Equal(plain, AESUtil.Decrypt(expected, key, IV));
        // The byte overloads also carry Base64, as UTF-8 bytes of the text, not raw ciphertext.
        // Empty input stays empty because zero padding adds no block to it.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), AESUtil.Encrypt(Encoding.UTF8.GetBytes(plain), key, IV));
        Assert.Equal(Encoding.UTF8.GetBytes(plain), AESUtil.Decrypt(Encoding.UTF8.GetBytes(expected), key, IV));
    }

    /// <summary>
    /// Padding and real zeros at the end look the same after decryption, so both are stripped.
    /// Three zero characters fill one block on encryption and come back as an empty string.
    /// </summary>
    [Theory]
    [InlineData("ends in zeros\0\0", "uTZIiEFgCwutVn873TapsA==", "ends in zeros")]
    [InlineData("\0\0\0", "oVDKNaf5MdW8eADGZ8Gs7A==", "")]
    public void Trailing_zero_characters_are_lost(string plain, string expected, string readBack)
    {
        Assert.Equal(expected, AESUtil.Encrypt(plain, Key128, IV));
        Assert.Equal(readBack, AESUtil.Decrypt(expected, Key128, IV));
    }

    [Fact]
    public void Zero_bytes_inside_the_plaintext_are_kept()
    {
        var plain = new byte[] { 1, 0, 0, 2, 0 };

        var cipher = AESUtil.Encrypt(plain, Key128, IV);

        // Only the run of zeros at the end goes: the two between 1 and 2 stay, the fifth byte is
        // lost.
        Assert.Equal(new byte[] { 1, 0, 0, 2 }, AESUtil.Decrypt(cipher, Key128, IV));
    }

    /// <summary>
    /// "AAAA" is valid Base64 but decodes to 3 bytes, not a whole block; the short key has 9 bytes
    /// and the short IV 8.
    /// </summary>
    public static TheoryData<string, string, string, Type> BadInputs() => new()
    {
        { "not base64!", Key128, IV, typeof(FormatException) },
        { "AAAA", Key128, IV, typeof(CryptographicException) },
        { "LRgtAyJd4WzdOA1Q3HNLMw==", "short key", IV, typeof(CryptographicException) },
        { "LRgtAyJd4WzdOA1Q3HNLMw==", Key128, "short iv", typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_raises_the_platform_error(string cipher, string key, string iv, Type error)
    {
        // IsType wants the exact exception type, so a derived one would fail the test.
        Assert.IsType(error, Record.Exception(() => AESUtil.Decrypt(cipher, key, iv)));
    }
}
