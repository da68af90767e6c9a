/*
 * Checks what AvatarManager answers for a picture number, a JSON token or an address, and what it
 * leaves in its cache. Numbers are answered inside the call from the atlas, while addresses need
 * frames, so those tests drive HeadlessHost through StepUntil until the callback or the cache
 * shows the result. The manager, the resources and the log event are static, so the constructor
 * resets them before each test and Dispose detaches the log capture. The server and its request
 * counts are shared by the whole class, which is why the picture tests ask for different paths.
 */
using System.Numerics;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Update;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>
/// Avatars by number from the generated atlas, and by address from a real local server or from a
/// closed port, answered through the frame loop's HTTP polling as in the game.
/// </summary>
public sealed class AvatarManagerTests : IClassFixture<AvatarServer>, IDisposable
{
    private readonly AvatarServer _server;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by Capture and read through Errors, so it holds only lines written after the
    /// constructor subscribed.
    /// </summary>
    private readonly List<(LogLevel Level, string Line)> _log = new();

    public AvatarManagerTests(AvatarServer server)
    {
        _server = server;
        Resources.Clear();
        ResManager.Reset();
        AvatarContent.Register();
        // Without this reset a picture cached by an earlier test could answer at once and hide a
        // missing download.
        AvatarManager.ForgetRun();
        Debug.LineWritten += Capture;
    }

    public void Dispose() => Debug.LineWritten -= Capture;

