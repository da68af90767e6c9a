using System.Text.Json.Nodes;

namespace Skavia.GameCenter;

/// <summary>
/// The answer to "POST /api/update/check": type 1 when a full package is newer than the client,
/// type 2 when the patch folder has a newer patch version than the client's, else type 0 with the
/// current patch list so the client can verify what it has.
/// </summary>
public sealed class UpdateCheck(ServiceSettings settings, PatchFolder? folder)
{
    public JsonObject Answer(JsonObject p, string origin)
    {
        var version = (p["version"] as JsonValue)?.TryGetValue<int>(out var v) == true ? v : 0;
        var clientPatch = (p["patchVersion"] as JsonValue)?.TryGetValue<int>(out var cp) == true ? cp : 0;
        if (settings.MainVersion > version)
        {
            return new JsonObject { ["Type"] = 1, ["Version"] = settings.MainVersion, ["Info"] = settings.MainInfo, ["URL"] = settings.MainUrl };
        }
        var (patchVersion, patches) = folder is not null ? folder.Index() : (0, new JsonObject());
        return new JsonObject
        {
            ["Type"] = patchVersion > clientPatch ? 2 : 0,
            ["Version"] = version,
            ["PatchVersion"] = patchVersion,
            ["Info"] = $"Patch {patchVersion}",
            ["URL"] = origin + "/patches/{0}?v={1}",
            ["Patches"] = patches,
        };
    }
}
