/*
 * Types that the mapper tests export and import, each shaped around one question: member access,
 * scalar types, enumeration widths, nesting or custom conversion. Initial values matter, since
 * tests read them back to tell an untouched member from an assigned one. Member names and their
 * order show up in the expected JSON texts, so renaming or reordering them breaks tests.
 */
namespace KivPlugin.Data.Json.Tests;

public class FieldAndProperty
{
    public int a = 1;

    public string b { get; set; } = "x";
}

public class AccessKinds
{
    /// <summary>
    /// Stays "unset" unless the WriteOnly setter runs; Written() exposes it because the property
    /// has no getter.
    /// </summary>
    private string _written = "unset";

    public string ReadOnly => "ro";

    public string WriteOnly
    {
        set => _written = value;
    }

    public string PrivateGetter { private get; set; } = "hidden";

    [JsonIgnore]
    public int Ignored { get; set; } = 9;

    [JsonIgnore]
    public int ignoredField = 8;

    public static int Shared { get; set; } = 5;

    public string Written() => _written;
}

public class Scalars
{
    public byte b;
    public sbyte sb;
    public short s;
    public ushort us;
    public uint ui;
    public ulong ul;
    public long l;
    public float f;
    public double d;
    public decimal m;
    public char c;
    public DateTime when;
    public int? maybe;
    public string? text;
    public Color color;
    public Color? maybeColor;
    public Wide wide;
}

public enum Color
{
    Red,
    Green,
    Blue,
}

/// <summary>
/// Its member lies beyond the range of long, so a conversion through a signed number would fail or
/// change it.
/// </summary>
public enum Wide : ulong
{
    Huge = ulong.MaxValue,
}

public enum Signed : long
{
    Negative = -5,
}

public enum SByteBased : sbyte
{
}

public enum ByteBased : byte
{
}

public enum ShortBased : short
{
}

public enum UShortBased : ushort
{
}

public enum IntBased
{
}

public enum UIntBased : uint
{
}

public enum ULongBased : ulong
{
}

// One enumeration member per underlying integer type.
public class EnumWidths
{
    public SByteBased sb;
    public ByteBased b;
    public ShortBased s;
    public UShortBased us;
    public IntBased i;
    public UIntBased ui;
    public Signed l;
    public ULongBased ul;
}

public struct Point
{
    public int X;
    public int Y;
}

public class Holder
{
    public Point at;
    public List<string?> names = new();
    public int[] numbers = [];
    public Dictionary<string, int> scores = new();
    public Dictionary<Color, string> byColor = new();
    public FieldAndProperty? inner;
    public List<FieldAndProperty> items = new();
    /// <summary>
    /// Comes last in the JSON texts, so reading it correctly shows that the values before it were
    /// consumed exactly.
    /// </summary>
    public int after;
}

public class Nest : List<Nest>
{
}

/// <summary>
/// Item is also the name C# gives to indexers; here it is an ordinary property, and the export test
/// expects it to be left out.
/// </summary>
public class WithItemProperty
{
    public int Item { get; set; } = 4;

    public int other = 2;
}

/// <summary>
/// Exports as a plain record until a test registers converters that turn it into a string and back.
/// </summary>
public class Shaded
{
    public string Unit = "cm";
}
