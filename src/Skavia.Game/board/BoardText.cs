using System.Globalization;

/// <summary>
/// Writes the stored board's text (<see cref="BoardRecord"/>'s compact JSON: planes first, then boxes,
/// each in place order, members in declaration order) straight from the places into a buffer kept
/// from write to write, so storing a changed board makes no garbage.
/// </summary>
public sealed class BoardText
{
    private char[] _buffer = new char[1024];
    private int _length;

    /// <summary>The text of <paramref name="contents"/>, valid until the next <see cref="Write"/>.</summary>
    public ReadOnlySpan<char> Write(ReadOnlySpan<PlaceContent> contents)
    {
        _length = 0;
        Append("{\"listPlanes\":[");
        var first = true;
        for (var i = 0; i < contents.Length; i++)
        {
            if (contents[i] is { Piece: PlaceContent.Kind.Plane } plane)
            {
                Separate(ref first);
                Append("{\"level\":");
                Append(plane.Level);
                Append(",\"flying\":");
                Append(plane.Flag ? "true" : "false");
                Append(",\"parkingIndex\":");
                Append(i);
                Append("}");
            }
        }
        Append("],\"listBoxes\":[");
        first = true;
        for (var i = 0; i < contents.Length; i++)
        {
            if (contents[i] is { Piece: PlaceContent.Kind.Box } box)
            {
                Separate(ref first);
                Append("{\"planeLevel\":");
                Append(box.Level);
                Append(",\"parkingIndex\":");
                Append(i);
                Append(",\"higherBox\":");
                Append(box.Flag ? "true" : "false");
                Append("}");
            }
        }
        Append("]}");
        return _buffer.AsSpan(0, _length);
    }

    private void Separate(ref bool first)
    {
        if (!first)
        {
            Append(",");
        }
        first = false;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Append(int number)
    {
        Reserve(11);
        number.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Reserve(int more)
    {
        if (_length + more > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_length + more, _buffer.Length * 2));
        }
    }
}
