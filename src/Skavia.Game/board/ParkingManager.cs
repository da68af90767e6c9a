using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The parking grid: creates the places as children of its node, lays them out in centred rows, and
/// answers which place has an index, which are empty, which lies under a point and which planes could merge.
/// </summary>
public sealed class ParkingManager : Singleton<ParkingManager>
{
    public readonly List<ParkingPlace> places = new();

    /// <summary>The template copied for each new place.</summary>
    public NodeTemplate? placeTemplate;

    private readonly Dictionary<int, Plane> _planeDict = new();
    private readonly List<Plane> _mergePair = new(2);

    public int PlaceCount => places.Count;

    /// <summary>Creates the saved number of places and lays them out.</summary>
    public void SpawnPlaces()
    {
        var n = Utils.GetNumOfPlaces();
        for (var i = 0; i < n; i++)
        {
            SpawnNewPlace();
        }
        UpdatePlacePosition();
    }

    /// <summary>Appends one place (without laying out the grid).</summary>
    public void SpawnNewPlace()
    {
        var template = placeTemplate ?? throw new InvalidOperationException("ParkingManager has no place template.");
        var node = Node.Instantiate(template, Node);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        // A piece, and for the moment of a swap or a merge a second one.
        node.ReserveChildren(node.ChildCount + 2);
        places.Add(node.GetBehaviour<ParkingPlace>() ?? throw new InvalidOperationException("The place template has no ParkingPlace."));
    }

    /// <summary>Rows of 2 (3 from seven places on), top to bottom, each centred; the block is centred and shifted down 0.3.</summary>
    public void UpdatePlacePosition()
    {
        var count = PlaceCount;
        if (count == 0)
        {
            return;
        }
        var cols = count >= 7 ? 3 : 2;
        var rows = (count + cols - 1) / cols;
        var last = count - (cols * (count / cols));
        if (last == 0)
        {
            last = cols;
        }
        for (var index = 0; index < count; index++)
        {
            var i = index / cols;
            var j = index % cols;
            var k = i == rows - 1 ? last : cols;
            var x = 1.5f * (j - ((k - 1) / 2f));
            var y = 1.5f * (-0.2f - (i - ((rows - 1) / 2f)));
            places[index].Node.LocalPosition = new Vector3(x, y, 0);
        }
    }

    public ParkingPlace? GetPlace(int index) => index < places.Count ? places[index] : null;

    public ParkingPlace? GetEmptyPlace()
    {
        foreach (var place in places)
        {
            if (place.IsEmpty())
            {
                return place;
            }
        }
        return null;
    }

    public List<ParkingPlace> GetEmptyPlace(int maxNum)
    {
        var result = new List<ParkingPlace>();
        foreach (var place in places)
        {
            if (result.Count >= maxNum)
            {
                break;
            }
            if (place.IsEmpty())
            {
                result.Add(place);
            }
        }
        return result;
    }

    /// <summary>The first place holding a plane of at least <paramref name="level"/>.</summary>
    public ParkingPlace? GetFirstPlace(int level)
    {
        foreach (var place in places)
        {
            var plane = place.GetPlane();
            if (plane is not null && plane.level >= level)
            {
                return place;
            }
        }
        return null;
    }

    /// <summary>The first place, in grid order, within 0.8 of the point in both x and y (strictly).</summary>
    public ParkingPlace? GetNearestPlace(Vector3 position)
    {
        foreach (var place in places)
        {
            if (Utils.ComparePosition(position, place.Node.Position, 0.8f, 0.8f))
            {
                return place;
            }
        }
        return null;
    }

    /// <summary>The first two planes of equal level below the top level, or null; the same list each time, filled anew.</summary>
    public List<Plane>? GetMergePlane()
    {
        _planeDict.Clear();
        _mergePair.Clear();
        foreach (var place in places)
        {
            var plane = place.GetPlane();
            if (plane is null || plane.level == PlaneSprite.MaxPlaneCount)
            {
                continue;
            }
            if (_planeDict.TryGetValue(plane.level, out var earlier))
            {
                _mergePair.Add(earlier);
                _mergePair.Add(plane);
                return _mergePair;
            }
            _planeDict[plane.level] = plane;
        }
        return null;
    }

    /// <summary>Starts the self-opening timer of every gift box on the grid.</summary>
    public void OpenGiftBoxes()
    {
        foreach (var place in places)
        {
            place.CheckAutoOpenGift();
        }
    }
}
