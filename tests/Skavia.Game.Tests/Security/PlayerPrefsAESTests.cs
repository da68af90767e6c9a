/*
 * Exercises PlayerPrefsAES over an in-memory store: names are kept as MD5 digests and values as
 * AES text under the default key resource. Typed setters and getters go through that encrypted
 * text, with the caller's fallback for a missing, empty or unparsable value. The constructor swaps
 * the static store and key registry, and Dispose puts the old store back, so these tests must not
 * run beside others using either.
 */
using System.Globalization;
using KivPlugin.Security;
using Skavia.Engine;

namespace Skavia.Game.Tests.Security;

[Collection(StaticRegistries.Name)]
public sealed class PlayerPrefsAESTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the store in use before
    /// it is replaced.
    /// </summary>
    private readonly IPreferenceStore _previousStore = PlayerPrefs.Store;
    private readonly InMemoryPreferenceStore _store = new();

    public PlayerPrefsAESTests()
    {
        Resources.Clear();
        TestKeys.Register();
        PlayerPrefs.Use(_store);
    }

    [Fact]
    public void Store_holds_only_the_key_digest_and_the_AES_text()
    {
        PlayerPrefsAES.SetString("UDID", "device-42");

        var entry = Assert.Single(_store.Entries());
        Assert.Equal(MD5Util.GetMD5("UDID"), entry.Key);
        Assert.Equal(AESUtil.Encrypt("device-42", TestKeys.AesKey, TestKeys.AesIV), entry.TextValue);
        Assert.Equal("device-42", PlayerPrefsAES.GetString("UDID", null));
    }

    /// <summary>
    /// An entry stored as empty text cannot be told from a missing one: both give the fallback,
    /// null included.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Missing_or_empty_entry_gives_the_fallback(string? stored)
    {
        if (stored != null)
        {
            PlayerPrefsAES.SetString("lang", stored);
        }

        Assert.Equal("en", PlayerPrefsAES.GetString("lang", "en"));
        Assert.Null(PlayerPrefsAES.GetString("lang", null));
        Assert.Equal(7, PlayerPrefsAES.GetInt("lang", 7));
    }

    /// <summary>
    /// Each getter's fallback differs from the value set, so a failed read cannot pass as a round
    /// trip. The long lies outside the int range, which shows that it is not narrowed on the way.
    /// </summary>
    public static TheoryData<string, Func<object>> TypedRoundTrips() => new()
    {
        { "-5", () => { PlayerPrefsAES.SetInt("n", -5); return PlayerPrefsAES.GetInt("n", 0); } },
        { "-9000000000", () => { PlayerPrefsAES.SetLong("n", -9_000_000_000); return PlayerPrefsAES.GetLong("n", 0); } },
        { "0.1", () => { PlayerPrefsAES.SetFloat("n", 0.1f); return PlayerPrefsAES.GetFloat("n", 0); } },
        { "0.1", () => { PlayerPrefsAES.SetDouble("n", 0.1); return PlayerPrefsAES.GetDouble("n", 0); } },
        { "False", () => { PlayerPrefsAES.SetBool("n", false); return PlayerPrefsAES.GetBool("n", true); } },
    };

    [Theory]
    [MemberData(nameof(TypedRoundTrips))]
    public void Typed_values_read_back(string expected, Func<object> roundTrip)
    {
        Assert.Equal(expected, Convert.ToString(roundTrip(), CultureInfo.InvariantCulture));
    }

    // null: the text is not of that kind, so the given fallback comes back.
    [Theory]
    [InlineData(" 12 ", 12, null)]
    [InlineData("-0", 0, null)]
    [InlineData("TRUE", null, true)]
    [InlineData(" false ", null, false)]
    [InlineData("twelve", null, null)]
    public void Stored_texts_parse_leniently(string stored, int? asNumber, bool? asFlag)
    {
        PlayerPrefsAES.SetString("v", stored);

        Assert.Equal(asNumber ?? -1, PlayerPrefsAES.GetInt("v", -1));
        Assert.Equal(asNumber ?? -1L, PlayerPrefsAES.GetLong("v", -1));
        // Asking with both fallbacks separates a parsed flag from a returned default: "TRUE" gives
        // true twice, while "12" gives back whichever fallback was passed.
        Assert.Equal(asFlag ?? true, PlayerPrefsAES.GetBool("v", true));
        Assert.Equal(asFlag ?? false, PlayerPrefsAES.GetBool("v", false));
    }

    [Theory]
    [InlineData("not*base64", typeof(FormatException))]
    [InlineData("AAAA", typeof(System.Security.Cryptography.CryptographicException))]
    public void Entry_that_does_not_decrypt_raises(string stored, Type error)
    {
        // Writes straight to the store under the digest, bypassing encryption. The getter then
        // raises the decryption error; the fallback covers missing, empty or unparsable text, not
        // a broken entry.
        PlayerPrefs.SetString(MD5Util.GetMD5("UDID"), stored);

        Assert.IsType(error, Record.Exception(() => PlayerPrefsAES.GetString("UDID", "fallback")));
    }

    public void Dispose()
    {
        PlayerPrefs.Use(_previousStore);
        Resources.Clear();
    }
}
