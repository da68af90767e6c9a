/*
 * Assembles the board in code: Build makes a node for each concern, sets the fields of its
 * behaviours and only then calls SetParent(null) on it. Camera and background come first, then
 * configuration, game data, the parking grid and audio, with the controller last. The grid gets no
 * places here; ParkingManager.SpawnPlaces makes them from the template assigned in Build.
 */
using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>Builds the board scene: camera, background, configuration, parking grid and controller.</summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>Half the visible height of the board in world units.</summary>
    public const float ViewHalfHeight = 5f;

    public static void Build(Scene scene)
    {
        var camera = new Node("Main Camera");
        camera.AddBehaviour<Camera>().OrthographicSize = ViewHalfHeight;
        camera.SetParent(null);

        var background = new Node("Background") { LocalPosition = new Vector3(0, 0, 10) };
        var backgroundRenderer = background.AddBehaviour<SpriteRenderer>();
        // A 9:16 view 10 units high is 5.625 wide; the factor 1.4 widens the picture to 7.875,
        // leaving a margin for wider screens.
        backgroundRenderer.Sprite = BoardArt.Background(ViewHalfHeight * 2 * 9 / 16f * 1.4f, ViewHalfHeight * 2);
        // Far below Plane.RestingOrder (2), so pieces draw over it.
        backgroundRenderer.SortingOrder = -100;
        background.SetParent(null);

        var config = new Node("ConfigController");
        config.AddBehaviour<ConfigController>().config = ConfigController.LoadConfigured();
        config.SetParent(null);

        var gameData = new Node("GameData");
        gameData.AddBehaviour<GameData>();
        gameData.SetParent(null);

        // Places are children of this node, so its offset adds to the 0.3 shift in
        // UpdatePlacePosition: a single row lies at y = -0.9.
        var parking = new Node("ParkingManager") { LocalPosition = new Vector3(0, -0.6f, 0) };
        // SpawnNewPlace throws while this is null.
        parking.AddBehaviour<ParkingManager>().placeTemplate = Resources.Load<NodeTemplate>("UI/ParkPlace");
        parking.SetParent(null);

        BuildAudio();

        var home = new Node("HomeController");
        var controller = home.AddBehaviour<HomeController>();
        controller.music = Music.Type.None;
        home.SetParent(null);
    }

    private static void BuildAudio()
    {
        var sound = new Node("Sound");
        var effects = sound.AddBehaviour<AudioSource>();
        // Loops get their own source, so Loop is not set on the effects source.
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
