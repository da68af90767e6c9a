/*
 * Covers the buttons that switch sound and music, and the click sound of ordinary nodes. Each test
 * builds a game with a recording audio backend, puts a button on a shared canvas and taps it, then
 * compares what the button shows, what PlayerPrefs holds and what the audio players do. The
 * helpers at the end build the nodes; a button's fields have to be set before its node joins the
 * canvas, because it wakes there.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using Skavia.Game.Tests.Dialogs;

namespace Skavia.Game.Tests.Buttons;

public sealed class AudioButtonTests
{
    private static readonly Sprite On = new("on", new ImageData(1, 1));
    private static readonly Sprite Off = new("off", new ImageData(1, 1));

    /// <summary>
    /// The cast relies on a game built with recordSounds: true, as each test here does. It is
    /// looked up anew on each use and so belongs to the current game.
    /// </summary>
    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)GameLoop.Current.Service<AudioOutput>().Backend;

    [Fact]
    public void TheSoundToggleStartsFromTheStoredChoiceAndEachTapFlipsAndStoresIt()
    {
        var game = new GameFixture(store => store.SetInt(Sound.EnabledKey, 0), recordSounds: true);
        // The store says 0 before the game starts, so the button has to show Off without having
        // been tapped.
        var toggle = AddButton<ButtonSoundToggle>(t => (t.on, t.off) = (On, Off));
        game.Host.Step();
        Assert.Equal((false, Off), (toggle.isOn, Image(toggle).Sprite));

        game.Host.TapOn(toggle.Node);

        Assert.Equal((true, On), (toggle.isOn, Image(toggle).Sprite));
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt(Sound.EnabledKey, -1));
        Assert.False(Sound.instance!.audioSource!.Mute);

        game.Host.TapOn(toggle.Node);

        Assert.Equal(0, PlayerPrefs.GetInt(Sound.EnabledKey, -1));
        Assert.True(Sound.instance.audioSource.Mute);
        // Drops whatever the two taps recorded, so that the single event below is the Buy sound.
        Recorder.Clear();
        Sound.instance.Play(Sound.Others.Buy, 1f);
        // With sound off the clip still reaches the backend, marked as muted, rather than being
        // skipped.
        Assert.True(Assert.Single(Recorder.Events).Muted);
    }

    [Fact]
    public void TheMusicToggleStopsAndResumesTheMusicAndStoresTheChoice()
    {
        var game = new GameFixture(recordSounds: true);
        var toggle = AddButton<ButtonMusicToggle>(t => (t.on, t.off) = (On, Off));
        // Gives the music time to start; right after the build it need not be playing yet.
        game.Host.Run(0.7f, 0.02f);
        Assert.True(toggle.isOn);
        Assert.True(Music.instance!.audioSource!.IsPlaying);

        game.Host.TapOn(toggle.Node);

        Assert.Equal((false, Off), (toggle.isOn, Image(toggle).Sprite));
        Assert.Equal(0, PlayerPrefs.GetInt(Music.EnabledKey, -1));
        // Stopping is checked with no time run after the tap, while resuming below is given 0.7
        // seconds.
        Assert.False(Music.instance.audioSource.IsPlaying);

        game.Host.TapOn(toggle.Node);
        game.Host.Run(0.7f, 0.02f);

        Assert.Equal(1, PlayerPrefs.GetInt(Music.EnabledKey, -1));
        Assert.True(Music.instance.audioSource.IsPlaying);
    }

    [Theory]
    [InlineData(MusicType.Sound, Sound.EnabledKey)]
    [InlineData(MusicType.Music, Music.EnabledKey)]
    public void TheTwoNodeSwitchSwapsItsNodesAndStoresItsSetting(MusicType type, string key)
    {
        var game = new GameFixture(recordSounds: true);
        var activeObj = new Node("On");
        var unActiveObj = new Node("Off");
        // The two nodes are handed over before the button wakes, but become its children only
        // afterwards, since AddButton has to return first.
        var button = AddButton<MusicButton>(b => (b.type, b.activeObj, b.unActiveObj) = (type, activeObj, unActiveObj));
        activeObj.SetParent(button.Node);
        unActiveObj.SetParent(button.Node);
        game.Host.Step();
        Assert.Equal((true, false), (activeObj.ActiveSelf, unActiveObj.ActiveSelf));
        Recorder.Clear();

        game.Host.TapOn(button.Node);

        Assert.Equal((false, true), (activeObj.ActiveSelf, unActiveObj.ActiveSelf));
        Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        // The click is recorded in the sound case too, where this same tap has just switched sound
        // off.
        Assert.Contains(Recorder.Events, e => e.Clip == "button");
    }

    [Fact]
    public void AChoiceMadeWithoutPlayersInTheSceneIsStillStored()
    {
        var game = new GameFixture(recordSounds: true);
        // With both players gone, a tap has no instance to act on, so the choice must reach
        // PlayerPrefs without one.
        Node.Destroy(Sound.instance!.Node);
        Node.Destroy(Music.instance!.Node);
        game.Host.Step();
        var sound = AddButton<ButtonSoundToggle>();
        // The widgets are 200 units square, so 300 units down leaves a gap between them and each
        // tap meets only its own button.
        var music = AddButton<ButtonMusicToggle>(position: new Vector2(0, -300));
        game.Host.Step();

        game.Host.TapOn(sound.Node);
        game.Host.TapOn(music.Node);

        Assert.Equal((0, 0), (PlayerPrefs.GetInt(Sound.EnabledKey, -1), PlayerPrefs.GetInt(Music.EnabledKey, -1)));
    }

    [Fact]
    public void AClickOnAnAutoAudioNodePlaysTheButtonSound()
    {
        var game = new GameFixture(recordSounds: true);
        var node = Widget("Close", Vector2.Zero);
        // Added to a node that is already in the scene and has no Button behaviour: the sound must
        // not depend on either.
        node.AddBehaviour<AutoAudioBtn>();
        game.Host.Step();
        Recorder.Clear();

        game.Host.TapOn(node);

        var click = Assert.Single(Recorder.Events);
        Assert.Equal(("button", AudioEventKind.OneShot), (click.Clip, click.Kind));
    }

    private static Image Image(Behaviour button) => button.Node.GetBehaviour<Image>()!;

    /// <summary>A button widget carrying <typeparamref name="T"/>, configured before it wakes.</summary>
    private static T AddButton<T>(Action<T>? configure = null, Vector2 position = default)
        where T : MyButton, new()
    {
        // Kept out of the scene until the behaviours are added and configure has run; attaching it
        // earlier would wake the button with its fields still unset.
        var node = Widget(typeof(T).Name, position, attach: false);
        node.AddBehaviour<Button>();
        var behaviour = node.AddBehaviour<T>();
        configure?.Invoke(behaviour);
        node.SetParent(Canvas());
        return behaviour;
    }

    /// <summary>
    /// The size gives taps an area to hit. With attach false the caller must parent the node
    /// itself.
    /// </summary>
    private static Node Widget(string name, Vector2 position, bool attach = true)
    {
        var node = new Node(name);
        var rect = node.AddBehaviour<RectTransform>();
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = position;
        node.AddBehaviour<Image>();
        if (attach)
        {
            node.SetParent(Canvas());
        }
        return node;
    }

    private static Node Canvas()
    {
        // Reuses the canvas of an earlier call, so that several widgets in one test share it.
        if (SceneManager.ActiveScene.Find("Settings") is { } existing)
        {
            return existing;
        }
        var canvas = new Node("Settings");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        return canvas;
    }
}
