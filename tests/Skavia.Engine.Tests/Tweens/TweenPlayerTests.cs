/*
 * Checks that a TweenPlayer builds its entrance tween once and that Replay rewinds that same tween
 * and runs it again.
 */
using System.Numerics;

namespace Skavia.Engine.Tests;

public sealed class TweenPlayerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AReplayRunsTheEntranceAgainFromItsBeginning()
    {
        var panel = new Node("panel");
        var builds = 0;
        var player = panel.AddBehaviour<TweenPlayer>();
        player.Build = node =>
        {
            builds++;
            node.LocalScale = Vector3.Zero;
            return node.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.Linear);
        };
        panel.SetParent(null);

        _host.Run(0.1f, 0.05f);
        // Two 0.05 s frames give only one frame's progress, 0.05 / 0.2 = 0.25; after Replay both
        // frames count and give 0.5.
        Assert.Equal(0.25f, panel.LocalScale.X, 1e-4f);
        _host.Run(0.5f, 0.05f);
        Assert.Equal(1f, panel.LocalScale.X, 1e-4f);

        player.Replay();
        Assert.Equal(0f, panel.LocalScale.X, 1e-4f);
        _host.Run(0.1f, 0.05f);
        Assert.Equal(0.5f, panel.LocalScale.X, 1e-4f);
        Assert.Equal(1, builds);
    }
}
