using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Dialogs;

/// <summary>Taps on UI widgets the way a player does: a press and release at the widget's centre on screen.</summary>
internal static class UiTaps
{
    public static void TapOn(this HeadlessHost host, Node widget) =>
        host.Tap((widget.GetBehaviour<RectTransform>() ?? throw new ArgumentException($"'{widget.Name}' is not a UI widget.", nameof(widget))).ScreenRect.Centre);

    /// <summary>The descendant of <paramref name="root"/> named <paramref name="name"/>; fails the test when there is none.</summary>
    public static Node Child(this Node root, string name) => root.Find(name) ?? throw new InvalidOperationException($"'{root.Name}' has no '{name}'.");
}
