using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>
/// A JSON array; storing or adding null stores a <see cref="JNull"/>. The elements live in an array of its own rather
/// than a list object, one allocation less for every array of a parsed tree; it grows and reports misuse as a list does.
/// </summary>
public sealed class JArray : JCollection, IList<JToken>, IEntryTaker
{
    private JToken[] _items;
    private int _count;
    private int _version;

    // A parsed array whose elements are still only in its text: read on first use.
    private ParsedText? _unread;
    private int _unreadIndex;

    /// <summary>An empty array.</summary>
    public JArray()
    {
        _items = [];
    }

    /// <summary>An array of <see cref="JToken.Create"/> of every element; a null sequence gives an empty array.</summary>
    public JArray(IEnumerable? sequence) : this()
    {
        if (sequence is null)
        {
            return;
        }

        foreach (var element in sequence)
        {
            Add(Create(element));
        }
    }

    private JArray(JToken[] items)
    {
        _items = items;
        _count = items.Length;
    }

    /// <summary>The array of a parsed text's elements, held with exactly their count.</summary>
    internal static JArray Parsed(ReadOnlySpan<Member> elements) => new(ItemsOf(elements));

    /// <summary>Array number <paramref name="index"/> of a checked text, read when first used.</summary>
    internal static JArray Unread(ParsedText source, int index) => new(Array.Empty<JToken>()) { _unread = source, _unreadIndex = index };

    /// <inheritdoc/>
    public override JType Type => JType.Array;

    /// <summary>Always false.</summary>
    public bool IsReadOnly => false;

    /// <summary>Number of elements.</summary>
    public override int Count
    {
        get
        {
            ReadIfUnread();
            return _count;
        }
    }

    /// <summary>The first element, or null when empty.</summary>
    public JToken? First => Count > 0 ? _items[0] : null;

    /// <summary>The last element, or null when empty.</summary>
    public JToken? Last => Count > 0 ? _items[_count - 1] : null;

    /// <summary>The element at <paramref name="index"/>; outside the array raises <see cref="JIndexOutOfRangeException"/>.</summary>
    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckIndex(index);
            return _items[index];
        }
        set
        {
            CheckIndex(index);
            _items[index] = value ?? new JNull();
            _version++;
        }
    }

    /// <summary>The key as a decimal position; any other key raises <see cref="JInvalidTypeException"/>.</summary>
    [AllowNull]
    public override JToken this[string key]
    {
        get => this[ParseIndex(key, "Get[string]")];
        set => this[ParseIndex(key, "Set[string]")] = value;
    }

    /// <summary>The array when <paramref name="json"/> parses to an array, else null; reader errors raise <see cref="JsonException"/>.</summary>
    public static new JArray? Parse(string json) => JToken.Parse(json) as JArray;

    /// <summary>The parsed array, or a new empty array on any failure or other result.</summary>
    public static JArray OptParse(string? json) => JToken.OptParse(json, null) as JArray ?? new JArray();

    /// <summary>The parsed array, or <paramref name="def"/> on any failure or other result.</summary>
    public static JArray? OptParse(string? json, JArray? def) => JToken.OptParse(json, def) as JArray ?? def;

    /// <summary><see cref="Parse"/>.</summary>
    public static explicit operator JArray?(string json) => Parse(json);

    /// <summary>Appends an element.</summary>
    public void Add(JToken? item) => Insert(Count, item);

    /// <summary>Inserts an element; a position outside the list raises <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void Insert(int index, JToken? item)
    {
        ReadIfUnread();
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)_count, nameof(index));
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length == 0 ? 4 : _items.Length * 2);
        }

        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = item ?? new JNull();
        _count++;
        _version++;
    }

    /// <summary>Removes the first element equal to <paramref name="item"/> by token equality.</summary>
    public bool Remove(JToken item)
    {
        var index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>Removes the element at <paramref name="index"/>; outside the list raises <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void RemoveAt(int index)
    {
        ReadIfUnread();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null!;
        _version++;
    }

    /// <summary>Removes every element.</summary>
    public void Clear()
    {
        ReadIfUnread();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _version++;
    }

    /// <summary>Position of the first element equal to <paramref name="item"/> by token equality, or -1.</summary>
    public int IndexOf(JToken item)
    {
        ReadIfUnread();
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] == item)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when an element equals <paramref name="item"/> by token equality.</summary>
    public bool Contains(JToken item) => IndexOf(item) >= 0;

    /// <summary>Copies the elements into <paramref name="array"/> from <paramref name="arrayIndex"/> on.</summary>
    public void CopyTo(JToken[] array, int arrayIndex)
    {
        ReadIfUnread();
        Array.Copy(_items, 0, array, arrayIndex, _count);
    }

    /// <inheritdoc/>
    public override IEnumerator<JToken> GetEnumerator()
    {
        ReadIfUnread();
        var version = _version;
        for (var i = 0; i < _count; i++)
        {
            yield return _items[i];
            if (version != _version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }
        }
    }

    /// <inheritdoc/>
    public override JArray AsArray() => this;

    /// <inheritdoc/>
    public override JArray? GetArray() => this;

    /// <inheritdoc/>
    public override JArray? OptArray(JArray? def) => this;

    /// <inheritdoc/>
    public override void Write(JsonWriter writer)
    {
        ReadIfUnread();
        writer.WriteArrayStart();
        for (var i = 0; i < _count; i++)
        {
            _items[i].Write(writer);
        }

        writer.WriteArrayEnd();
    }

    internal override bool WriteCompact(CompactWriter writer)
    {
        ReadIfUnread();
        writer.Write('[');
        for (var i = 0; i < _count; i++)
        {
            writer.Separate(i);
            if (!_items[i].WriteCompact(writer))
            {
                return false;
            }
        }

        writer.Write(']');
        return true;
    }

    private static JToken[] ItemsOf(ReadOnlySpan<Member> elements)
    {
        if (elements.Length == 0)
        {
            return [];
        }

        var items = new JToken[elements.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = elements[i].Value;
        }

        return items;
    }

    private void ReadIfUnread()
    {
        if (Volatile.Read(ref _unread) is not null)
        {
            ReadOnFirstUse.Read(this, ref _unread, _unreadIndex);
        }
    }

    void IEntryTaker.TakeEntries(ReadOnlySpan<Member> entries)
    {
        _items = ItemsOf(entries);
        _count = _items.Length;
    }

    private void CheckIndex(int index)
    {
        ReadIfUnread();
        if (index < 0 || index >= _count)
        {
            throw new JIndexOutOfRangeException(this, index);
        }
    }

    private int ParseIndex(string key, string operation) =>
        int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index)
            ? index
            : throw new JInvalidTypeException(this, operation);
}
