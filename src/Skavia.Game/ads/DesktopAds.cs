using Skavia.Engine;
using Skavia.Engine.Java;

namespace Skavia;

/// <summary>
/// The desktop stand-in for the native ads plug-in: house adverts drawn by the game. A video or an
/// interstitial shows the full-window <see cref="AdvertCard"/>; its start answer and its finish answer
/// (with "Status": watched to the end) reach the listener on the main thread at later frames, and a
/// request that cannot show is still answered, with "Status" false. With <see cref="NoFill"/> set no
/// video is ever ready.
/// </summary>
public sealed class DesktopAds : Behaviour
{
    static DesktopAds() => RunState.Register(ForgetRun);

    /// <summary>How an advert on show is named among the open screens.</summary>
    public const string ModuleName = "UI/Advert";

    private readonly Queue<(long Frame, Action Action)> _later = new();
    private AndroidJavaProxy? _listener;
    private int _finishId;

    /// <summary>Set by the desktop's --no-ads: "isVideoReady" answers false, as with no advert to fill the slot.</summary>
    public static bool NoFill { get; set; }

    /// <summary>The plug-in of the current run, or null before the board first starts.</summary>
    public static DesktopAds? Current { get; private set; }

    /// <summary>A new run builds its own plug-in.</summary>
    internal static void ForgetRun() => Current = null;

    public AdvertCard? Card { get; set; }

    public Node? Banner { get; set; }

    /// <summary>True while an advert covers the window.</summary>
    public bool IsShowing => Card is { IsOpen: true };

    /// <summary>The run ended while an advert covered the window (the end closed it), so what the player last saw was the advert.</summary>
    public bool ShowingAtQuit { get; private set; }

    public bool Initialised { get; private set; }

    public void SetCallback(AndroidJavaProxy listener) => _listener = listener;

    public void InitAd() => Initialised = true;

    public void ShowBanner() => Banner?.SetActive(true);

    public void HideBanner() => Banner?.SetActive(false);

    public bool IsVideoReady() => Initialised && !NoFill && !IsShowing;

    /// <summary>Shows an advert; <paramref name="rewarded"/> adverts say that watching to the end earns the reward.</summary>
    public void Show(bool rewarded, int startId, int finishId)
    {
        if (Card is null || IsShowing || !Initialised)
        {
            Later(() => Answer(startId, "{}"));
            Later(() => Answer(finishId, Finished(false)));
            return;
        }
        _finishId = finishId;
        Card.Open(rewarded, Closed);
        Later(() => Answer(startId, "{}"));
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        while (_later.Count > 0 && _later.Peek().Frame < Time.FrameCount)
        {
            _later.Dequeue().Action();
        }
    }

    // The window closes during an advert: it counts as closed early, answered now, before the game saves.
    protected override void OnApplicationQuit()
    {
        if (IsShowing)
        {
            ShowingAtQuit = true;
            Card!.Abort();
            Answer(_finishId, Finished(false));
        }
    }

    private void Closed(bool watched)
    {
        var id = _finishId;
        Later(() => Answer(id, Finished(watched)));
    }

    private static string Finished(bool watched) => watched ? "{\"Status\":true}" : "{\"Status\":false}";

    private void Answer(int id, string content) => _listener?.Invoke("onCallback", [id, content]);

    // Answers queued now run in a later frame's update, never inside the request or the frame that made it.
    private void Later(Action action) => _later.Enqueue((Time.FrameCount, action));
}
