/*
 * Checks how merge points become player levels and how the progress bar and the bonus dialog show
 * it. Start writes the stored points, threshold and unlocked level before the game is built, and
 * Merge earns points by dragging one of two equal planes onto the other. Results are read twice,
 * from the stored values through Utils and from the nodes on screen, because both must agree.
 */
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.Progress;

/// <summary>Merges feed the player level; each level-up opens its bonus once no other dialog is in the way.</summary>
public sealed class PlayerLevelTests
{
    private const float Dt = 0.02f;

    /// <summary>A board past the guide that knows every plane level, so only the bonus dialog can open.</summary>
    private static GameFixture Start(int xp, int pass = 10, int unlocked = 30) => new(store =>
    {
        store.SetInt("returned_plane", 1);
        store.SetInt("unlocked_plane", unlocked);
        store.SetInt("e_point", xp);
        store.SetInt("pass_level_point", pass);
    });

    private static void Merge(GameFixture game, int level)
    {
        // Planes are spawned by a zero-based index, so level 5 is passed as 4.
        game.Home.SpawnAPlane(level - 1, game.Parking.GetPlace(0)!, false);
        game.Home.SpawnAPlane(level - 1, game.Parking.GetPlace(1)!, false);
        game.Host.Step(Dt);
        game.Host.Drag(game.ScreenOfPlace(0), game.ScreenOfPlace(1), dt: Dt);
    }

    private static float BarWidth(GameFixture game) => game.Find("LevelProgress").GetBehaviour<RectTransform>()!.SizeDelta.X;

    private static string Shown(GameFixture game, string node) => game.Find(node).GetBehaviour<Text>()!.Value;

    [Theory]
    [InlineData(0, 5, 1, 7, 10, 184.1f, "7/10")]
    [InlineData(9, 4, 2, 4, 20, 105.2f, "4/10")]
    public void AMergeAddsItsPointsAndDrawsTheBarAgainstTheThresholdItWasMeasuredBy(int xp, int planeLevel, int level, int xpAfter, int passAfter, float bar, string points)
    {
        // In the second case 9 points plus 5 make 14; the level-up takes off 10, leaves 4 and
        // raises the threshold to 20. The bar still reads 4/10, and 105.2 is 0.4 of 263, just as
        // 184.1 is 0.7 of it.
        var game = Start(xp);
        // Taken after the launch, so that only saves caused by the merge are counted.
        var saves = game.Store.SaveCount;

        Merge(game, planeLevel);

        Assert.Equal((level, xpAfter, passAfter), (Utils.GetPlayerLevel(), Utils.GetXPPoint(), Utils.GetPassLevelPoint()));
        Assert.Equal(bar, BarWidth(game), 3);
        // The points on the bar are counted against the same threshold as its fill.
        Assert.Equal(points, Shown(game, "LevelPoints"));
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(game, "LevelLabel"));
        // A level-up saves exactly once, while a merge that only adds points does not save.
        Assert.Equal(level > 1 ? 1 : 0, game.Store.SaveCount - saves);
        Assert.Equal(level > 1 ? new[] { "UI/AlphaBG", LevelUpBonus.ModuleName } : Array.Empty<string>(), game.OpenModules());
    }

    [Theory]
    [InlineData(0, 5, 184.1f)]
    [InlineData(9, 4, 105.2f)]
    public void TheVisibleFillGlidesAfterTheBarAndAfterALevelUpFillsUpBeforeStartingAgain(int xp, int planeLevel, float bar)
    {
        var game = Start(xp);
        var fill = game.Find("LevelFill").GetBehaviour<RectTransform>()!;
        var widths = new List<float>();

        Merge(game, planeLevel);
        for (var i = 0; i < 100; i++)
        {
            game.Host.Step(Dt);
            widths.Add(fill.SizeDelta.X);
        }

        // One frame after the merge the fill must not yet stand at its target.
        Assert.True(Math.Abs(widths[0] - bar) > 1, $"the fill jumped to {widths[0]}");
        Assert.Equal(bar, widths[^1], 3);
        // Only the case with plane level 4 levels up, and only there may the fill come near the
        // full width before it settles at 105.2.
        Assert.Equal(planeLevel == 4, widths.Max() > PlayerLevel.BarWidth - 10);
    }

    [Fact]
    public void ThirtyPointsAtOnceLevelUpOnceAndTheNextAwardLevelsUpAgain()
    {
        // The launch itself levels up: 30 less 10 leaves 20, and the threshold becomes 20. Those
        // 20 points already meet it, but nothing more happens until the next award.
        var game = Start(30);

        Assert.Equal((2, 20, 20), (Utils.GetPlayerLevel(), Utils.GetXPPoint(), Utils.GetPassLevelPoint()));
        Assert.Equal("2", Shown(game, "LevelTxt"));
        game.TapUi(nameof(LevelUpBonus.ClaimClick));
        Assert.Empty(game.OpenModules());

        // Two level-1 planes give one point: 20 plus 1 less 20 leaves 1, and the threshold doubles
        // to 40.
        Merge(game, 1);

        Assert.Equal((3, 1, 40), (Utils.GetPlayerLevel(), Utils.GetXPPoint(), Utils.GetPassLevelPoint()));
        Assert.Equal("3", Shown(game, "LevelTxt"));
    }

    [Fact]
    public void ALevelUpDuringTheNewPlaneDialogShowsItsBonusWithinHalfASecondOfTheClose()
    {
        // With level 3 as the highest unlocked, merging two level-3 planes reaches a new level and
        // opens the new plane dialog over the level-up.
        var game = Start(9, unlocked: 3);

        Merge(game, 3);
        game.Host.Run(2f, Dt);
        Assert.Equal(new[] { "UI/AlphaBG", MergePlane.ModuleName }, game.OpenModules());
        // The level is already raised while the dialog is open; only the bonus waits.
        Assert.Equal(2, Utils.GetPlayerLevel());

        game.TapUi("Back");
        Assert.Empty(game.OpenModules());
        var closedAt = Time.GameTime;
        while (game.OpenModules().Count == 0)
        {
            game.Host.Step(Dt);
        }

        // The tiny allowance absorbs floating-point rounding in the summed frame times.
        Assert.InRange(Time.GameTime - closedAt, 0, 0.5 + 1e-9);
        Assert.Equal(new[] { "UI/AlphaBG", LevelUpBonus.ModuleName }, game.OpenModules());
        Assert.Equal("2", Shown(game, "LevelTxt"));
    }
}
