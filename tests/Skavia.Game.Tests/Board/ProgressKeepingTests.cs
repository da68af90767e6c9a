/*
 * Compares the JSON stored under BoardRecord.Key with the board after merges, recalls and loads.
 * The store in _store outlives the game: Start builds a new fixture on it, so assigning _game
 * again plays a restart. StoredBoard reads through PlayerPrefs, which Start points at that same
 * store. The exact text matters, so the expected strings follow the field order of the writer.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

/// <summary>The stored board follows the board on screen frame by frame, through merges, recalls and odd saves.</summary>
public sealed class ProgressKeepingTests
{
    private const string Level2OnPlace1 = "{\"listPlanes\":[{\"level\":2,\"flying\":false,\"parkingIndex\":1}],\"listBoxes\":[]}";

    private readonly InMemoryPreferenceStore _store = new();
    private GameFixture _game;

    public ProgressKeepingTests()
    {
        _game = Start();
    }

    private RunSlotManager Track => RunSlotManager.Ins!;

    /// <summary>
    /// The default tells a key that was never written from the text of an empty board.
    /// </summary>
    private static string StoredBoard => PlayerPrefs.GetString(BoardRecord.Key, "(none)");

    // Every level is known already, so no new-plane dialog stops the board between the merges.
    private GameFixture Start() => new(_ =>
    {
        PlayerPrefs.Use(_store);
        // The check keeps a restart from overwriting what the game before it has stored.
        if (!_store.HasKey("unlocked_plane"))
        {
            _store.SetInt("unlocked_plane", 30);
        }
    });

    private Plane Spawn(int level, int place) => _game.Home.SpawnAPlane(level - 1, _game.Parking.GetPlace(place)!, false);

    /// <summary>
    /// Fewer frames make a shorter drag, which can end while an earlier merge is still pending.
    /// </summary>
    private void Drag(int from, int to, int moveFrames = 8) => _game.Host.Drag(_game.ScreenOfPlace(from), _game.ScreenOfPlace(to), moveFrames);

    [Fact]
    public void FromTheFrameOfTheDropTheStoreHoldsTheMergedPlaneAndARestartKeepsIt()
    {
        Spawn(1, 0);
        Spawn(1, 1);

        Drag(0, 1);

        Assert.True(_game.Home.IsMergeing);
        // On screen the merge is still running, but the store already holds its result: level 2 on
        // place 1 and nothing on place 0. Quitting within that half second therefore loses no
        // plane.
        Assert.Equal(Level2OnPlace1, StoredBoard);
        Assert.Equal(Level2OnPlace1, _game.QuitAndReadBoard());

        _game = Start();

        Assert.Equal(2, _game.Parking.GetPlace(1)!.GetPlane()!.level);
        Assert.True(_game.Parking.GetPlace(0)!.IsEmpty());
    }

    [Fact]
    public void ASteadyBoardIsNotWrittenAgain()
    {
        Spawn(3, 2);
        _game.Host.Step();
        // With the key removed after the first write, any further write would bring it back and be
        // noticed.
        PlayerPrefs.DeleteKey(BoardRecord.Key);

        _game.Host.Run(1f);

        Assert.False(PlayerPrefs.HasKey(BoardRecord.Key));
    }

    [Fact]
    public void ADropOntoThePlaceOfAPendingMergeGoesBackAndNothingIsHidden()
    {
        Spawn(1, 0);
        Spawn(1, 1);
        var third = Spawn(1, 2);
        Drag(0, 1);

        // Two frames bring this drop inside the half second of the first merge.
        Drag(2, 1, moveFrames: 2);

        Assert.Same(_game.Parking.GetPlace(2), third.parkingPlace);
        Assert.Same(_game.Parking.GetPlace(2)!.Node, third.Node.Parent);
        _game.Host.Run(0.5f);
        Assert.Equal(2, _game.Parking.GetPlace(1)!.GetPlane()!.level);
        // A second child would be a plane hidden under the merged one, which GetPlane alone might
        // not reveal.
        Assert.Equal(1, _game.Parking.GetPlace(1)!.Node.ChildCount);
        Assert.Equal(
            "{\"listPlanes\":[{\"level\":2,\"flying\":false,\"parkingIndex\":1},{\"level\":1,\"flying\":false,\"parkingIndex\":2}],\"listBoxes\":[]}",
            StoredBoard);
    }

    [Fact]
    public void MergingOntoARecalledPlaneReleasesItsSlotOnceWhateverLandsFirst()
    {
        var recalled = Spawn(1, 0);
        Spawn(1, 1);
        var third = Spawn(2, 2);
        recalled.StartFly();
        third.StartFly();
        _game.Host.Run(2f);

        // The recalled copy is still flying home when the other plane is merged onto it, so both
        // its landing and the end of the merge could release its slot.
        _game.Host.Tap(_game.ScreenOfPlace(0));
        Drag(1, 0, moveFrames: 2);
        _game.Host.Run(1f);

        // Only the third plane still flies. Releasing the recalled plane's slot twice would give 0
        // here, and not releasing it would give 2.
        Assert.Equal(1, Track.numRun);
        Assert.Equal(third.earnings, Track.EarningPerSec);
        Assert.True(third.flying);
        Assert.Equal(2, _game.Parking.GetPlace(0)!.GetPlane()!.level);
        Assert.False(_game.Parking.GetPlace(0)!.GetPlane()!.flying);
    }

    [Theory]
    [InlineData("{\"level\":1,\"flying\":false,\"parkingIndex\":1}", "")]
    [InlineData("", "{\"planeLevel\":2,\"parkingIndex\":1,\"higherBox\":false}")]
    public void ASecondRecordOnAnOccupiedPlaceIsDroppedWithALogLineAndTheTextKeptAside(string secondPlane, string box)
    {
        // The flying plane of level 3 comes first and must win place 1. The comma is added only
        // when a second plane follows, so the text stays valid JSON in both cases.
        var planes = "{\"level\":3,\"flying\":true,\"parkingIndex\":1}" + (secondPlane.Length > 0 ? "," + secondPlane : "");
        var text = $"{{\"listPlanes\":[{planes}],\"listBoxes\":[{box}]}}";
        _store.SetString(BoardRecord.Key, text);
        // The constructor has already started a game on this store, so a second start is needed to
        // load the text just written.
        _game = Start();
        _game.Host.Run(1f);

        var place = _game.Parking.GetPlace(1)!;
        Assert.Equal(1, place.Node.ChildCount);
        Assert.Equal(3, place.GetPlane()!.level);
        // The plane that was kept takes up its flight again after loading, and the dropped record
        // must not claim a slot of its own.
        Assert.Equal(1, Track.numRun);
        Assert.Contains(Debug.RecentLines(), line => line.Contains("place 1") && line.Contains("dropped"));
        // The text is kept aside character for character, although the rest of the board was
        // loaded from it.
        Assert.Equal(text, PlayerPrefs.GetString(BoardRecord.UnreadableKey));
    }
}
