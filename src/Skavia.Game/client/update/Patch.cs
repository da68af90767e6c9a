namespace KivPlugin.Update;

/// <summary>One patch file of an index; an empty <see cref="MD5"/> means the file of that name must be absent.</summary>
public readonly record struct Patch(int Version, float Size, string MD5)
{
    public bool NeedDelete => string.IsNullOrEmpty(MD5);
}