    [Theory]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(99, null)]
    [InlineData(-1, null)]
    public void ANumberIsAnsweredBeforeTheCallReturnsWithThatAtlasPicture(int number, string? sprite)
    {
        var answers = new List<Sprite?>();

        AvatarManager.GetAvatar(number, answers.Add, keep: false);

        // No frame is stepped before this line, so a late answer would fail here. For 99 and -1
        // the callback must still come once, carrying null.
        Assert.Equal(sprite, Assert.Single(answers)?.Name);
    }

    [Fact]
    public void EveryPictureOfTheAtlasIsDrawnOnFirstUseAtItsSize()
    {
        var atlas = UResources.Load<Atlas>(AvatarManager.AtlasPath)!;
        // The upper bound is inclusive because number 0, the default avatar, comes on top of the
        // PilotCount pictures.
        for (var number = 0; number <= Skavia.AvatarArt.PilotCount; number++)
        {
            var sprite = atlas.GetSprite(number.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            Assert.Equal((Skavia.AvatarArt.Size, Skavia.AvatarArt.Size), (sprite.Image.Width, sprite.Image.Height));
            // The corner must be transparent and the centre opaque, which a blank or fully filled
            // picture would fail.
            Assert.Equal(0, sprite.Image.GetPixel(0, 0).A);
            Assert.Equal(1f, sprite.Image.GetPixel(Skavia.AvatarArt.Size / 2, Skavia.AvatarArt.Size / 2).A);
        }
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("true", "True")]
    [InlineData("{\"id\":7}", "{\"id\":7}")]
    [InlineData("[7]", "[7]")]
    public void ATokenNeitherNumberNorTextLogsTheErrorAndNeverAnswers(string json, string shown)
    {
        var called = false;

        AvatarManager.GetAvatar(JToken.Parse("{\"avatar\":" + json + "}")!["avatar"], _ => called = true, keep: false);
        // Half a second of frames gives a wrongly delayed answer the chance to show up before the
        // assertion.
        _host.Run(0.5f);

        Assert.False(called);
        Assert.Equal([AvatarManager.WrongTokenError + shown], Errors());
    }

    [Fact]
    public void AMissingMemberLogsTheErrorAndNeverAnswers()
    {
        var called = false;

        // An absent member must end in the same logged text as an explicit JSON null.
        AvatarManager.GetAvatar(new JObject()["avatar"], _ => called = true, keep: false);

        Assert.False(called);
        Assert.Equal([AvatarManager.WrongTokenError + "null"], Errors());
    }

    [Fact]
    public void AnUnreachableAddressGivesTheDefaultAvatarLaterAndCachesNothing()
    {
        var url = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/avatar/9.png";
        var answers = new List<Sprite?>();

        AvatarManager.GetAvatar(url, answers.Add, keep: true);
        // The default avatar must not be handed out inside the call, even though the port is
        // closed.
        Assert.Empty(answers);
        StepUntil(() => answers.Count > 0);

        Assert.Equal("0", Assert.Single(answers)!.Name);
        Assert.Null(AvatarManager.TryGetAvatar(url));
        Assert.Empty(Errors());

        AvatarManager.GetAvatar(url, answers.Add, keep: true);
        // A failed address is not remembered, so asking again opens a new request instead of
        // repeating the old result.
        Assert.Single(HttpManager.Ins.Open);
        StepUntil(() => answers.Count > 1);
        Assert.Equal("0", answers[1]!.Name);
    }

    [Fact]
    public void ADownloadedPictureIsShownWholeAndTheSecondAskIsAnsweredFromTheCache()
    {
        var url = _server.Url("/avatar/cached.png");
        var answers = new List<Sprite?>();

        AvatarManager.GetAvatar(url, answers.Add, keep: false);
        StepUntil(() => answers.Count > 0);
        AvatarManager.GetAvatar(url, answers.Add, keep: false);

        // No frame runs between the second ask and this count, so the second answer must have come
        // from the cache during the call.
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        Assert.Empty(HttpManager.Ins.Open);
        // The count is exact only while no other test asks for this path, as the server outlives
        // each test.
        Assert.Equal(1, _server.Hits["/avatar/cached.png"]);
        var sprite = answers[0]!;
        Assert.Equal(new RectangleI(0, 0, 3, 2), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(AvatarServer.Picture.Pixels, sprite.Image.Pixels);
        Assert.Same(sprite, AvatarManager.cleanableAvatars[url]);
    }

    [Fact]
    public void CleaningUnloadsOnlyThePicturesNotKept()
    {
        var kept = _server.Url("/avatar/kept.png");
        var cleanable = _server.Url("/avatar/cleanable.png");
        var answers = new List<Sprite?>();
        AvatarManager.GetAvatar(kept, answers.Add, keep: true);
        AvatarManager.GetAvatar(cleanable, answers.Add, keep: false);
        // Both downloads are open together and may finish in either order, so the sprites are
        // looked up by address rather than by position in the list.
        StepUntil(() => answers.Count == 2);
        var keptSprite = AvatarManager.TryGetAvatar(kept)!;
        var cleanableSprite = AvatarManager.TryGetAvatar(cleanable)!;

        AvatarManager.cleanAvatars();

        Assert.Same(keptSprite, AvatarManager.TryGetAvatar(kept));
        Assert.False(keptSprite.Image.IsUnloaded);
        Assert.Null(AvatarManager.TryGetAvatar(cleanable));
        // Dropping the cache entry is not enough: the image itself must be unloaded, while the
        // kept one above stays usable.
        Assert.True(cleanableSprite.Image.IsUnloaded);
    }

    [Theory]
    [InlineData("/page")]
    [InlineData("/damaged")]
    public void AnAnswerThatIsNotAPictureGivesTheDefaultAvatarAndAnErrorLine(string path)
    {
        var url = _server.Url(path);
        var answers = new List<Sprite?>();

        AvatarManager.GetAvatar(url, answers.Add, keep: true);
        StepUntil(() => answers.Count > 0);

        Assert.Equal("0", answers[0]!.Name);
        Assert.Null(AvatarManager.TryGetAvatar(url));
        // An answer that cannot be read as a picture logs one error naming the address, unlike an
        // unreachable address, which logs none.
        Assert.Contains(url, Assert.Single(Errors()));
    }

    [Fact]
    public void AnImageShowsTheDefaultAvatarAtOnceAndThePictureWhenItArrives()
    {
        var image = Widgets.Image(null, "Avatar", new Vector2(150, 150), Vector2.Zero, null);
        // A counter rather than a flag, so that a callback raised twice is noticed.
        var done = 0;

        AvatarManager.SetAvatarForImage(image, _server.Url("/avatar/image.png"), () => done++, keep: false);
        Assert.Equal("0", image.Sprite!.Name);
        StepUntil(() => done > 0);

        Assert.Equal(1, done);
        Assert.Equal(new RectangleI(0, 0, 3, 2), image.Sprite!.Rect);
    }

    [Fact]
    public void AnImageGoneBeforeThePictureArrivesKeepsTheDefaultAvatar()
    {
        var canvas = new Node("Canvas");
        canvas.SetParent(null);
        var image = Widgets.Image(canvas, "Avatar", new Vector2(150, 150), Vector2.Zero, null);
        var url = _server.Url("/avatar/late.png");
        var done = false;

        AvatarManager.SetAvatarForImage(image, url, () => done = true, keep: false);
        Node.Destroy(image.Node);
        // Waits on the cache because the callback is expected to stay silent; the picture is still
        // downloaded and stored after its image has gone.
        StepUntil(() => AvatarManager.TryGetAvatar(url) is not null);

        Assert.False(done);
        Assert.Equal("0", image.Sprite!.Name);
    }

    private void StepUntil(Func<bool> condition)
    {
        // A condition that already holds steps no frame, which leaves the state exactly as the
        // call under test left it.
        if (!condition())
        {
            Poll.Until(condition, "the download's answer", () => _host.Step(), TimeSpan.FromSeconds(10));
        }
    }

    private List<string> Errors() => _log.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();

    private void Capture(LogLevel level, string line) => _log.Add((level, line));
}
