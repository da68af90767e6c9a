using System.Globalization;
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>Turns a script target ("place:2", "node:NAME", "xy:10,20") into a window pixel.</summary>
internal static class TargetResolver
{
    public static Vector2? Resolve(string target)
    {
        var colon = target.IndexOf(':');
        var kind = colon < 0 ? target : target[..colon];
        var arg = colon < 0 ? "" : target[(colon + 1)..];
        return kind switch
        {
            "place" when int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var index) => Place(index),
            "node" => Node(arg),
            "xy" => Pixel(arg),
            _ => null,
        };
    }

    private static Vector2? Place(int index)
    {
        var place = ParkingManager.Ins?.GetPlace(index);
        return place is null ? null : World(place.Node.Position);
    }

    private static Vector2? Node(string name)
    {
        var node = SceneManager.ActiveScene.Find(name);
        return node is null ? null : World(node.Position);
    }

    private static Vector2? World(Vector3 position) => Camera.Main?.WorldToScreen(position);

    private static Vector2? Pixel(string arg)
    {
        var parts = arg.Split(',');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : null;
    }
}
