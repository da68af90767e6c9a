namespace Skavia.Engine;

/// <summary>
/// Text fields of a form post, kept in the order they were added (names may repeat).
/// Sent UTF-8 encoded as application/x-www-form-urlencoded.
/// </summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    /// <summary>The fields in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public WebForm AddField(string name, string value)
    {
        _fields.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    /// <summary>The encoded body as it stands now; later fields do not change a request already sent.</summary>
    internal HttpContent ToContent() => new FormUrlEncodedContent(_fields.ToArray());
}
