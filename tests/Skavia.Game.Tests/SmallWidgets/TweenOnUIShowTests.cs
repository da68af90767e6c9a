/*
 * Shows a pooled module twice and checks that its tweens start over. Two TweenPlayers and one
 * TweenOnUIShow sit on the module's root; the first show runs past the 0.2 s tweens, and the
 * second is stopped halfway, where a tween that had not been rewound would still stand at its end
 * value.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Game.Tests.UI;
using UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>A module's entrance tweens replayed from their start at every show, also for an instance back from the pool.</summary>
public sealed class TweenOnUIShowTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EveryShowRewindsEachTweenOfTheRootAndPlaysItForward()
    {
        var module = _f.AddModule("Springy", node =>
        {
            node.AddBehaviour<TweenPlayer>().Build = n =>
            {
                n.LocalScale = new Vector3(0.5f, 0.5f, 1);
                return n.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.Linear);
            };
            node.AddBehaviour<TweenPlayer>().Build = n => n.LocalMoveTo(new Vector3(0, 100, 0), 0.2f).SetEase(Ease.Linear);
            node.AddBehaviour<TweenOnUIShow>();
        });

        var first = _f.Menu.Overlay([module]).Items[0].Instance;
        _f.Host.Run(0.3f, 0.02f);
        Assert.Equal((Vector3.One, new Vector3(0, 100, 0)), (first.LocalScale, first.LocalPosition));
        _f.Menu.Back(false);

        var again = _f.Menu.Overlay([module]).Items[0].Instance;
        Assert.Same(first, again);
        // Half of 0.2 s with linear easing: scale 0.5 + 0.5 × 0.5 = 0.75, and Y is 50 on its way
        // from 0 to 100.
        _f.Host.Run(0.1f, 0.02f);

        Assert.Equal(0.75f, again.LocalScale.X, 3);
        Assert.Equal(50f, again.LocalPosition.Y, 3);
        Assert.Empty(_f.Errors);
    }
}
