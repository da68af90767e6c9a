/*
 * Checks MD5Util against published digests for text, bytes and files, and its case-insensitive
 * comparison of digest strings. The text and byte overloads must agree, which ties the text form
 * to the UTF-8 bytes of its input.
 */
using System.Text;
using KivPlugin.Security;

namespace Skavia.Game.Tests.Security;

public sealed class MD5UtilTests
{
    // The test suite of RFC 1321, appendix A.5.
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Digest_is_the_RFC_1321_value_in_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, MD5Util.GetMD5(text));
        Assert.Equal(expected, MD5Util.GetMD5(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void File_digest_is_the_digest_of_its_content()
    {
        var path = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark, so the file holds just the 14
            // bytes of the text and its digest equals the one in the table above.
            File.WriteAllText(path, "message digest");

            Assert.Equal("f96b697d7cb7938d525a2f31aaf161d0", MD5Util.GetMD5ForFile(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Null equals null but differs from an empty string, and null on the left does not throw.
    /// </summary>
    [Theory]
    [InlineData("F96B697D", "f96b697d", true)]
    [InlineData("f96b697d", "f96b697e", false)]
    [InlineData(null, null, true)]
    [InlineData(null, "", false)]
    [InlineData("", "", true)]
    public void EqualIgnoreCase_compares_without_letter_case(string? thiz, string? other, bool expected)
    {
        Assert.Equal(expected, MD5Util.EqualIgnoreCase(thiz, other));
    }
}
