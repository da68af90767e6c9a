/*
 * Checks the grid of parking places: where they lie, which one a point hits, which planes pair up,
 * and how planes and boxes fill them. Each test builds a fresh game and fills places through the
 * Spawn helper or the home controller. Expected places are given by index, which runs row by row
 * from the top left, and searches are expected to answer in that order. Levels count from 1, but
 * the spawning calls take an index from 0.
 */
using System.Numerics;

namespace Skavia.Game.Tests.Board;

public sealed class ParkingGridTests
{
    /// <summary>
    /// Each array holds x, y pairs in place order. Places are 1.5 apart, in two columns for 4 to 6
    /// places and three for 7, 8 and 12, and the rows are centred on y = -0.3. A short last row is
    /// centred too: the fifth of 5 places sits at x = 0.
    /// </summary>
    public static TheoryData<int, float[]> Layouts => new()
    {
        { 4, new[] { -0.75f, 0.45f, 0.75f, 0.45f, -0.75f, -1.05f, 0.75f, -1.05f } },
        { 5, new[] { -0.75f, 1.2f, 0.75f, 1.2f, -0.75f, -0.3f, 0.75f, -0.3f, 0f, -1.8f } },
        { 6, new[] { -0.75f, 1.2f, 0.75f, 1.2f, -0.75f, -0.3f, 0.75f, -0.3f, -0.75f, -1.8f, 0.75f, -1.8f } },
        { 7, new[] { -1.5f, 1.2f, 0f, 1.2f, 1.5f, 1.2f, -1.5f, -0.3f, 0f, -0.3f, 1.5f, -0.3f, 0f, -1.8f } },
        { 8, new[] { -1.5f, 1.2f, 0f, 1.2f, 1.5f, 1.2f, -1.5f, -0.3f, 0f, -0.3f, 1.5f, -0.3f, -0.75f, -1.8f, 0.75f, -1.8f } },
        {
            12, new[]
            {
                -1.5f, 1.95f, 0f, 1.95f, 1.5f, 1.95f, -1.5f, 0.45f, 0f, 0.45f, 1.5f, 0.45f,
                -1.5f, -1.05f, 0f, -1.05f, 1.5f, -1.05f, -1.5f, -2.55f, 0f, -2.55f, 1.5f, -2.55f,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PlacesAreLaidOutInCentredRows(int count, float[] xy)
    {
        var game = new GameFixture(store => store.SetInt("num_of_places", count));

        Assert.Equal(count, game.Parking.PlaceCount);
        for (var i = 0; i < count; i++)
        {
            var local = game.Parking.places[i].Node.LocalPosition;
            Assert.Equal(xy[2 * i], local.X, 4);
            Assert.Equal(xy[(2 * i) + 1], local.Y, 4);
            Assert.Equal(i, game.Parking.places[i].GetPlaceIndex());
        }
    }

    [Theory]
    [InlineData(0.79f, 0f, 0)]
    [InlineData(0.8f, 0f, 1)]
    [InlineData(0f, -0.8f, 2)]
    [InlineData(0.7f, -0.79f, 0)]
    [InlineData(-0.81f, 0f, -1)]
    [InlineData(0f, 0.81f, -1)]
    public void TheHitTestIsAStrictBoxOfPointEightAndTheFirstMatchWins(float dx, float dy, int expected)
    {
        var game = new GameFixture();
        var centre = game.Parking.GetPlace(0)!.Node.Position;

        // Place 1 lies 1.5 to the right. At dx 0.79 the point is within 0.8 of both places and the
        // first wins, although place 1 is nearer at 0.71. At dx 0.8 the strict test rules out
        // place 0 and place 1 is hit, 0.7 away. In the same way dy -0.8 hits place 2 below.
        var hit = game.Parking.GetNearestPlace(centre + new Vector3(dx, dy, 0));

        // A miss gives null, which the data writes as -1.
        Assert.Equal(expected, hit?.GetPlaceIndex() ?? -1);
    }

    [Fact]
    public void TheFirstPairOfEqualLevelsMerges()
    {
        var game = new GameFixture();
        Spawn(game, 1, 2, 2, 1);

        var pair = game.Parking.GetMergePlane()!;

        // Places 0 and 3 are equal as well, but the pair on 1 and 2 is the one returned.
        Assert.Equal(new[] { 1, 2 }, pair.Select(p => p.parkingPlace!.GetPlaceIndex()));
    }

    [Fact]
    public void PlanesAtTheTopLevelNeverFormAPair()
    {
        var game = new GameFixture();
        // The two top planes are the only equal ones, and the level 3 plane has no partner, so no
        // other pair can hide a wrong answer.
        Spawn(game, PlaneSprite.MaxPlaneCount, PlaneSprite.MaxPlaneCount, 3);

        Assert.Null(game.Parking.GetMergePlane());
    }

    [Fact]
    public void APlaceHoldingABoxIsOccupiedButHasNoPlane()
    {
        var game = new GameFixture();
        var place = game.Parking.GetPlace(0)!;
        var box = game.Home.SpawnABox(place, 2, false);

        Assert.False(place.IsEmpty());
        Assert.Null(place.GetPlane());
        Assert.Same(box, place.GetBox());
        // The box takes place 0 out of the search for an empty place, so the next one is found.
        Assert.Same(game.Parking.GetPlace(1), game.Parking.GetEmptyPlace());
    }

    [Fact]
    public void EmptyPlacesAreListedInOrderUpToTheMaximum()
    {
        var game = new GameFixture();
        Spawn(game, 1, 0, 3, 0);

        // Planes stand on places 0 and 2. The argument caps the length of the list: 4 lets both
        // empty places through, 1 cuts it after the first.
        Assert.Equal(new[] { 1, 3 }, game.Parking.GetEmptyPlace(4).Select(p => p.GetPlaceIndex()));
        Assert.Equal(new[] { 1 }, game.Parking.GetEmptyPlace(1).Select(p => p.GetPlaceIndex()));
        Assert.Equal(2, game.Parking.GetFirstPlace(2)!.GetPlaceIndex());
        Assert.Null(game.Parking.GetFirstPlace(4));
    }

    [Fact]
    public void SpawningRaisesTheHighestLevelAndNeverLowersIt()
    {
        var game = new GameFixture();
        var plane = game.Home.SpawnAPlane(0, game.Parking.GetPlace(0)!, false);
        Assert.Equal(1, plane.level);
        Assert.Equal(1, game.Home.NowPlaneMaxLevel);

        game.Home.SpawnAPlane(6, game.Parking.GetPlace(1)!, false);
        game.Home.SpawnAPlane(2, game.Parking.GetPlace(2)!, false);

        // Index 6 gives level 7, and the later index 2, level 3, must leave that maximum alone.
        Assert.Equal(7, game.Home.NowPlaneMaxLevel);
        Assert.Equal(new Vector3(HomeController.PlaneScale), plane.Node.LocalScale);
        Assert.Equal(game.Parking.GetPlace(0)!.Node.Position, plane.Node.Position);
    }

    [Fact]
    public void ABoxDropsOntoItsPlaceInAFifthOfASecond()
    {
        var game = new GameFixture();
        var place = game.Parking.GetPlace(0)!;
        var box = game.Home.SpawnABox(place, 0, false);
        Assert.Equal(place.Node.Position.Y + 1.2f, box.Node.Position.Y, 3);

        // The drop covers 1.2 units in 0.2 seconds, so half the time leaves 0.6. This check allows
        // one decimal only, because the box is still moving; after 0.25 seconds it must rest
        // exactly on its place.
        game.Host.Run(0.1f, 0.01f);
        Assert.Equal(place.Node.Position.Y + 0.6f, box.Node.Position.Y, 1);
        game.Host.Run(0.15f, 0.01f);
        Assert.Equal(place.Node.Position.Y, box.Node.Position.Y, 4);
    }

    /// <summary>Puts planes of the given levels on places 0, 1, …; 0 leaves a place empty.</summary>
    private static void Spawn(GameFixture game, params int[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] > 0)
            {
                // SpawnAPlane takes an index from 0, hence the minus one. There must be no more
                // levels than places, since GetPlace is expected to find each.
                game.Home.SpawnAPlane(levels[i] - 1, game.Parking.GetPlace(i)!, false);
            }
        }
    }
}
