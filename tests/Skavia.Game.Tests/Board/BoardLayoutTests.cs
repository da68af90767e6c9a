/*
 * Checks where things lie on the board for each number of places and for several window shapes.
 * World positions are compared with the apron area after the background's scale and offset are
 * applied, while interface elements are compared as screen rectangles. Each test builds its own
 * game with the place count or window size it needs, and those that read screen rectangles first
 * run the host so that the layout has settled.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.Board;

/// <summary>The board's layout at every grid size and window shape: what belongs on the board stays on it.</summary>
public sealed class BoardLayoutTests
{
    /// <summary>
    /// Half the side of the square kept around a place's centre, in world units, so that the pad
    /// and not just its centre must fit.
    /// </summary>
    private const float PadHalf = 0.68f;

    public static TheoryData<int> PlaceCounts() => new() { 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(PlaceCounts))]
    public void EveryPlaceOfEveryGridSizeLiesOnTheApron(int count)
    {
        var game = new GameFixture(store => store.SetInt("num_of_places", count));
        var background = SceneManager.ActiveScene.Find("Background")!;
        // These corners are relative to the background, so the checks below multiply them by its
        // scale and add its position to reach world coordinates.
        var (min, max) = BoardArt.ApronArea(HomeScene.BackgroundHeight);
        var scale = new Vector2(background.LocalScale.X, background.LocalScale.Y);
        var origin = new Vector2(background.Position.X, background.Position.Y);

        Assert.Equal(count, game.Parking.PlaceCount);
        foreach (var place in game.Parking.places)
        {
            var p = new Vector2(place.Node.Position.X, place.Node.Position.Y);
            Assert.True(p.X - PadHalf >= origin.X + (min.X * scale.X) && p.X + PadHalf <= origin.X + (max.X * scale.X), $"Place {place.GetPlaceIndex()} at x {p.X} leaves the apron.");
            Assert.True(p.Y - PadHalf >= origin.Y + (min.Y * scale.Y) && p.Y + PadHalf <= origin.Y + (max.Y * scale.Y), $"Place {place.GetPlaceIndex()} at y {p.Y} leaves the apron.");
        }
    }

    /// <summary>Level 2 shows place, slot and coins; 4 place, slot and rubies; 5 the coins alone; 6 place, slot and rubies.</summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 1)]
    public void TheLevelUpTilesShownAreCentredAsARow(int level, int tiles)
    {
        var game = new GameFixture();
        LevelUpBonus.Show(level);
        game.Host.Run(0.6f);

        var row = game.Find("Rewards");
        // Hidden tiles are left out, because they would pull the average away from what the player
        // sees. The mean of the centres must match the row's centre within one pixel; with one
        // tile, that tile itself must sit in the middle.
        var shown = row.Children.Where(tile => tile.ActiveSelf).Select(tile => tile.GetBehaviour<RectTransform>()!.ScreenRect.Centre.X).ToList();
        Assert.Equal(tiles, shown.Count);
        Assert.Equal(row.GetBehaviour<RectTransform>()!.ScreenRect.Centre.X, shown.Average(), 1.0);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(600, 1400)]
    public void TheBannerSpansTheBoardTheBackgroundCoversItAndTheVersionSitsInside(int width, int height)
    {
        var game = new GameFixture(width: width, height: height);
        game.Host.Run(0.5f);
        var board = ScreenFit.Ins!.GameArea!.ScreenRect;

        var banner = game.Find(DesktopAdsBuilder.BannerName).GetBehaviour<RectTransform>()!.ScreenRect;
        Assert.Equal(board.X, banner.X, 1.0);
        Assert.Equal(board.Right, banner.Right, 1.0);
        var version = game.Find("VersionLabel").GetBehaviour<RectTransform>()!.ScreenRect;
        Assert.True(version.X >= board.X - 0.5f && version.Bottom <= board.Bottom + 0.5f && version.Y >= board.Y - 0.5f, $"The version label at {version} is outside the game area {board}.");
        var background = SceneManager.ActiveScene.Find("Background")!;
        var sprite = background.GetBehaviour<SpriteRenderer>()!.Sprite!;
        // Pixels divided by pixels per unit give the sprite's width in world units; half of that
        // times the scale reaches from the centre to an edge.
        var halfWidth = sprite.Rect.Width / sprite.PixelsPerUnit / 2f * background.LocalScale.X;
        // The edges are converted to screen pixels before the comparison, since the board is a
        // screen rectangle; half a pixel is allowed for rounding.
        Assert.True(game.Host.ScreenOf(background.Position - new Vector3(halfWidth, 0, 0)).X <= board.X + 0.5f, "The background stops short of the board's left edge.");
        Assert.True(game.Host.ScreenOf(background.Position + new Vector3(halfWidth, 0, 0)).X >= board.Right - 0.5f, "The background stops short of the board's right edge.");
    }
}
