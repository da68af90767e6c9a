using System.Globalization;
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Desktop;

/// <summary>
/// Turns a script target into a window pixel: "place:2", "track", "bin", "buy", "node:NAME",
/// "text:TEXT" (the first active button whose label shows TEXT) or "xy:10,20".
/// </summary>
internal static class TargetResolver
{
    public static Vector2? Resolve(string target)
    {
        // Read in place: the board's own targets make no strings, so a scripted frame costs what a player's does.
        var colon = target.IndexOf(':');
        var kind = colon < 0 ? target.AsSpan() : target.AsSpan(0, colon);
        var arg = colon < 0 ? ReadOnlySpan<char>.Empty : target.AsSpan(colon + 1);
        return kind switch
        {
            "place" when int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var index) => Place(index),
            "track" => RunSlotManager.Ins is { } track ? World(track.Node.Position) : null,
            "bin" => HomeController.Ins?.deleteBin is { } bin ? World(bin.Position) : null,
            "buy" => Node(BoardHud.BuyButtonName),
            "node" => Node(arg.ToString()),
            "text" => ButtonShowing(arg.ToString()),
            "xy" => Pixel(arg.ToString()),
            _ => null,
        };
    }

    /// <summary>The text field a "node:NAME" target names, or null.</summary>
    public static InputField? InputField(string target) =>
        target.StartsWith("node:", StringComparison.Ordinal) ? SceneManager.ActiveScene.Find(target[5..])?.GetBehaviour<InputField>() : null;

    private static Vector2? Place(int index)
    {
        var place = ParkingManager.Ins?.GetPlace(index);
        return place is null ? null : World(place.Node.Position);
    }

    private static Vector2? Node(string name)
    {
        var node = SceneManager.ActiveScene.Find(name);
        return node is null ? null : Centre(node);
    }

    /// <summary>UI nodes answer with the centre of their rectangle, world nodes through the camera.</summary>
    private static Vector2? Centre(Node node)
    {
        var rect = node.GetBehaviour<RectTransform>();
        if (rect is null)
        {
            return World(node.Position);
        }
        return rect.ScreenRect.Centre;
    }

    private static Vector2? ButtonShowing(string label)
    {
        var buttons = new List<Button>();
        foreach (var root in SceneManager.ActiveScene.Roots)
        {
            root.GetBehavioursInChildren(buttons);
        }
        foreach (var button in buttons)
        {
            var texts = new List<Text>();
            button.Node.GetBehavioursInChildren(texts);
            if (texts.Any(t => t.Value == label))
            {
                return Centre(button.Node);
            }
        }
        return null;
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
