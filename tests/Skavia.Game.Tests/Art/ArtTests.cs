/*
 * Checks the generated art by measuring pixels instead of comparing it with stored pictures. The
 * tests draw sprites through the art classes and judge size, coverage, brightness, clear edges and
 * shape with the helpers at the end. Those helpers share one threshold for what counts as opaque,
 * so changing it shifts the coverage, luminance and silhouette tests together. Colours read
 * through GetPixel are fractions from 0 to 1, while the raw Pixels array holds four bytes per
 * pixel with alpha last.
 */
using Skavia.Engine;

namespace Skavia;

public sealed class ArtTests
{
    /// <summary>
    /// Lowest alpha byte that counts as solid, about 0.78 as a fraction; softer edge pixels and
    /// glows fall below it.
    /// </summary>
    private const byte Opaque = 200;

    /// <summary>
    /// Each row holds a function instead of a sprite, so building the table draws nothing and the
    /// test can ask for the same picture twice. The numbers are the expected width and height in
    /// pixels.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, int, int> Pictures() => new()
    {
        { "side", () => PlaneArt.Side(0), 160, 160 },
        { "top", () => PlaneArt.Top(35), 176, 176 },
        { "locked", () => PlaneArt.Locked(17), 160, 160 },
        { "road", () => TrackArt.Road(0.85f, 3.6f, 0.45f), 221, 771 },
        { "start line", TrackArt.StartLine, 48, 16 },
        { "goal", () => TrackArt.Goal(6), 96, 64 },
        { "slot full", () => TrackArt.SlotLight(true), 36, 36 },
        { "slot empty", () => TrackArt.SlotLight(false), 36, 36 },
        { "pad", BoardArt.ParkingPad, 136, 136 },
        { "gift", () => BoardArt.GiftBox(false), 110, 110 },
        { "gift senior", () => BoardArt.GiftBox(true), 110, 110 },
        { "bin", BoardArt.DeleteBin, 100, 100 },
        { "coin", UiArt.CoinIcon, 96, 96 },
        { "ruby", UiArt.RubyIcon, 96, 96 },
        { "particle", UiArt.CoinParticle, 48, 48 },
        { "shop", UiArt.ShopIcon, 96, 96 },
        { "career", UiArt.CareerIcon, 96, 96 },
        { "speed", UiArt.SpeedIcon, 96, 96 },
        { "sound on", () => UiArt.SoundIcon(true), 96, 96 },
        { "sound off", () => UiArt.SoundIcon(false), 96, 96 },
        { "music on", () => UiArt.MusicIcon(true), 96, 96 },
        { "music off", () => UiArt.MusicIcon(false), 96, 96 },
        { "round button", () => UiArt.ButtonRound(Palette.Green), 140, 140 },
        { "green button", () => UiArt.ButtonGreen(360, 130), 360, 130 },
        { "blue button", () => UiArt.ButtonBlue(300, 110), 300, 110 },
        { "panel", () => UiArt.Panel(800, 600), 800, 600 },
        { "tip", () => UiArt.TipBackground(600, 90), 600, 90 },
        { "bar back", () => UiArt.LevelBarBack(400, 44), 400, 44 },
        { "bar fill", () => UiArt.LevelBarFill(400, 44), 400, 44 },
        { "finger", UiArt.Finger, 128, 160 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_has_its_size_a_visible_body_and_clear_corners(string name, Func<Sprite> draw, int width, int height)
    {
        var sprite = draw();

        Assert.Equal((width, height), (sprite.Image.Width, sprite.Image.Height));
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // The tip and the empty slot light may be translucent throughout, so they are excused here
        // and rely on the alpha sum below.
        Assert.True(OpaqueCount(sprite.Image) > 0 || name == "tip" || name == "slot empty", $"{name} has no opaque pixel");
        // The summed alpha must exceed a twentieth of the area: for a 160 by 160 picture, more
        // than 1280 fully opaque pixels' worth.
        Assert.True(AlphaSum(sprite.Image) > width * height * 0.05f, $"{name} is nearly empty");
        // Comparison is to two decimals, so an alpha below 0.005 still counts as clear. Only the
        // first and last pixels are looked at, which are two opposite corners.
        Assert.Equal(0, sprite.Image.GetPixel(0, 0).A, 2);
        Assert.Equal(0, sprite.Image.GetPixel(width - 1, height - 1).A, 2);
        // Asking again must return the very same object, so a picture is kept after its first
        // drawing and not painted anew.
        Assert.Same(sprite, draw());
    }

    [Fact]
    public void Background_fills_the_asked_world_size_edge_to_edge()
    {
        var sprite = BoardArt.Background(7.875f, 10f);

        Assert.Equal(7.875f, sprite.WorldSize.X, 1);
        Assert.Equal(10f, sprite.WorldSize.Y, 1);
        // Both sides are equal only if no pixel falls below the opaque threshold, so the
        // background can't have clear corners or soft edges as the other pictures do.
        Assert.Equal(OpaquePixels(sprite.Image), sprite.Image.Width * sprite.Image.Height);
    }

    [Fact]
    public void Road_spans_the_track_plus_the_road_width_within_a_clear_margin_and_is_open_in_its_corners()
    {
        var road = TrackArt.Road(0.85f, 3.6f, 0.45f);

        // The first two arguments act as half extents: 2 × 0.85 + 0.45 is 2.15, and a margin of
        // 0.03 on both sides gives 2.21. The height follows the same way: 2 × 3.6 + 0.45 + 0.06 is
        // 7.71.
        Assert.Equal(2.21f, road.WorldSize.X, 2);
        Assert.Equal(7.71f, road.WorldSize.Y, 2);
        Assert.True(road.Image.GetPixel(road.Image.Width / 2, road.Image.Height / 2).A > 0.99f, "the infield is covered");
        // At 100 pixels per unit the margin is 3 pixels wide, so column 5 already lies on the road
        // while column 0, checked next, is still clear.
        Assert.True(road.Image.GetPixel(5, road.Image.Height / 2).A > 0.99f, "the straight reaches the margin");
        Assert.Equal(0, road.Image.GetPixel(0, road.Image.Height / 2).A, 2);
        Assert.Equal(0, road.Image.GetPixel(road.Image.Width / 2, 0).A, 2);
        // Pixel (8, 8) is inside the margin on both axes, so it is clear only because the road's
        // corner is rounded.
        Assert.Equal(0, road.Image.GetPixel(8, 8).A, 2);
    }

    [Fact]
    public void Every_plane_level_looks_different_and_no_smaller_than_the_one_before()
    {
        var previous = 0;
        var seen = new HashSet<string>();
        for (var i = 0; i < PlaneArt.LevelCount; i++)
        {
            var image = PlaneArt.Side(i).Image;
            var size = OpaqueCount(image);
            // Equal coverage is allowed; only shrinking fails. The message lists the coverage of
            // all levels, so one failure shows the whole progression.
            Assert.True(size >= previous, $"level {i + 1} covers {size} pixels, fewer than level {i} with {previous}: {string.Join(' ', Enumerable.Range(0, PlaneArt.LevelCount).Select(l => OpaqueCount(PlaneArt.Side(l).Image)))}");
            // Add returns false for a hash already in the set, so a picture is compared with all
            // earlier levels and not just its neighbour.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(image.Pixels))), $"level {i + 1} repeats a picture");
            previous = size;
        }
    }

    [Fact]
    public void No_plane_view_is_cut_off_at_the_picture_edge()
    {
        for (var i = 0; i < PlaneArt.LevelCount; i++)
        {
            foreach (var sprite in new[] { PlaneArt.Side(i), PlaneArt.Top(i), PlaneArt.Locked(i) })
            {
                var image = sprite.Image;
                // Gathers the top and bottom rows and the left and right columns. Corners come up
                // twice, which doesn't matter to a maximum.
                var border = Enumerable.Range(0, image.Width).SelectMany(x => new[] { image.GetPixel(x, 0), image.GetPixel(x, image.Height - 1) })
                    .Concat(Enumerable.Range(0, image.Height).SelectMany(y => new[] { image.GetPixel(0, y), image.GetPixel(image.Width - 1, y) }));
                Assert.True(border.Max(c => c.A) < 0.05f, $"{sprite.Name} touches its edge");
            }
        }
    }

    [Fact]
    public void Views_of_one_plane_are_named_by_set_and_padded_index()
    {
        // The index is padded to two digits, so 0 becomes 00, and the prefix tells the three views
        // apart. Valid indexes run from 0 to LevelCount - 1.
        Assert.Equal(("plane00", "planetop07", "planea35"), (PlaneArt.Side(0).Name, PlaneArt.Top(7).Name, PlaneArt.Locked(35).Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Side(PlaneArt.LevelCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Top(-1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(14)]
    [InlineData(27)]
    [InlineData(35)]
    public void Locked_plane_is_a_darker_copy_of_the_same_silhouette(int index)
    {
        var side = PlaneArt.Side(index).Image;
        var locked = PlaneArt.Locked(index).Image;

        // The mean is taken over opaque pixels only, so the difference comes from the colours and
        // not from the clear surroundings.
        Assert.True(MeanLuminance(locked) < MeanLuminance(side) - 0.1f);
        // Coverage may differ by a tenth either way, which compares the area of the two
        // silhouettes, not their outline pixel by pixel.
        Assert.InRange(OpaqueCount(locked), OpaqueCount(side) * 0.9f, OpaqueCount(side) * 1.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(26)]
    [InlineData(30)]
    [InlineData(35)]
    public void Flying_plane_is_the_parked_one_turned_to_point_its_nose_right(int index)
    {
        var side = PlaneArt.Side(index).Image;
        var top = PlaneArt.Top(index).Image;

        // Establishes that the parked plane points up; the turn checked below only means "nose
        // right" if this holds.
        Assert.True(NoseWidth(side) < TailWidth(side), $"the parked plane's narrow nose is at the top: {NoseWidth(side)} {TailWidth(side)}");
        var agree = 0;
        var opaque = 0;
        for (var y = 0; y < side.Height; y++)
        {
            for (var x = 0; x < side.Width; x++)
            {
                // The top left 40 by 40 pixels hold the badge, which isn't part of the plane's
                // shape, so they are left out of both counts.
                if (x < 40 && y < 40)
                {
                    continue;
                }
                var parked = side.GetPixel(x, y).A >= Opaque / 255f;
                // A quarter turn clockwise about the centre. With a 160 pixel side view and a 176
                // pixel top view, parked (x, y) lands on (167 - y, 8 + x), so a nose pixel at (80,
                // 10) is looked up at (157, 88), near the right edge.
                var flying = top.GetPixel((top.Width / 2) + (side.Height / 2) - 1 - y, (top.Height / 2) - (side.Width / 2) + x).A >= Opaque / 255f;
                opaque += parked ? 1 : 0;
                agree += parked && flying ? 1 : 0;
            }
        }
        // More than 97 of 100 parked pixels must be found again, which leaves room for edges
        // softened differently. Flying pixels with no parked partner are not counted, and a
        // picture without opaque pixels fails because 0 is not above 0.
        Assert.True(agree > opaque * 0.97f, $"only {agree} of {opaque} parked pixels match the turned flying picture");
    }

    [Fact]
    public void Goal_pictures_differ_per_airline_level_and_other_levels_are_refused()
    {
        var hashes = Enumerable.Range(1, 6)
            .Select(l => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(TrackArt.Goal(l).Image.Pixels)))
            .ToHashSet();

        // The set drops duplicates, so six hashes prove six different pictures. Goal levels start
        // at 1, unlike the plane indexes.
        Assert.Equal(6, hashes.Count);
        Assert.Equal(6, TrackArt.SlotColors.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.Goal(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.Goal(7));
    }

    [Fact]
    public void Lit_slot_light_is_brighter_and_wider_than_the_empty_one()
    {
        var full = TrackArt.SlotLight(true).Image;
        var empty = TrackArt.SlotLight(false).Image;

        Assert.True(AlphaSum(full) > AlphaSum(empty));
        Assert.True(MeanLuminance(full) > MeanLuminance(empty));
    }

    [Fact]
    public void Finger_pivot_sits_on_the_fingertip()
    {
        var finger = UiArt.Finger();
        var x = (int)(finger.Pivot.X * finger.Image.Width);
        // The pivot is a fraction of the picture measured up from the bottom, while pixel rows
        // count down from the top. In a picture 160 high, a pivot of 0.9 therefore means row 16.
        var y = (int)((1 - finger.Pivot.Y) * finger.Image.Height);

        // Looks 4 pixels below the pivot, inside the finger, since the pixels right at the tip may
        // be soft.
        Assert.True(finger.Image.GetPixel(x, y + 4).A > 0.9f);
        Assert.True(finger.Pivot.Y > 0.85f);
    }

    private static int OpaqueCount(ImageData image) => OpaquePixels(image);

    private static int OpaquePixels(ImageData image)
    {
        var count = 0;
        // Starts at the first alpha byte and steps over the four bytes of a pixel, so no colour is
        // decoded.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] >= Opaque)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Adds alpha as fractions, so two half-transparent pixels weigh as much as one solid pixel.
    /// This measures glows that the opaque count misses.
    /// </summary>
    private static float AlphaSum(ImageData image)
    {
        var sum = 0f;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i] / 255f;
        }
        return sum;
    }

    private static float MeanLuminance(ImageData image)
    {
        var sum = 0f;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                if (c.A >= Opaque / 255f)
                {
                    sum += Palette.Luminance(c);
                    count++;
                }
            }
        }
        // The lower bound of 1 avoids dividing by zero; a picture with no opaque pixel gives 0.
        return sum / Math.Max(1, count);
    }

    private static int NoseWidth(ImageData image) => RowWidth(image, fromTop: true);

    private static int TailWidth(ImageData image) => RowWidth(image, fromTop: false);

    // Opaque pixels in the row a twelfth of the plane's length in from its top or bottom end, right of the badge.
    private static int RowWidth(ImageData image, bool fromTop)
    {
        // Finds the rows where the plane has an opaque pixel from column 40 on. If there are none,
        // the list is empty and the next line throws.
        var rows = Enumerable.Range(0, image.Height).Where(y => Enumerable.Range(40, image.Width - 40).Any(x => image.GetPixel(x, y).A >= Opaque / 255f)).ToList();
        var length = rows[^1] - rows[0];
        // For rows 10 to 130 the length is 120, so the nose is measured at row 20 and the tail at
        // row 120.
        var row = fromTop ? rows[0] + (length / 12) : rows[^1] - (length / 12);
        return Enumerable.Range(40, image.Width - 40).Count(x => image.GetPixel(x, row).A >= Opaque / 255f);
    }
}
