using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>
/// The operator's patches: numbered folders ("1", "2", …), one per patch version, each holding patch
/// files named as the client names them. A file in a later folder replaces the one of an earlier
/// folder; an empty file "NAME.delete" tells clients to remove NAME. Read again at every check, so
/// a folder added while the service runs is served at once.
/// </summary>
public sealed class PatchFolder(string root)
{
    private const string DeleteSuffix = ".delete";

    /// <summary>True for names a client may store: letters, digits, "_", "-", ".", "!" and no "..".</summary>
    public static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '!');

    /// <summary>The highest patch version and the patches as the client index shows them.</summary>
    public (int PatchVersion, JsonObject Patches) Index()
    {
        var patches = new JsonObject();
        var latest = 0;
        foreach (var (version, folder) in Versions())
        {
            latest = version;
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file);
                var deleted = name.EndsWith(DeleteSuffix, StringComparison.Ordinal);
                if (deleted)
                {
                    name = name[..^DeleteSuffix.Length];
                }
                if (!IsSafeName(name))
                {
                    continue;
                }
                patches.Remove(name);
                patches[name] = new JsonObject
                {
                    ["Version"] = version,
                    ["Size"] = deleted ? 0 : new FileInfo(file).Length,
                    ["MD5"] = deleted ? string.Empty : Md5(file),
                };
            }
        }
        return (latest, patches);
    }

    /// <summary>The file of a patch at a version, or null when there is none.</summary>
    public string? File(string name, int version)
    {
        if (!IsSafeName(name) || name.EndsWith(DeleteSuffix, StringComparison.Ordinal))
        {
            return null;
        }
        var path = Path.Combine(root, version.ToString(CultureInfo.InvariantCulture), name);
        return System.IO.File.Exists(path) ? path : null;
    }

    private IEnumerable<(int Version, string Folder)> Versions() =>
        Directory.Exists(root)
            ? Directory.EnumerateDirectories(root)
                .Select(folder => (Ok: int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var v), Version: v, Folder: folder))
                .Where(entry => entry.Ok && entry.Version > 0)
                .OrderBy(entry => entry.Version)
                .Select(entry => (entry.Version, entry.Folder))
            : [];

    private static string Md5(string file)
    {
        using var stream = System.IO.File.OpenRead(file);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }
}
