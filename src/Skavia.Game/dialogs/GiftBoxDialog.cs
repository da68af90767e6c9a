using System.Globalization;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The senior gift box's dialog: the box holds either <see cref="BoostSeconds"/> more seconds of the
/// double-speed boost or up to five planes, taken for free, for a rewarded video or for
/// <see cref="RubyCost"/> rubies. The spawner rests while planes are offered; the box vanishes when its
/// reward is taken. "No thanks" (<see cref="CloseDialog"/>) or the back key closes the dialog without a
/// change: the box stays on its place, to be tapped again, and the spawner goes on.
/// </summary>
public sealed class GiftBoxDialog : UIBehaviour
{
    public const string ModuleName = "UI/GiftBoxDialog";

    public const int RubyCost = 50;

    /// <summary>Seconds of boost in a box, added to a running boost's end.</summary>
    public const int BoostSeconds = 120;

    /// <summary>Empty places that receive a plane besides the box's own.</summary>
    public const int PlanePlaces = 4;

    public Node? adButton;

    public Node? rubyButton;

    public Node? receiveButton;

    public Node? box;

    public Node? speedX2;

    public Text? title;

    public Text? rubyText;

    public Text? note;

    private bool _isSpeedX2;
    private GiftBox? _giftBox;
    private NodeHandle _giftBoxHandle;
    private bool _closed;

    /// <summary>Opens the backdrop and the dialog for the tapped senior <paramref name="giftBox"/>.</summary>
    public static void Show(GiftBox giftBox) => ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName }, giftBox);

    /// <summary>
    /// The 0-based index of the planes in a box while the highest plane spawned is <paramref name="maxLevel"/>:
    /// level 1 up to 3, otherwise a level drawn from max(M − 5, 1) to M − 3.
    /// </summary>
    public static int DrawPlaneIndex(int maxLevel) =>
        maxLevel <= 3 ? 0 : GameRandom.Range(Math.Max(maxLevel - 5, 1), maxLevel - 3 + 1) - 1;

    // A finish for a dialog that already closed (or an earlier request of this one) pays nothing.
    public void AdClick() => RewardPayment.Video(() => !_closed && !IsDestroyed, Complete);

    public void ReceiveClick() => Complete();

    public void RubyClick() => RewardPayment.Rubies(RubyCost, Complete);

    /// <summary>Declines the reward: the dialog closes, the spawner goes on, and the box stays for a later tap.</summary>
    public void CloseDialog() => Close(removeBox: false);

    protected override void Update()
    {
        if (BackKey.TakeReleaseFor(Node))
        {
            CloseDialog();
        }
    }

    private void OnUIShowArgs(GiftBox giftBox)
    {
        _giftBox = giftBox;
        _giftBoxHandle = new NodeHandle(giftBox.Node);
        _closed = false;
        var level = Utils.GetPlayerLevel();
        _isSpeedX2 = Utils.GetRandom(level <= 6 ? 50 : 10);
        var video = _isSpeedX2 ? level >= 7 : Utils.GetRandom(50);
        adButton?.SetActive(video);
        receiveButton?.SetActive(_isSpeedX2 && level <= 6);
        rubyButton?.SetActive(!_isSpeedX2 && !video);
        box?.SetActive(!_isSpeedX2);
        speedX2?.SetActive(_isSpeedX2);
        title?.Localize(_isSpeedX2 ? TextKeys.GiftBoxBoostTitle : TextKeys.GiftBoxPlanesTitle);
        note?.Localize(_isSpeedX2 ? TextKeys.GiftBoxBoostNote : TextKeys.GiftBoxPlanesNote);
        if (_isSpeedX2)
        {
            return;
        }
        if (GiftBoxController.Ins is { } spawner)
        {
            spawner.pause = true;
        }
        if (rubyText is not null)
        {
            rubyText.Value = RubyCost.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Complete()
    {
        if (_isSpeedX2)
        {
            Utils.ExtendSpeedX2(BoostSeconds);
        }
        else
        {
            SpawnPlanes();
        }
        Close(removeBox: true);
    }

    private void SpawnPlanes()
    {
        var home = Board.Home;
        var index = DrawPlaneIndex(home.NowPlaneMaxLevel);
        var places = Board.Parking.GetEmptyPlace(PlanePlaces);
        foreach (var place in places)
        {
            home.SpawnAPlane(index, place, false);
        }
        var own = _giftBox?.parkPlace ?? throw new InvalidOperationException("A gift box dialog without its box's place.");
        home.SpawnAPlane(index, own, false);
        CommonTip.Show(ArrivalText(places.Count + 1, index + 1));
    }

    /// <summary>The tip that names what a box of planes brought: "3 planes of level 4".</summary>
    public static string ArrivalText(int count, int level) => count == 1
        ? LocalizedUtil.t(TextKeys.TipBoxPlaneArrived, level)
        : LocalizedUtil.t(TextKeys.TipBoxPlanesArrived, count, level);

    private void Close(bool removeBox)
    {
        _closed = true;
        if (GiftBoxController.Ins is { } spawner)
        {
            spawner.pause = false;
        }
        ModMenu.Running.Back(true);
        // A taken box leaves with the dialog, unless its pool has already handed it out again.
        if (removeBox && _giftBox is not null && _giftBoxHandle.IsCurrent)
        {
            Board.Home.RemoveBox(_giftBox);
        }
    }
}
