/*
 * Checks how the menu reuses module instances. Going back without destroying moves an instance to
 * its template's free list, and the next opening takes it from there before making a new one. The
 * tests follow single instances through the Spawned and Despawned lists and read the journal for
 * the callbacks.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.UI;

public sealed class PoolTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void BackWithoutDestroyPoolsTheInstanceAndTheNextOpeningReusesIt()
    {
        var template = _f.AddModule("Shop");
        var first = _f.Menu.Overlay(new[] { "UI/Shop" });
        var instance = first.Items[0].Instance;

        _f.Menu.Back(false);
        _f.Host.Step();

        Assert.False(instance.IsDestroyed);
        Assert.False(instance.ActiveSelf);
        Assert.Same(_f.Menu.Node, instance.Parent);
        Assert.Equal(new[] { instance }, _f.Menu.Lists[template].Despawned);
        // Drops the entries of the first opening and closing, so that only the callbacks of the
        // reuse are compared.
        _f.Journal.Clear();

        var again = _f.Menu.Overlay(new[] { "UI/Shop" });

        Assert.Same(instance, again.Items[0].Instance);
        Assert.True(instance.ActiveSelf);
        Assert.Same(again.Container, instance.Parent);
        Assert.Equal(new[] { "Shop.OnUISpawned()", "Shop.OnUIShow()" }, _f.Journal);
        // The count is kept on the instance, so 2 shows that its state survived the pool.
        Assert.Equal(2, _f.RecorderOf(again, 0).TimesShown);
        Assert.Empty(_f.Menu.Lists[template].Despawned);
    }

    [Fact]
    public void OpeningAModuleThatIsAlreadyOpenMakesASecondInstance()
    {
        var template = _f.AddModule("Tip");

        var first = _f.Menu.Overlay(new[] { "UI/Tip" });
        // The first instance is still in use and the free list is empty, so a new one is made.
        var second = _f.Menu.Overlay(new[] { "UI/Tip" });

        Assert.NotSame(first.Items[0].Instance, second.Items[0].Instance);
        Assert.Equal(2, _f.Menu.Lists[template].Spawned.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeInstanceDestroyedFromOutsideIsReportedAndSkipped(bool destroyedThisFrame)
    {
        var template = _f.AddModule("Shop");
        _f.Menu.Overlay(new[] { "UI/Shop" });
        _f.Menu.Overlay(new[] { "UI/Shop" });
        // The group on top is closed first, so its instance heads the free list and is the one the
        // next opening meets.
        var gone = _f.Menu.TopGroup!.Items[0].Instance;
        _f.Menu.Back(false);
        var kept = _f.Menu.TopGroup!.Items[0].Instance;
        _f.Menu.Back(false);
        Assert.Equal(new[] { gone, kept }, _f.Menu.Lists[template].Despawned);

        Node.Destroy(gone);
        // Without this frame the destruction is still pending; with it, it is complete. The pool
        // must recognise both.
        if (!destroyedThisFrame)
        {
            _f.Host.Step();
        }
        var first = _f.Menu.Overlay(new[] { "UI/Shop" });
        var second = _f.Menu.Overlay(new[] { "UI/Shop" });
        _f.Host.Step();

        // Exactly one error for two openings: the first drops the dead entry and takes the kept
        // instance, the second finds the list empty and makes a new one.
        Assert.Equal(new[] { "生成物体:UI/Shop时出错，回收池中的一个实例为空，你是否手动的销毁了该物体" }, _f.Errors);
        Assert.Same(kept, first.Items[0].Instance);
        Assert.NotSame(gone, second.Items[0].Instance);
        Assert.False(second.Items[0].Instance.IsDestroyed);
    }

    [Fact]
    public void DespawningAnInstanceThePoolDidNotHandOutIsIgnored()
    {
        var stranger = new Node("Stranger");
        stranger.SetParent(null);

        _f.Menu.Despawn(stranger, destroy: false);
        _f.Host.Step();

        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Parent);
        // Not even an empty list may be created for a node that the pool does not know.
        Assert.Empty(_f.Menu.Lists);
    }
}
