/*
 * Tests how pointer and key input reaches behaviours through the host. Pieces are root nodes with
 * a sort order, a hit shape and a recorder, all writing into one journal. Tests turn world points
 * into screen points, send gestures or raw input, and step the host, since input is handled during
 * frames. The journal is cleared after setup, and lines that come with every frame are filtered
 * out before comparing.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Engine.Tests;

public sealed class PointerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public PointerTests()
    {
        var camera = new Node("Main Camera");
        camera.AddBehaviour<Camera>().OrthographicSize = 5;
        camera.SetParent(null);
    }

    private Node Piece(string label, Vector3 at, int order)
    {
        var node = new Node(label) { LocalPosition = at };
        node.AddBehaviour<SpriteRenderer>().SortingOrder = order;
        // The hit area is one unit square around the node, so pieces two units apart do not
        // overlap.
        node.AddBehaviour<PointerHitShape>().Size = new Vector2(1, 1);
        var rec = node.AddBehaviour<RecordingBehaviour>();
        rec.Journal = _journal;
        rec.Label = label;
        node.SetParent(null);
        return node;
    }

    [Fact]
    public void ADragPressesDragsEveryFrameAndReleasesToThePressedPiece()
    {
        Piece("a", new Vector3(0, 0, 0), 2);
        Piece("b", new Vector3(2, 0, 0), 2);
        _host.Step();
        _journal.Clear();

        _host.Drag(_host.ScreenOf(Vector3.Zero), _host.ScreenOf(new Vector3(2, 0, 0)), moveFrames: 3);

        // The pointer ends over b, yet a gets every drag and the release, because a press binds
        // the pointer to the piece it hit. Three move frames yield four Drag lines, and letting go
        // away from a gives no Click.
        Assert.Equal(new[] { "a:Down", "a:Drag", "a:Drag", "a:Drag", "a:Drag", "a:Release" }, _journal.Where(l => !l.EndsWith("Update")));
    }

    [Fact]
    public void APiecePutBackInItsPoolAndHandedOutAgainWhilePressedGetsNoDragNorRelease()
    {
        var pool = new NodePool(new NodeTemplate("piece", () =>
        {
            var node = new Node("pooled");
            node.AddBehaviour<PointerHitShape>().Size = new Vector2(1, 1);
            var rec = node.AddBehaviour<RecordingBehaviour>();
            rec.Journal = _journal;
            rec.Label = "pooled";
            return node;
        }), Piece("board", new Vector3(5, 5, 0), 0));
        var piece = pool.Take();
        _host.Step();
        var at = _host.ScreenOf(Vector3.Zero);
        _host.Input.PointerMove(at);
        _host.Input.PointerDown(at);
        _host.Step();
        pool.Release(piece);
        _host.Step();
        // The pool hands back the same node, so the node's identity alone cannot show that the
        // press belongs to its earlier use. The journal is cleared after this point, so whatever
        // the old press still delivers would show up.
        Assert.Same(piece, pool.Take());
        _journal.Clear();

        _host.Step();
        _host.Input.PointerUp(at);
        _host.Step();

        Assert.DoesNotContain(_journal, line => line.EndsWith("Drag") || line.EndsWith("Release") || line.EndsWith("Click"));
    }

    [Fact]
    public void ATapClicksTheTopmostPieceOnly()
    {
        Piece("under", Vector3.Zero, 2);
        Piece("over", Vector3.Zero, 10);
        _host.Step();
        _journal.Clear();

        _host.Tap(_host.ScreenOf(Vector3.Zero));

        // Both pieces cover the point, and the one with order 10 takes the whole gesture; the
        // piece below hears nothing.
        Assert.Equal(new[] { "over:Down", "over:Release", "over:Click" }, _journal.Where(l => !l.EndsWith("Update") && !l.EndsWith("Drag")));
    }

    [Fact]
    public void GesturesAskedForAtOnceFollowOneAnotherAsOneHandMakesThem()
    {
        Piece("a", Vector3.Zero, 2);
        Piece("b", new Vector3(2, 0, 0), 2);
        _host.Step();
        _journal.Clear();

        // Both gestures are requested before any frame runs, so the second must wait until the
        // first has finished instead of mixing with it.
        _host.Loop.Gestures.Tap(_host.ScreenOf(new Vector3(2, 0, 0)));
        _host.Loop.Gestures.Drag(_host.ScreenOf(Vector3.Zero), _host.ScreenOf(new Vector3(2, 0, 0)), moveFrames: 1);
        var frames = 0;
        while (!_host.Loop.Gestures.IsIdle)
        {
            _host.Step();
            frames++;
        }

        // The tap takes two frames; the drag takes three, with its single move frame between press
        // and release.
        Assert.Equal(2 + 3, frames);
        Assert.Equal(new[] { "b:Down", "b:Release", "b:Click", "a:Down", "a:Release" }, _journal.Where(l => !l.EndsWith("Update") && !l.EndsWith("Drag")));
    }

    [Fact]
    public void APressOnEmptyGroundReachesNoPiece()
    {
        Piece("a", Vector3.Zero, 2);
        _host.Step();
        _journal.Clear();

        // The piece covers -0.5 to 0.5 on both axes, so (3, 3) misses it.
        _host.Tap(_host.ScreenOf(new Vector3(3, 3, 0)));

        Assert.DoesNotContain(_journal, l => l.Contains("Down") || l.Contains("Click"));
    }

    [Fact]
    public void KeysAreReportedInTheFrameOfTheirRelease()
    {
        var released = new List<bool>();
        var node = new Node("k");
        node.AddBehaviour(new KeyProbe(released));
        node.SetParent(null);

        _host.Input.KeyDown(Key.Escape);
        _host.Step();
        _host.Input.KeyUp(Key.Escape);
        _host.Step();
        _host.Step();

        // One entry per frame: held, released, then idle. The release is seen in one frame only
        // and does not linger into the next.
        Assert.Equal(new[] { false, true, false }, released);
    }

    /// <summary>
    /// Samples the key once per Update, so a position in the list matches a frame.
    /// </summary>
    private sealed class KeyProbe(List<bool> released) : Behaviour
    {
        protected override void Update() => released.Add(Input.KeyReleased(Key.Escape));
    }
}
