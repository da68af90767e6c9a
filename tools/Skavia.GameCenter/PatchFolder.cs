using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>
/// The operator's patches: numbered folders ("1", "2", …), one per patch version, each holding patch
/// files named as the client names them. A file in a later folder replaces the one of an earlier
/// folder; an empty file "NAME.delete" tells clients to remove NAME. The folder is listed again at
/// every check, so a folder added while the service runs (also by another instance sharing it) is
/// served at once; a file's MD5 is computed again only when its size or modification time changed.
/// </summary>
public sealed class PatchFolder(string root)
{
    private const string DeleteSuffix = ".delete";

    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, string Md5)> _digests = new(StringComparer.Ordinal);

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
                var info = new FileInfo(file);
                patches.Remove(name);
                patches[name] = new JsonObject
                {
                    ["Version"] = version,
                    ["Size"] = deleted ? 0 : info.Length,
                    ["MD5"] = deleted ? string.Empty : Md5(info),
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

    private string Md5(FileInfo file)
    {
        if (_digests.TryGetValue(file.FullName, out var known) && known.Length == file.Length && known.Written == file.LastWriteTimeUtc)
        {
            return known.Md5;
        }
        using var stream = file.OpenRead();
        var md5 = Convert.ToHexStringLower(MD5.HashData(stream));
        _digests[file.FullName] = (file.Length, file.LastWriteTimeUtc, md5);
        return md5;
    }
}
