using System.Collections;
using System.Numerics;
using Skavia;
using Skavia.Engine;

/// <summary>
/// The tutorial guide: leads a new player through buying two planes, merging, sending a plane onto
/// the track and calling it back, one mark at a time. <see cref="ShowGuide"/> is the step whose mark
/// shows (0 none, 1 buy, 2 merge, 3 start flying, 4 call back); the board locks actions by it.
/// </summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    /// <summary>Seconds the start-flying finger takes from the plane to the track.</summary>
    public const float FingerTravel = 0.8f;

    public Animator? buyGuide;

    public Animator? mergeGuide;

    /// <summary>The call-back mark, placed on a flying plane.</summary>
    public Animator? returnGuide;

    /// <summary>The finger the start-flying mark moves.</summary>
    public Node? finger;

    public Node? startGuide;

    /// <summary>The guide step on show; the scene starts at 0.</summary>
    public static int ShowGuide;

    private Sequence? _sequence;

    /// <summary>Waits <paramref name="time"/> seconds and any open dialog out, then shows the step the progress calls for.</summary>
    public IEnumerator IEUpdateGuide(float time)
    {
        yield return Wait.Seconds(time);
        while (HomeController.IsDialogShowed())
        {
            yield return Wait.Seconds(0.5f);
        }
        if (Utils.GetBuyedPlane() < 2)
        {
            ShowGuide = 1;
            Show(buyGuide, true);
        }
        else if (!Utils.GetMergedPlane())
        {
            ShowGuide = 2;
            Show(buyGuide, false);
            Show(mergeGuide, true);
        }
        else if (!Utils.GetRunnedPlane())
        {
            ShowStartFlying();
        }
        else if (!Utils.GetReturnedPlane())
        {
            var plane = Board.Parking.GetFirstPlace(1)?.GetPlane();
            if (plane is not { flying: true })
            {
                yield break;
            }
            ShowGuide = 4;
            Show(buyGuide, false);
            Show(mergeGuide, false);
            startGuide?.SetActive(false);
            if (returnGuide is not null)
            {
                returnGuide.Node.Position = plane.Node.Position;
                returnGuide.Node.SetActive(true);
            }
        }
        else
        {
            HideGuides();
        }
    }

    public void UpdateAfter(float time) => StartRoutine(IEUpdateGuide(time));

    /// <summary>Hides every mark; the start-flying finger's loop goes on until the next start-flying mark replaces it.</summary>
    public void HideGuides()
    {
        ShowGuide = 0;
        Show(buyGuide, false);
        Show(mergeGuide, false);
        Show(returnGuide, false);
        startGuide?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGuide = 0;
    }

    private void ShowStartFlying()
    {
        ShowGuide = 3;
        Show(buyGuide, false);
        Show(mergeGuide, false);
        var start = Board.Parking.GetFirstPlace(1);
        _sequence?.Kill();
        if (finger is not null && start is not null)
        {
            var hand = finger;
            // The finger ends where a drop sends a plane flying: this board's start line lies below that zone.
            var goal = (RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.")).Node.Position;
            _sequence = Sequence.Create()
                .AppendCallback(() => hand.Position = start.Node.Position)
                .Append(hand.MoveTo(new Vector3(goal.X, goal.Y, hand.Position.Z), FingerTravel).SetEase(Ease.InOutQuad))
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Restart);
        }
        startGuide?.SetActive(true);
    }

    private static void Show(Animator? mark, bool shown) => mark?.Node.SetActive(shown);
}
