using System.Diagnostics.CodeAnalysis;
using System.Globalization;

/// <summary>
/// Reads the stored board in exactly the form <see cref="BoardText"/> writes it, without the object
/// mapper, whose first use (the shapes of the record types and the code made for them) cost about 8 ms
/// of every start. Any other spelling, valid or not, is left to the mapper, so what it accepts and
/// refuses stays its own.
/// </summary>
public static class BoardTextReader
{
    /// <summary>False when the text is not in the written form.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out SaveObject? record)
    {
        record = null;
        var rest = text.AsSpan();
        var planes = new List<PlaneObject>();
        var boxes = new List<BoxObject>();
        if (!Skip(ref rest, "{\"listPlanes\":[") || !ReadPlanes(ref rest, planes)
            || !Skip(ref rest, ",\"listBoxes\":[") || !ReadBoxes(ref rest, boxes)
            || !Skip(ref rest, "}") || !rest.IsEmpty)
        {
            return false;
        }
        record = new SaveObject { listPlanes = planes, listBoxes = boxes };
        return true;
    }

    private static bool ReadPlanes(ref ReadOnlySpan<char> rest, List<PlaneObject> planes)
    {
        if (Skip(ref rest, "]"))
        {
            return true;
        }
        do
        {
            if (!Skip(ref rest, "{\"level\":") || !Int(ref rest, out var level)
                || !Skip(ref rest, ",\"flying\":") || !Bool(ref rest, out var flying)
                || !Skip(ref rest, ",\"parkingIndex\":") || !Int(ref rest, out var index)
                || !Skip(ref rest, "}"))
            {
                return false;
            }
            planes.Add(new PlaneObject { level = level, flying = flying, parkingIndex = index });
        }
        while (Skip(ref rest, ","));
        return Skip(ref rest, "]");
    }

    private static bool ReadBoxes(ref ReadOnlySpan<char> rest, List<BoxObject> boxes)
    {
        if (Skip(ref rest, "]"))
        {
            return true;
        }
        do
        {
            if (!Skip(ref rest, "{\"planeLevel\":") || !Int(ref rest, out var level)
                || !Skip(ref rest, ",\"parkingIndex\":") || !Int(ref rest, out var index)
                || !Skip(ref rest, ",\"higherBox\":") || !Bool(ref rest, out var higher)
                || !Skip(ref rest, "}"))
            {
                return false;
            }
            boxes.Add(new BoxObject { planeLevel = level, parkingIndex = index, higherBox = higher });
        }
        while (Skip(ref rest, ","));
        return Skip(ref rest, "]");
    }

    private static bool Skip(ref ReadOnlySpan<char> rest, string token)
    {
        if (!rest.StartsWith(token, StringComparison.Ordinal))
        {
            return false;
        }
        rest = rest[token.Length..];
        return true;
    }

    private static bool Bool(ref ReadOnlySpan<char> rest, out bool value)
    {
        value = Skip(ref rest, "true");
        return value || Skip(ref rest, "false");
    }

    /// <summary>A whole number as the writer formats it: an optional minus, no leading zero, within 32 bits.</summary>
    private static bool Int(ref ReadOnlySpan<char> rest, out int value)
    {
        value = 0;
        var length = rest.Length > 0 && rest[0] == '-' ? 1 : 0;
        var digitsFrom = length;
        while (length < rest.Length && char.IsAsciiDigit(rest[length]))
        {
            length++;
        }
        var digits = length - digitsFrom;
        if (digits == 0 || (rest[digitsFrom] == '0' && (digits > 1 || digitsFrom == 1))
            || !int.TryParse(rest[..length], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return false;
        }
        rest = rest[length..];
        return true;
    }
}
