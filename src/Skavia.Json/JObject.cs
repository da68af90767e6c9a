using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace KivPlugin.Data.Json;

/// <summary>A JSON object: members in insertion order (a replaced value keeps its place), keys compared ordinally.</summary>
public sealed class JObject : JCollection, IToJson, IEntryTaker
{
    private OrderedMembers _members;

    // A parsed object whose members are still only in its text: read on first use.
    private ParsedText? _unread;
    private int _unreadIndex;

    /// <summary>An empty object.</summary>
    public JObject()
    {
        _members = new OrderedMembers();
    }

    // The members of a parsed object stored in order, a repeated key replacing the earlier value in its place.
    internal JObject(ReadOnlySpan<Member> members)
    {
        Take(members);
    }

    // Object number <paramref name="index"/> of a checked text, read when first used.
    internal JObject(ParsedText source, int index)
    {
        _unread = source;
        _unreadIndex = index;
    }

    /// <summary>The keys in order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            var version = Members.Version;
            for (var i = 0; i < Members.Count; i++)
            {
                yield return Members.KeyAt(i);
                CheckUnchanged(version);
            }
        }
    }

    /// <inheritdoc/>
    public override JType Type => JType.Object;

    /// <summary>Number of members.</summary>
    public override int Count => Members.Count;

    /// <summary>The member, or a new <see cref="JNone"/> named by the key (the object is not changed). Storing null stores a <see cref="JNull"/>.</summary>
    [AllowNull]
    public override JToken this[string key]
    {
        get => Members.TryGetValue(key, out var value) ? value : new JNone(key);
        set
        {
            value ??= new JNull();
            Members.Set(key, value);
            value.Name = key;
        }
    }

    /// <summary>The member whose key is the decimal text of <paramref name="index"/>.</summary>
    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    /// <summary>The object when <paramref name="json"/> parses to an object, else null; reader errors raise <see cref="JsonException"/>.</summary>
    public static new JObject? Parse(string json) => JToken.Parse(json) as JObject;

    /// <summary>The parsed object, or a new empty object on any failure or other result.</summary>
    public static JObject OptParse(string? json) => JToken.OptParse(json, null) as JObject ?? new JObject();

    /// <summary>The parsed object, or <paramref name="def"/> on any failure or other result.</summary>
    public static JObject? OptParse(string? json, JObject? def) => JToken.OptParse(json, def) as JObject ?? def;

    /// <summary><see cref="Parse"/>.</summary>
    public static explicit operator JObject?(string json) => Parse(json);

    /// <summary>Same as storing by key.</summary>
    public void Add(string name, JToken? value) => this[name] = value;

    /// <summary>Removes a member; false when the key is absent.</summary>
    public bool Remove(string name) => Members.Remove(name);

    /// <summary>Removes every member.</summary>
    public void Clear() => Members.Clear();

    /// <summary>The object itself.</summary>
    public JObject ToJson() => this;

    /// <inheritdoc/>
    public override IEnumerator<JToken> GetEnumerator()
    {
        var version = Members.Version;
        for (var i = 0; i < Members.Count; i++)
        {
            yield return Members.ValueAt(i);
            CheckUnchanged(version);
        }
    }

    /// <inheritdoc/>
    public override JObject AsObject() => this;

    /// <inheritdoc/>
    public override JObject? GetObject() => this;

    /// <inheritdoc/>
    public override JObject? OptObject(JObject? def) => this;

    /// <summary>Writes the members under their keys, so a token shared with another object still gets this object's key.</summary>
    public override void Write(JsonWriter writer)
    {
        ref readonly var members = ref Members;
        writer.WriteObjectStart();
        for (var i = 0; i < members.Count; i++)
        {
            writer.WritePropertyName(members.KeyAt(i));
            members.ValueAt(i).Write(writer);
        }

        writer.WriteObjectEnd();
    }

    private ref OrderedMembers Members
    {
        get
        {
            if (Volatile.Read(ref _unread) is not null)
            {
                ReadOnFirstUse.Read(this, ref _unread, _unreadIndex);
            }

            return ref _members;
        }
    }

    void IEntryTaker.TakeEntries(ReadOnlySpan<Member> entries) => Take(entries);

    private void Take(ReadOnlySpan<Member> members)
    {
        if (OrderedMembers.TryTakeDistinct(members, out _members))
        {
            foreach (var member in members)
            {
                member.Value.Name = member.Key;
            }

            return;
        }

        _members = new OrderedMembers(members.Length);
        foreach (var member in members)
        {
            _members.Set(member.Key, member.Value);
            member.Value.Name = member.Key;
        }
    }

    internal override bool WriteCompact(CompactWriter writer)
    {
        ref readonly var members = ref Members;
        writer.Write('{');
        for (var i = 0; i < members.Count; i++)
        {
            writer.Separate(i);
            writer.WriteString(members.KeyAt(i));
            writer.Write(':');
            if (!members.ValueAt(i).WriteCompact(writer))
            {
                return false;
            }
        }

        writer.Write('}');
        return true;
    }

    // Enumerating while the members change is a caller's mistake, reported as collections report it.
    private void CheckUnchanged(int version)
    {
        if (version != Members.Version)
        {
            throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
        }
    }
}
