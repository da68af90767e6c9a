using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;

namespace KivPlugin.Data.Json;

/// <summary>A JSON array; storing or adding null stores a <see cref="JNull"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _list;

    /// <summary>An empty array.</summary>
    public JArray() : base(JType.Array)
    {
        _list = new List<JToken>();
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
            _list.Add(Create(element));
        }
    }

    private JArray(int capacity) : base(JType.Array)
    {
        _list = new List<JToken>(capacity);
    }

    /// <summary>The array of a parsed text's elements, held with exactly their count.</summary>
    internal static JArray Parsed(ReadOnlySpan<Member> elements)
    {
        var array = new JArray(elements.Length);
        CollectionsMarshal.SetCount(array._list, elements.Length);
        var stored = CollectionsMarshal.AsSpan(array._list);
        for (var i = 0; i < stored.Length; i++)
        {
            stored[i] = elements[i].Value;
        }

        return array;
    }

    /// <summary>Always false.</summary>
    public bool IsReadOnly => false;

    /// <summary>Number of elements.</summary>
    public override int Count => _list.Count;

    /// <summary>The first element, or null when empty.</summary>
    public JToken? First => _list.Count > 0 ? _list[0] : null;

    /// <summary>The last element, or null when empty.</summary>
    public JToken? Last => _list.Count > 0 ? _list[^1] : null;

    /// <summary>The element at <paramref name="index"/>; outside the array raises <see cref="JIndexOutOfRangeException"/>.</summary>
    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckIndex(index);
            return _list[index];
        }
        set
        {
            CheckIndex(index);
            _list[index] = value ?? new JNull();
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
    public void Add(JToken? item) => _list.Add(item ?? new JNull());

    /// <summary>Inserts an element; a position outside the list raises <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void Insert(int index, JToken? item) => _list.Insert(index, item ?? new JNull());

    /// <summary>Removes the first element equal to <paramref name="item"/> by token equality.</summary>
    public bool Remove(JToken item)
    {
        var index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        _list.RemoveAt(index);
        return true;
    }

    /// <summary>Removes the element at <paramref name="index"/>; outside the list raises <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void RemoveAt(int index) => _list.RemoveAt(index);

    /// <summary>Removes every element.</summary>
    public void Clear() => _list.Clear();

    /// <summary>Position of the first element equal to <paramref name="item"/> by token equality, or -1.</summary>
    public int IndexOf(JToken item)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i] == item)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when an element equals <paramref name="item"/> by token equality.</summary>
    public bool Contains(JToken item) => IndexOf(item) >= 0;

    /// <summary>Copies the elements into <paramref name="array"/> from <paramref name="arrayIndex"/> on.</summary>
    public void CopyTo(JToken[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <inheritdoc/>
    public override IEnumerator<JToken> GetEnumerator() => _list.GetEnumerator();

    /// <inheritdoc/>
    public override JArray AsArray() => this;

    /// <inheritdoc/>
    public override JArray? GetArray() => this;

    /// <inheritdoc/>
    public override JArray? OptArray(JArray? def) => this;

    /// <inheritdoc/>
    public override void Write(JsonWriter writer)
    {
        writer.WriteArrayStart();
        foreach (var element in _list)
        {
            element.Write(writer);
        }

        writer.WriteArrayEnd();
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _list.Count)
        {
            throw new JIndexOutOfRangeException(this, index);
        }
    }

    private int ParseIndex(string key, string operation) =>
        int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index)
            ? index
            : throw new JInvalidTypeException(this, operation);
}
