using KivPlugin.Data.Json;

namespace KivPlugin.Update;

/// <summary>
/// A set of patches for one client version: from the service's answer, or the local index of what
/// was downloaded. <see cref="Patches"/> keeps the order entries were added in (a replaced entry keeps its place).
/// </summary>
public sealed class PatchIndex
{
    private Dictionary<string, Patch> _patches = new(StringComparer.Ordinal);

    /// <summary>The client version code the patches belong to; -1 for the empty index.</summary>
    public int Version { get; set; } = -1;

    public int PatchVersion { get; set; }

    /// <summary>A format whose {0} is the patch name and {1} its version.</summary>
    public string PatchBaseURL { get; set; } = string.Empty;

    public string PatchInfo { get; set; } = string.Empty;

    public IReadOnlyDictionary<string, Patch> Patches => _patches;

    /// <summary>The size of every entry that is downloaded rather than deleted.</summary>
    public float TotalPatchSize { get; private set; }

    /// <summary>Reads an index of the service's answer or of the local file; "Version" defaults to <paramref name="defaultVersion"/>.</summary>
    public static PatchIndex Parse(JObject p, int defaultVersion)
    {
        var index = new PatchIndex
        {
            Version = p["Version"].OptInt(defaultVersion),
            PatchVersion = p["PatchVersion"].OptInt(0),
            PatchInfo = p["Info"].OptString(),
            PatchBaseURL = p["URL"].OptString(),
        };
        var patches = new Dictionary<string, Patch>(StringComparer.Ordinal);
        var members = p["Patches"].OptObject();
        foreach (var name in members.Keys)
        {
            var entry = members[name].OptObject();
            patches[name] = new Patch(entry["Version"].OptInt(0), entry["Size"].OptFloat(0), entry["MD5"].OptString());
        }
        index.ReplacePatches(patches);
        return index;
    }

    public void ReplacePatches(IEnumerable<KeyValuePair<string, Patch>> patches)
    {
        _patches = new Dictionary<string, Patch>(patches, StringComparer.Ordinal);
        TotalPatchSize = _patches.Values.Where(patch => !patch.NeedDelete).Sum(patch => patch.Size);
    }

    /// <summary>Adds or replaces one entry.</summary>
    public void Record(string name, Patch patch)
    {
        _patches[name] = patch;
        TotalPatchSize = _patches.Values.Where(p => !p.NeedDelete).Sum(p => p.Size);
    }

    /// <summary>The form of the local index file.</summary>
    public JObject ToJson()
    {
        var patches = new JObject();
        foreach (var (name, patch) in _patches)
        {
            patches[name] = new JObject { ["Version"] = patch.Version, ["Size"] = patch.Size, ["MD5"] = patch.MD5 };
        }
        return new JObject { ["Version"] = Version, ["PatchVersion"] = PatchVersion, ["PatchBaseURL"] = PatchBaseURL, ["Patches"] = patches };
    }
}
