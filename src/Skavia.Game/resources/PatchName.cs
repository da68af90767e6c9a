namespace KivPlugin.Update;

/// <summary>
/// Patch names come from the service and become file names in the download folder: only letters,
/// digits, "_", "-", "." and the "_!_" separator are accepted, never "..", a separator, a rooted path
/// or a name ("." say) that stands for the download folder itself.
/// </summary>
public static class PatchName
{
    /// <summary>What stands for "/" in the name of a patched resource path.</summary>
    public const string DIR_SPLIT = "_!_";

    /// <summary>The patch name of a resource path ("en/UI/AlphaBG" → "en_!_UI_!_AlphaBG").</summary>
    public static string Of(string resourcePath) => resourcePath.Replace("/", DIR_SPLIT, StringComparison.Ordinal);

    public static bool IsSafe(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name) || name.Trim('.').Length == 0)
        {
            return false;
        }
        var plain = name.Replace(DIR_SPLIT, "_", StringComparison.Ordinal);
        return plain.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
    }
}
