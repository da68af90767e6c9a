/*
 * Assembles the board scene in code: Build makes nodes, adds their behaviours, fills in fields and
 * attaches them with SetParent, leaving the run track to BuildTrack and the sound channels to
 * BuildAudio. The order follows the references handed on: the background goes to MainCamera, the
 * bin to HomeController, and the controller, track manager and guide marks to BoardHud, so each
 * must exist before its user is set up. Layering of the sprites made here rests on SortingOrder,
 * from -101 for the surround up to 4 for the goal. The class keeps only constants, so each Build
 * makes a new set of nodes.
 */
using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// Builds the board scene: camera, background, configuration, game data, parking grid on the left,
/// run track on the right, delete bin, sound and music, and the controller.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>Half the visible height of the board in world units on ordinary screens.</summary>
    public const float ViewHalfHeight = 6.4f;

    public static readonly Vector3 ParkingOrigin = new(-1.15f, -0.6f, 0);
    /// <summary>
    /// BuildTrack uses this one origin for the track node, the waypoints and the road picture, so
    /// the three move together.
    /// </summary>
    public static readonly Vector3 TrackOrigin = TrackLayout.Origin;
    public static readonly Vector3 BinPosition = new(-2.85f, -4.35f, 0);

    /// <summary>Height of the board's background in world units.</summary>
    public const float BackgroundHeight = ViewHalfHeight * 2 * 1.1f;

    public static void Build(Scene scene)
    {
        // The view is 12.8 units high, so the picture comes out 12.8 × 3/4 × 1.1 = 10.56 wide and
        // 12.8 × 1.1 = 14.08 high; changing ViewHalfHeight scales both.
        var background = new Node("Background") { LocalPosition = new Vector3(0, 0, 10) };
        var backgroundRenderer = background.AddBehaviour<SpriteRenderer>();
        // As wide as the widest board the screen fit shows (3:4, wider windows get bars), with a margin.
        backgroundRenderer.Sprite = BoardArt.Background(ViewHalfHeight * 2 * 3 / 4f * 1.1f, BackgroundHeight);
        backgroundRenderer.SortingOrder = -100;
        backgroundRenderer.IsBackdrop = true;
        background.SetParent(null);

        // One sorting order below the background and one unit further in z, so the background
        // covers it wherever the two overlap.
        var surround = new Node("Surround") { LocalPosition = new Vector3(0, 0, 11) };
        var surroundRenderer = surround.AddBehaviour<SpriteRenderer>();
        surroundRenderer.Sprite = BoardArt.Surround(BackgroundHeight);
        surroundRenderer.SortingOrder = -101;
        surroundRenderer.IsBackdrop = true;
        surround.SetParent(null);

        var camera = new Node("Main Camera");
        var view = camera.AddBehaviour<Camera>();
        view.OrthographicSize = ViewHalfHeight;
        // 12.8 × 9/16 = 7.2 units, exactly the width a 9:16 window shows at this height; a
        // narrower window would otherwise cut off the sides of the board.
        view.MinimumVisibleWidth = ViewHalfHeight * 2 * 9 / 16f;
        camera.AddBehaviour<MainCamera>().background = background;
        camera.SetParent(null);

        var config = new Node("ConfigController");
        config.AddBehaviour<ConfigController>().config = ConfigController.LoadConfigured();
        config.SetParent(null);

        var gameData = new Node("GameData");
        gameData.AddBehaviour<GameData>();
        gameData.AddBehaviour<PlaneSprite>();
        gameData.SetParent(null);

        var parking = new Node("ParkingManager") { LocalPosition = ParkingOrigin };
        // Loaded straight from Resources and not through UResources, so downloaded patches are not
        // consulted for this template.
        parking.AddBehaviour<ParkingManager>().placeTemplate = Resources.Load<NodeTemplate>("UI/ParkPlace");
        parking.SetParent(null);

        var track = BuildTrack();
        BuildAudio();

        var bin = new Node("DeleteBin") { LocalPosition = BinPosition };
        var binRenderer = bin.AddBehaviour<SpriteRenderer>();
        binRenderer.Sprite = BoardArt.DeleteBin();
        binRenderer.SortingOrder = 1;
        bin.SetParent(null);

        var home = new Node("HomeController");
        var controller = home.AddBehaviour<HomeController>();
        home.AddBehaviour<SaveProblemNotice>();
        controller.music = Music.Type.None;
        controller.deleteBin = bin;
        home.SetParent(null);

        var guide = GuideMarks.Build();
        controller.fingerTip = GuideMarks.HintFinger();
        home.AddBehaviour<StuckHint>().sellFinger = GuideMarks.HintFinger("FingerSell");

        var boxes = new Node("GiftBoxController");
        boxes.AddBehaviour<GiftBoxController>();
        boxes.SetParent(null);

        var first = new Node("FirstSceneController");
        first.AddBehaviour<FirstSceneController>();
        first.SetParent(null);

        // Comes after the track, the controller and the guide marks because it takes all three.
        BoardHud.Build(controller, track, guide);
        // The store is passed as a function, so DesktopStoreBuilder.Build runs only when Purchaser
        // calls it, not while the scene is being built.
        Purchaser.Spawn(() => DesktopStoreBuilder.Build(RubyPacks.Listing));
        DesktopAdsBuilder.Spawn();
    }

    /// <summary>
    /// Start line and goal are children of the track node, so their TrackLayout positions count
    /// from TrackOrigin. The manager is returned because BoardHud needs it.
    /// </summary>
    private static RunSlotManager BuildTrack()
    {
        var track = new Node("RunSlotManager") { LocalPosition = TrackOrigin };
        var start = new Node("StartPoint") { LocalPosition = TrackLayout.Start };
        var startRenderer = start.AddBehaviour<SpriteRenderer>();
        startRenderer.Sprite = TrackArt.StartLine();
        startRenderer.SortingOrder = -49;
        startRenderer.IsBackdrop = true;

        start.SetParent(track);
        var manager = track.AddBehaviour<RunSlotManager>();
        manager.slotTemplate = Resources.Load<NodeTemplate>("UI/RunSlot");
        // The path is no child node and cannot inherit the track's position, so the origin is
        // passed in. It is closed: the last waypoint leads back to the first.
        manager.Road = new WaypointPath(TrackLayout.Waypoints(TrackOrigin), closed: true);

        // The road is a root of its own, not a child of the track, so it has to be given
        // TrackOrigin itself. Its order of -50 keeps it just under the start line at -49.
        var road = new Node("Road") { LocalPosition = TrackOrigin };
        var roadRenderer = road.AddBehaviour<SpriteRenderer>();
        roadRenderer.Sprite = TrackArt.Road(TrackLayout.HalfWidth, TrackLayout.HalfHeight, TrackLayout.RoadWidth);
        roadRenderer.SortingOrder = -50;
        roadRenderer.IsBackdrop = true;

        road.SetParent(null);

        var goal = new Node("FinishGoal") { Tag = "FinishGoal", LocalPosition = TrackLayout.Goal };
        var goalBody = goal.AddBehaviour<TriggerBody>();
        goalBody.Shape = TriggerShape.Circle;
        goalBody.Radius = 0.3f;
        var goalRenderer = goal.AddBehaviour<SpriteRenderer>();
        goalRenderer.SortingOrder = 4;
        var goalAnimator = goal.AddBehaviour<Animator>();
        goalAnimator.AddState(new AnimationClip("Idle", 0f));
        // The clip's 0.3 seconds match the tween in Pulse; change the two together.
        goalAnimator.AddState(new AnimationClip("ReachToGoal", 0.3f) { Motion = Pulse, Replays = true });
        goal.SetParent(track);
        manager.goal = goalRenderer;
        // Levels count from 1 and the list from 0, so the picture for level 1 is added first and
        // level n comes n-th. The goal's renderer gets no sprite here; the manager receives both
        // the renderer and the pictures.
        for (var level = 1; level <= Const.AIRLINE_INCREASE_PERCENT.Length; level++)
        {
            manager.goalSprites.Add(TrackArt.Goal(level));
        }
        track.SetParent(null);
        return manager;
    }

    /// <summary>The goal swells and settles when a lap is paid.</summary>
    private static Tween Pulse(Node node)
    {
        // Starting from a fixed 1.25 rather than the current scale keeps replays from adding up
        // when one begins before the last has settled. OutBack carries the scale slightly below 1
        // before it comes to rest there.
        node.LocalScale = new Vector3(1.25f, 1.25f, 1);
        return node.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Sound gets two sources because Loop belongs to the source: a looping effect needs a channel
    /// of its own, or one-off effects would repeat as well. Music has a third, on a separate node.
    /// </summary>
    private static void BuildAudio()
    {
        var sound = new Node("Sound");
        var effects = sound.AddBehaviour<AudioSource>();
        var loopNode = new Node("LoopChannel");
        var loop = loopNode.AddBehaviour<AudioSource>();
        loop.Loop = true;
        loopNode.SetParent(sound);
        var player = sound.AddBehaviour<Sound>();
        player.audioSource = effects;
        player.loopAudioSource = loop;
        player.otherClips = AudioContent.OtherClips();
        player.buttonClips = AudioContent.ButtonClips();
        sound.SetParent(null);

        var musicNode = new Node("Music");
        var channel = musicNode.AddBehaviour<AudioSource>();
        channel.Loop = true;
        var music = musicNode.AddBehaviour<Music>();
        music.audioSource = channel;
        music.musicClips = AudioContent.MusicClips();
        musicNode.SetParent(null);
    }
}
