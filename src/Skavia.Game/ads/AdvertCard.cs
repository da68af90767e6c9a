using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia;

/// <summary>
/// The desktop's house advert over the whole window: a card about one feature of the game with a
/// flying plane, a countdown of <see cref="Seconds"/> of game time and the close control
/// <c>AdClose</c>. It ends by itself when the countdown runs out (watched) or when closed (not
/// watched), and takes every press while open.
/// </summary>
public sealed class AdvertCard : Behaviour
{
    public const float Seconds = 5f;

    private static readonly (string TitleKey, int Plane)[] Features =
    [
        (TextKeys.AdvertFeatureMerge, 4),
        (TextKeys.AdvertFeatureTrack, 9),
        (TextKeys.AdvertFeatureBoost, 14),
    ];

    public Text? title;

    public Text? countdown;

    public Image? plane;

    private Action<bool>? _closed;
    private bool _rewarded;
    private double _endsAt;
    private int _shown;
    private int _secondsShown;

    public bool IsOpen => _closed is not null;

    /// <summary>Shows the next feature's card; <paramref name="closed"/> hears whether it was watched to the end.</summary>
    public void Open(bool rewarded, Action<bool> closed)
    {
        _closed = closed;
        _rewarded = rewarded;
        _endsAt = Time.GameTime + Seconds;
        var feature = Features[_shown++ % Features.Length];
        if (title is not null)
        {
            title.Localize(feature.TitleKey);
        }
        if (plane is not null)
        {
            plane.Sprite = PlaneArt.Side(feature.Plane);
        }
        Node.SetActive(true);
        BackKey.Cover(true);
        _secondsShown = 0;
        ShowCountdown();
    }

    public void AdClose() => Close(false);

    /// <summary>Hides the card without telling anyone (the plug-in answers for it).</summary>
    public void Abort()
    {
        _closed = null;
        Node.SetActive(false);
        BackKey.Cover(false);
    }

    // A card gone with its scene while open leaves the back key to the next scene.
    protected override void OnDestroy()
    {
        if (IsOpen)
        {
            BackKey.Cover(false);
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        if (Time.GameTimeReached(_endsAt))
        {
            Close(true);
            return;
        }
        ShowCountdown();
        if (plane is not null)
        {
            var t = (float)(Time.GameTime - (_endsAt - Seconds));
            plane.RectTransform.AnchoredPosition = new Vector2(MathF.Sin(t * 1.3f) * 160f, MathF.Sin(t * 2.6f) * 40f);
        }
    }

    private void ShowCountdown()
    {
        if (countdown is null)
        {
            return;
        }
        // The text is formatted only when the second changes, not every frame.
        var left = Math.Max(1, (int)Math.Ceiling(_endsAt - Time.GameTime));
        if (left != _secondsShown)
        {
            _secondsShown = left;
            countdown.Localize(_rewarded ? TextKeys.AdvertRewardIn : TextKeys.AdvertEndsIn, left.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Close(bool watched)
    {
        var closed = _closed;
        Abort();
        closed?.Invoke(watched);
    }
}
