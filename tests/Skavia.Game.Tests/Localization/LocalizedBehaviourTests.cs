/*
 * Checks what TextLocalizedHelper, ShowByLang, ImageSpriteReassign and AtlasLoader do with the
 * current language, which is French throughout. The constructor sets up the global state: a host,
 * cleared resources, one French table and the loaded dictionary. The tests mostly build a node,
 * attach a behaviour with its fields filled in, call SetParent(null) and look at the node at once,
 * without stepping a frame. Log lines reach _log through Capture until Dispose detaches it.
 */
using System.Numerics;
using KivPlugin.Localization;
using KivPlugin.UI;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.Localization;

/// <summary>The behaviours that apply the language to nodes when they are created.</summary>
public sealed class LocalizedBehaviourTests : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _log = new();

    public LocalizedBehaviourTests()
    {
        // xUnit builds a new instance for each test case, so this setup runs anew every time. The
        // French table must be registered before LoadTables, which reads it from the folder of the
        // language set by Init.
        _ = new HeadlessHost();
        Resources.Clear();
        GameLanguage.ForgetRun();
        Debug.LineWritten += Capture;
        Resources.Register("fr/UIModuleText", new TextAsset("UIModuleText", """{"hello":"bonjour"}"""));
        KivPlugin.Localization.Localization.Init(LanguageEnum.fr);
        LString.LoadTables();
    }

    public void Dispose()
    {
        // LineWritten outlives the instance, so without this a finished test would go on receiving
        // the lines of later ones.
        Debug.LineWritten -= Capture;
        GameLanguage.ForgetRun();
    }

    [Theory]
    [InlineData(LocalTextPlatform.All, "bonjour")]
    [InlineData(LocalTextPlatform.Android, "bonjour")]
    [InlineData(LocalTextPlatform.Ios, "as built")]
    public void ATextKeyIsTranslatedWhenTheNodeIsCreatedExceptForIos(LocalTextPlatform platform, string shown)
    {
        // The text starts as "as built", so the Ios row passes only if the helper leaves the value
        // alone.
        var text = Widgets.Label(null, "Greeting", new Vector2(200, 50), Vector2.Zero, "as built", 30, Color.White);
        text.Node.AddBehaviour(new TextLocalizedHelper { Key = "hello", Platform = platform });

        text.Node.SetParent(null);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void AKeyOnANodeWithoutATextIsReported()
    {
        var node = new Node("Bare");
        node.AddBehaviour(new TextLocalizedHelper { Key = "hello" });
        node.SetParent(null);

        Assert.Contains((LogLevel.Error, "没有找到Text组件"), _log);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void ANodeIsShownOnlyInTheListedLanguagesOrOnlyOutsideThem(bool listed, bool show, bool visible)
    {
        // French is current, so the node is visible exactly when listed equals show: { zh, fr }
        // with show = false hides it, and { en } with show = false leaves it visible.
        var langs = listed ? new[] { LanguageEnum.zh, LanguageEnum.fr } : new[] { LanguageEnum.en };
        var own = new Node("Own");
        own.AddBehaviour(new ShowByLang { langs = langs, show = show });
        var target = new Node("Target");
        var holder = new Node("Holder");
        holder.AddBehaviour(new ShowByLang { langs = langs, show = show, Targets = new[] { target } });

        own.SetParent(null);
        holder.SetParent(null);

        Assert.Equal(visible, own.ActiveSelf);
        Assert.Equal(visible, target.ActiveSelf);
        // With Targets set, the holder switches those nodes and stays active itself, even in the
        // rows that hide the target.
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void APictureIsTakenFromTheLanguagesAtlasAndResizedToItsNativeSize()
    {
        var atlas = new Atlas("Flags");
        atlas.Add("flag", () => new Sprite("flag", new ImageData(40, 20), 100f));
        Resources.Register("fr/Flags", atlas);
        var image = Widgets.Image(null, "Flag", new Vector2(10, 10), Vector2.Zero, null);
        image.Node.AddBehaviour(new ImageSpriteReassign { atlasPath = "Flags", spriteName = "flag", autoResize = true });

        image.Node.SetParent(null);

        Assert.Equal("flag", image.Sprite?.Name);
        // The image starts at 10 by 10, so 40 by 20 can only come from the sprite's own size
        // through autoResize.
        Assert.Equal(new Vector2(40, 20), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void AnAtlasRequestIsAnsweredFromTheLanguageFolderAndWithNothingWhenThereIsNoAtlas()
    {
        var atlas = new Atlas("Flags");
        Resources.Register("fr/Flags", atlas);
        AtlasLoader.Init();
        var answers = new List<Atlas?>();

        SpriteAtlasManager.Request("Flags", answers.Add);
        SpriteAtlasManager.Request("Missing", answers.Add);

        // The callback runs within Request, and a missing atlas is answered with null rather than
        // with no call, so the list has two entries.
        Assert.Equal(new[] { atlas, null }, answers);
        // The filter is needed because _log also holds lines from the setup, such as the one for
        // setting the language.
        Assert.Equal(new[] { "请求图集Flags", "请求图集Missing" }, _log.Select(entry => entry.Line).Where(line => line.StartsWith("请求图集", StringComparison.Ordinal)));
    }

    private void Capture(LogLevel level, string line) => _log.Add((level, line));
}
