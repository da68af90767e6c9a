using KivPlugin.Data.Json;

namespace KivPlugin.Update;

/// <summary>A full package announced by the service: its version, address and announcement.</summary>
public sealed record MainPakIndex(int Version, string URL, string Info)
{
    public static MainPakIndex Parse(JObject p) =>
        new(p["Version"].OptInt(0), p["URL"].OptString(), p["Info"].OptString());
}
