/*
 * Draws one frame of a twelve-place board onto a surface that records images and checks on which
 * side each one lands. RenderPipeline.Draw hands the surface a kept layer, which draws itself
 * through the same DrawImage as the live frame. SortingSurface tells the two apart by a flag that
 * is raised only while the layer draws.
 */
using System.Numerics;
using Skavia;
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

/// <summary>What of the board is kept as one picture and what is drawn again in every frame.</summary>
public sealed class KeptBoardTests
{
    [Fact]
    public void EveryParkingPadTheRoadAndItsStartLineAreDrawnInTheKeptBackdropAndNoneInTheFrame()
    {
        // The number of places goes into the store before the game starts, and twelve places must
        // give twelve pads.
        var game = new GameFixture(before: store => store.SetInt("num_of_places", 12));
        var pad = GameContent.SpriteAt("Sprites/ParkingPad").Image;
        // The art is asked for again with the layout's own sizes, so the test relies on the result
        // being equal to the image the game drew.
        var road = TrackArt.Road(TrackLayout.HalfWidth, TrackLayout.HalfHeight, TrackLayout.RoadWidth).Image;
        var startLine = TrackArt.StartLine().Image;
        var surface = new SortingSurface();

        RenderPipeline.Draw(surface);

        Assert.Equal(12, game.Parking.places.Count);
        Assert.Equal(12, surface.Kept.Count(image => image == pad));
        Assert.Contains(road, surface.Kept);
        Assert.Contains(startLine, surface.Kept);
        // An empty frame would pass the next check without showing anything, so something must
        // have been drawn live.
        Assert.NotEmpty(surface.Live);
        Assert.DoesNotContain(surface.Live, image => image == pad || image == road || image == startLine);
    }

    /// <summary>Sorts the pictures drawn into those of the kept layer and those of the frame itself.</summary>
    private sealed class SortingSurface : IDrawSurface
    {
        private bool _inKept;

        public List<ImageData> Kept { get; } = new();

        public List<ImageData> Live { get; } = new();

        public void DrawKeptLayer(long version, IKeptLayer layer)
        {
            // The layer is drawn on each call whatever its version, so a second frame on this
            // surface would add the pads again and the count of 12 would no longer hold.
            _inKept = true;
            layer.Draw(this);
            _inKept = false;
        }

        public void DrawImage(ImageData image, RectangleI source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
            (_inKept ? Kept : Live).Add(image);

        public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        {
        }

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => Vector2.Zero;

        public void BeginClip(RectangleI area)
        {
        }

        public void EndClip()
        {
        }
    }
}
