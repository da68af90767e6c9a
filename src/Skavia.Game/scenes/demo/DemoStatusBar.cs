/*
 * Builds a clock and a battery gauge at the right of a panel, leaving their content to the
 * TimeLabel and BatteryIcon behaviours it adds.
 */
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace KivUI;

/// <summary>A phone-style status corner for the demonstration's top panel: the local time and the battery gauge.</summary>
public static class DemoStatusBar
{
    /// <summary>
    /// Anchors both parts to the panel's right edge, so negative x offsets reach inwards at
    /// whatever width the panel has.
    /// </summary>
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    public static void Build(Node panel)
    {
        var clock = Widgets.Label(panel, "Clock", new Vector2(150, 60), new Vector2(-230, 0), string.Empty, 44, Color.White, TextAnchor.MiddleRight, RightMiddle);
        clock.Node.AddBehaviour<TimeLabel>();

        var shell = Widgets.Image(panel, "Battery", new Vector2(96, 48), new Vector2(-100, 0), DemoArt.BatteryShell(), RightMiddle);
        shell.RaycastTarget = false;
        var charge = Widgets.Image(shell.Node, "BatteryCharge", new Vector2(70, 28), new Vector2(-4, 0), null);
        charge.Color = DemoArt.Go;
        // Filled lets the gauge show a part of the picture without resizing it.
        charge.Type = ImageType.Filled;
        charge.RaycastTarget = false;
        shell.Node.AddBehaviour<BatteryIcon>().slider = charge;
    }
}
