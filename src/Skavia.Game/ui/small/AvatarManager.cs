using System.Globalization;
using System.Numerics;
using KivPlugin.Data.Json;
using KivPlugin.KivGameCenter;
using KivPlugin.Update;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// Avatar pictures by number, from the atlas "Avatars" (answered at once), or by web address,
/// downloaded once and cached for the run (answered in a later frame). Main thread only.
/// </summary>
public static class AvatarManager
{
    static AvatarManager() => RunState.Register(ForgetRun);

    public const string AtlasPath = "Avatars";

    /// <summary>The picture shown before and instead of a picture that cannot be had.</summary>
    public const string DefaultAvatarName = "0";

    public const string WrongTokenError = "参数只能是整数或url:";

    /// <summary>Downloaded pictures that stay for the whole run, by address.</summary>
    public static Dictionary<string, Sprite> keepAvatars { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Downloaded pictures that <see cref="cleanAvatars"/> drops, by address.</summary>
    public static Dictionary<string, Sprite> cleanableAvatars { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Forgets the pictures of an earlier run.</summary>
    public static void ForgetRun()
    {
        keepAvatars = new(StringComparer.Ordinal);
        cleanableAvatars = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// A number token: <paramref name="onDone"/> gets that atlas picture (null when there is none) before
    /// this returns. A text token: the picture at that address, at once from the cache or after a
    /// download (a failed one gives the default avatar and caches nothing); <paramref name="keep"/> puts
    /// it in <see cref="keepAvatars"/>. Any other token: an error line, and no call.
    /// </summary>
    public static void GetAvatar(JToken? urlOrNum, Action<Sprite?> onDone, bool keep)
    {
        if (urlOrNum is { IsNumber: true })
        {
            onDone(AtlasSprite(urlOrNum.AsInt().ToString(CultureInfo.InvariantCulture)));
            return;
        }
        if (urlOrNum is not { IsString: true })
        {
            Debug.LogError(WrongTokenError + (urlOrNum?.ToString() ?? "null"));
            return;
        }
        var url = urlOrNum.AsString() ?? string.Empty;
        if (TryGetAvatar(url) is { } cached)
        {
            onDone(cached);
            return;
        }
        HttpManager.Ins.Get(url, (error, www) => Downloaded(url, error, www, onDone, keep), null, -1);
    }

    public static Sprite? TryGetAvatar(string url) =>
        keepAvatars.GetValueOrDefault(url) ?? cleanableAvatars.GetValueOrDefault(url);

    /// <summary>
    /// Shows the default avatar in <paramref name="image"/> at once, then the one asked for when it
    /// arrives, if the image still exists then; <paramref name="onDone"/> follows that second picture.
    /// </summary>
    public static void SetAvatarForImage(Image image, JToken urlOrNum, Action? onDone, bool keep)
    {
        GetAvatar(0, sprite => image.Sprite = sprite, false);
        GetAvatar(urlOrNum, sprite =>
        {
            if (image.IsDestroyed)
            {
                return;
            }
            image.Sprite = sprite;
            onDone?.Invoke();
        }, keep);
    }

    /// <summary>Unloads the textures of the cleanable pictures and forgets them; kept ones stay.</summary>
    public static void cleanAvatars()
    {
        foreach (var sprite in cleanableAvatars.Values)
        {
            sprite.Image.Unload();
        }
        cleanableAvatars.Clear();
    }

    private static Sprite? AtlasSprite(string name) => UResources.Load<Atlas>(AtlasPath)?.GetSprite(name);

    private static void Downloaded(string url, string? error, WebRequest www, Action<Sprite?> onDone, bool keep)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Debug.LogWarning($"The avatar {url} could not be downloaded ({error}); the default avatar stands in.");
            onDone(AtlasSprite(DefaultAvatarName));
            return;
        }
        ImageData picture;
        try
        {
            picture = PngDecoder.Decode(www.Bytes);
        }
        catch (InvalidDataException ex)
        {
            Debug.LogError($"The avatar {url} is not a picture ({ex.Message}); the default avatar stands in.");
            onDone(AtlasSprite(DefaultAvatarName));
            return;
        }
        // A kept picture that an earlier download of the same address already stored is used as it is.
        if (keep && keepAvatars.TryGetValue(url, out var kept))
        {
            onDone(kept);
            return;
        }
        var sprite = new Sprite(url, picture, UiArt.PixelsPerUnit, new Vector2(0.5f, 0.5f), new RectangleI(0, 0, picture.Width, picture.Height));
        (keep ? keepAvatars : cleanableAvatars)[url] = sprite;
        onDone(sprite);
    }
}
