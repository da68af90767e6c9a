/*
 * Checks the typed preference helpers against the raw store, which shows how each type is kept:
 * booleans as integers, and longs, floats and doubles as text. Each test starts with an empty
 * in-memory store selected by the constructor. A default stands in for a missing entry only, so a
 * damaged number raises an error here instead of being replaced.
 */
using System.Globalization;
using Skavia.Engine;

namespace Skavia.Game.Tests.State;

public sealed class PreferenceTests
{
    public PreferenceTests()
    {
        PlayerPrefs.Use(new InMemoryPreferenceStore());
    }

    [Fact]
    public void ReadsWithADefaultFallBackOnlyWhenThereIsNoEntry()
    {
        Assert.Equal(7, CPlayerPrefs.GetInt("x", 7));
        // A stored zero counts as an entry, so the default of 7 no longer applies.
        CPlayerPrefs.SetInt("x", 0);
        Assert.Equal(0, CPlayerPrefs.GetInt("x", 7));

        Assert.Equal("", CPlayerPrefs.GetString("s"));
        CPlayerPrefs.SetString("s", "");
        Assert.Equal("", CPlayerPrefs.GetString("s", "fallback"));
    }

    [Fact]
    public void BooleansAreIntegerEntriesAndOnlyOneIsTrue()
    {
        CPlayerPrefs.SetBool("b", true);
        // The default of -1 would show up if the entry were missing or not an integer.
        Assert.Equal(1, PlayerPrefs.GetInt("b", -1));
        // Only 1 reads as true. The stored 2 gives false even though the default is true.
        PlayerPrefs.SetInt("b", 2);
        Assert.False(CPlayerPrefs.GetBool("b", true));
        Assert.True(CPlayerPrefs.GetBool("absent", true));
    }

    [Fact]
    public void LongsAndDoublesAreTextThatReadsBackExactly()
    {
        CPlayerPrefs.SetLong("t", -5);
        Assert.Equal("-5", PlayerPrefs.GetString("t"));
        Assert.Equal(-5, CPlayerPrefs.GetLong("t"));
        Assert.Equal(0, CPlayerPrefs.GetLong("none"));

        CPlayerPrefs.SetDouble("d", 0.1);
        Assert.Equal(0.1, CPlayerPrefs.GetDouble("d"));
        // This value needs all 17 significant digits, so any shortening of the text would change
        // it.
        CPlayerPrefs.SetDouble("big", 1797987970.0016646);
        Assert.Equal(1797987970.0016646, CPlayerPrefs.GetDouble("big"));
    }

    /// <summary>
    /// An entry that exists but is empty gives 0, while a missing entry gives the caller's 5.
    /// </summary>
    [Fact]
    public void AnEmptyDoubleEntryReadsAsZeroAndAMissingOneAsTheDefault()
    {
        Assert.Equal(5, CPlayerPrefs.GetDouble("d", 5));
        PlayerPrefs.SetString("d", "");
        Assert.Equal(0, CPlayerPrefs.GetDouble("d", 5));
    }

    [Fact]
    public void ForeignTextUnderANumberKeyRaisesAFormatError()
    {
        PlayerPrefs.SetString("t", "soon");
        Assert.Throws<FormatException>(() => CPlayerPrefs.GetLong("t"));
        Assert.Throws<FormatException>(() => CPlayerPrefs.GetFloat("t"));
    }

    /// <summary>
    /// Writing and reading must use the same culture, because the stored text itself carries its
    /// separator: 1.5 is kept as 1,5 under German settings.
    /// </summary>
    [Fact]
    public void NumberTextFollowsTheCurrentCultureBothWays()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            CPlayerPrefs.SetFloat("f", 1.5f);
            Assert.Equal("1,5", PlayerPrefs.GetString("f"));
            Assert.Equal(1.5f, CPlayerPrefs.GetFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
