/*
 * Lets a board stand idle and checks which way out the StuckHint behaviour points to, and what
 * hides it again. Start stores a player past or still inside the guide, Park fills the places from
 * a list of levels, and the host then runs to just before or just after the idle delay. Tests use
 * margins around the delay rather than an exact frame.
 */
using System.Numerics;
using Skavia.Engine;

namespace Skavia.Game.Tests.Progress;

/// <summary>
/// A board that cannot go on by merging shows its way out after five seconds without input: sell a plane
/// when the board is full, the shop when the buy candidate pairs with nothing on the board.
/// </summary>
public sealed class StuckHintTests
{
    private const float Dt = 0.02f;

    private static GameFixture Start(bool guideDone = true) => new(store =>
    {
        // An unfinished guide differs in this value alone; the other steps stay recorded as done.
        store.SetInt("returned_plane", guideDone ? 1 : 0);
        store.SetInt("buyed_plane", 2);
        store.SetInt("merged_plane", 1);
        store.SetInt("runned_plane", 1);
        store.SetInt("unlocked_plane", 4);
        // Far out of reach, so no level-up can open its bonus dialog, which would hide the hint.
        store.SetInt("pass_level_point", 100000);
    });

    private static StuckHint Hint(GameFixture game) => game.Home.Node.GetBehaviour<StuckHint>()!;

    /// <summary>Planes of the given levels on the first places (0 leaves a place empty).</summary>
    private static void Park(GameFixture game, params int[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] > 0)
            {
                // Levels count from 1 and spawn indexes from 0, which frees 0 to mean an empty
                // place.
                game.Home.SpawnAPlane(levels[i] - 1, game.Parking.GetPlace(i)!, false);
            }
        }
    }

    /// <summary>The four-place dead end and its neighbours; the buy candidate is level 1 throughout.</summary>
    [Theory]
    [InlineData(new[] { 4, 3, 2, 1 }, StuckHint.Kind.Sell, "Sell a plane in the bin to make room")]
    [InlineData(new[] { 4, 3, 2, 0 }, StuckHint.Kind.Shop, "The shop sells every plane you have reached")]
    [InlineData(new[] { 4, 3, 2, 2 }, StuckHint.Kind.None, null)]
    [InlineData(new[] { 4, 3, 1, 0 }, StuckHint.Kind.None, null)]
    [InlineData(new[] { 0, 0, 0, 0 }, StuckHint.Kind.None, null)]
    public void FiveIdleSecondsShowTheWayOutOfABoardThatCannotMerge(int[] levels, StuckHint.Kind kind, string? tip)
    {
        var game = Start();
        // Four different levels fill the board, so only selling helps. With 4, 3, 2 and a gap, a
        // bought level 1 would find no partner; with 4, 3, 1 and a gap it would, so no hint is
        // due. An empty board shows none either.
        Park(game, levels);
        var hint = Hint(game);

        game.Host.Run(StuckHint.IdleDelay - 0.2f, Dt);
        Assert.Equal(StuckHint.Kind.None, hint.Showing);
        game.Host.Run(0.4f, Dt);

        Assert.Equal(kind, hint.Showing);
        // Checked in every case, so the finger of the other kind has to stay hidden.
        Assert.Equal(kind == StuckHint.Kind.Sell, hint.sellFinger!.ActiveSelf);
        Assert.Equal(kind == StuckHint.Kind.Shop, hint.shopFinger!.ActiveInHierarchy);
        if (tip is not null)
        {
            Assert.Equal(tip, CommonTip.LastText);
        }
    }

    [Fact]
    public void TheSellFingerRunsFromTheLowestParkedPlaneToTheBin()
    {
        var game = Start();
        // The lowest plane stands on the third place, neither first nor last, so choosing by
        // position instead of level would fail.
        Park(game, 4, 3, 1, 2);
        var lowest = game.Parking.GetPlace(2)!.GetPlane()!;
        var hint = Hint(game);
        // Only just past the delay, because the finger leaves the plane soon after it appears.
        game.Host.Run(StuckHint.IdleDelay + 0.05f, Dt);
        var finger = hint.sellFinger!;
        var bin = game.Home.deleteBin!.Position;
        Assert.True(Vector2Distance(finger.Position, lowest.Node.Position) < 0.3f);

        game.Host.Run(1.1f, Dt);

        // Within a fifth of the plane's distance to the bin means that the finger has covered at
        // least four fifths of the way.
        Assert.True(Vector2Distance(finger.Position, bin) < Vector2Distance(lowest.Node.Position, bin) * 0.2f);
    }

    [Fact]
    public void AnyInputHidesTheHintUntilTheNextFiveIdleSeconds()
    {
        var game = Start();
        Park(game, 4, 3, 2, 1);
        var hint = Hint(game);
        game.Host.Run(StuckHint.IdleDelay + 0.1f, Dt);
        Assert.Equal(StuckHint.Kind.Sell, hint.Showing);

        game.Host.Tap(new Vector2(270, 480), Dt);
        Assert.Equal(StuckHint.Kind.None, hint.Showing);
        Assert.False(hint.sellFinger!.ActiveSelf);
        // The tap restarted the count: 0.3 s short of the delay nothing may show, and the 0.5 s
        // below carry it past.
        game.Host.Run(StuckHint.IdleDelay - 0.3f, Dt);
        Assert.Equal(StuckHint.Kind.None, hint.Showing);
        game.Host.Run(0.5f, Dt);

        Assert.Equal(StuckHint.Kind.Sell, hint.Showing);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoHintShowsDuringTheGuideOrWhileADialogIsOpen(bool guideDone, bool dialogOpen)
    {
        // Each case blocks the hint for one reason alone: the first has an unfinished guide and no
        // dialog, the second a finished guide and an open dialog.
        var game = Start(guideDone);
        Park(game, 4, 3, 2, 1);
        if (dialogOpen)
        {
            CareerDialog.Show();
        }

        // Twice the delay, so a hint that merely came late would be noticed too.
        game.Host.Run(StuckHint.IdleDelay * 2, Dt);

        Assert.Equal(StuckHint.Kind.None, Hint(game).Showing);
        Assert.False(Hint(game).sellFinger!.ActiveSelf);
    }

    [Fact]
    public void ADialogOpeningOverTheHintHidesIt()
    {
        var game = Start();
        Park(game, 4, 3, 2, 1);
        game.Host.Run(StuckHint.IdleDelay + 0.1f, Dt);
        Assert.Equal(StuckHint.Kind.Sell, Hint(game).Showing);

        // Opened from code and not by a tap, so it is the dialog that hides the hint and not the
        // reset by input.
        CareerDialog.Show();
        game.Host.Step(Dt);

        Assert.Equal(StuckHint.Kind.None, Hint(game).Showing);
    }

    /// <summary>
    /// Depth is left out, since only the distance across the board matters here.
    /// </summary>
    private static float Vector2Distance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));
}
