using System.Collections;

namespace KivPlugin.Data.Json;

/// <summary>Base of <see cref="JObject"/> and <see cref="JArray"/>: an enumerable sequence of child tokens.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    /// <summary>The children in order.</summary>
    public abstract IEnumerator<JToken> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Walks <paramref name="path"/> split at '.': objects look a part up as a key, arrays as a decimal index
    /// (raising their index errors); reaching a token that is not a collection gives a <see cref="JNone"/> named by the current part.
    /// </summary>
    public override JToken Get(string path)
    {
        JToken current = this;
        foreach (var part in path.Split('.'))
        {
            if (current is not JCollection)
            {
                return new JNone(part);
            }

            current = current[part];
        }

        return current;
    }

    /// <inheritdoc/>
    public override JCollection AsCollection() => this;

    /// <inheritdoc/>
    public override JCollection? GetCollection() => this;

    /// <inheritdoc/>
    public override JCollection? OptCollection(JCollection? def) => this;

    /// <summary>Compact JSON of the tree.</summary>
    public override string ToString()
    {
        if (CompactWriter.TryWrite(this) is { } text)
        {
            return text;
        }

        var buffer = StringBuilderCache.Acquire();
        Write(new JsonWriter(buffer));
        return StringBuilderCache.GetStringAndRelease(buffer);
    }
}
