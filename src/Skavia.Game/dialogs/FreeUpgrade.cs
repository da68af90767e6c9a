using System.Collections;
using System.Globalization;
using KivPlugin.Localization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The free-upgrade offer that follows some purchases (one level) and some merges (two or three
/// levels): taken for free, for a rewarded video, or for half the target level's ruby price. Each of
/// its three offers closes it and then upgrades the plane; "No thanks" (<see cref="CloseDialog"/>) or the
/// back key closes it without a change, and the declined offer is gone.
/// </summary>
public sealed class FreeUpgrade : UIBehaviour
{
    public const string ModuleName = "UI/FreeUpgrade";

    /// <summary>Seconds after a finished video before the dialog offers another.</summary>
    public const long AdCooldown = 300;

    public Image? oldPlane;

    public Image? newPlane;

    public Node? adButton;

    public Node? receiveButton;

    public Text? rubyText;

    public Text? oldLevel;

    public Text? newLevel;

    private Plane? _plane;
    private NodeHandle _planeHandle;
    private int _addLevel;
    private int _rubyCost;
    private bool _completed;

    /// <summary>The last finished video of this dialog or the gift box dialog is at least <see cref="AdCooldown"/> seconds old.</summary>
    public static bool CanWatchAd => TimeUtil.Timestamp >= (GameData.Ins?.FreeUpgradeAdTime ?? 0) + AdCooldown;

    /// <summary>
    /// Offers <paramref name="addLevel"/> levels for <paramref name="plane"/> (of 0-based <paramref name="index"/>) once no
    /// dialog shows; the wait belongs to <paramref name="owner"/> and ends with it.
    /// </summary>
    public static void Show(Behaviour owner, int index, Plane plane, bool merge, int addLevel) =>
        owner.StartRoutine(WaitAndOpen(index, plane, new NodeHandle(plane.Node), merge, addLevel));

    /// <summary>Half the ruby price of the level the upgrade reaches, truncated.</summary>
    public static int RubyCost(int level, int addLevel) => (int)(Utils.GetPriceRuby(level + addLevel - 1) * 0.5f);

    // A finish for a dialog that already closed (or an earlier request of this one) changes nothing.
    public void AdButtonClick() => RewardPayment.Video(() => !_completed && !IsDestroyed, Complete);

    public void ReceiveClick() => Complete();

    public void RubyClick() => RewardPayment.Rubies(_rubyCost, Complete);

    /// <summary>Declines the offer: the dialog closes, nothing is paid and the plane stays as it is.</summary>
    public void CloseDialog()
    {
        _completed = true;
        ModMenu.Running.Back(true);
    }

    protected override void Update()
    {
        if (BackKey.TakeReleaseFor(Node))
        {
            CloseDialog();
        }
    }

    private static IEnumerator WaitAndOpen(int index, Plane plane, NodeHandle handle, bool merge, int addLevel)
    {
        while (HomeController.IsDialogShowed())
        {
            yield return Wait.Seconds(0.5f);
        }
        // Between two checks the player may have merged, sold or flown the plane: its offer lapses then, also
        // when the pool has handed the same plane out again meanwhile.
        if (!handle.IsCurrent || plane.flying || plane.TakeOffPending || plane.MergeTarget is not null)
        {
            yield break;
        }
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName }, index, plane, merge, addLevel);
    }

    private void OnUIShowArgs(int index, Plane plane, bool merge, int addLevel)
    {
        _plane = plane;
        _planeHandle = new NodeHandle(plane.Node);
        _addLevel = addLevel;
        _completed = false;
        var sprites = PlaneSprite.Ins;
        if (oldPlane is not null)
        {
            oldPlane.Sprite = sprites?.GetSpriteByIndex(index, PlaneType.Side);
        }
        if (newPlane is not null)
        {
            newPlane.Sprite = sprites?.GetSpriteByIndex(index + addLevel, PlaneType.Side);
        }
        ShowLevel(oldLevel, index + 1);
        ShowLevel(newLevel, index + addLevel + 1);
        var v = CanWatchAd;
        if (merge)
        {
            receiveButton?.SetActive(false);
            if (!v || Utils.GetRandom(50))
            {
                ShowRubyOffer();
            }
            else
            {
                ShowVideoOffer();
            }
        }
        else
        {
            RubyButton?.SetActive(false);
            if (v && !Utils.GetRandom(20))
            {
                ShowVideoOffer();
            }
            else
            {
                adButton?.SetActive(false);
                receiveButton?.SetActive(true);
            }
        }
    }

    private Node? RubyButton => rubyText?.Node.Parent;

    private void ShowRubyOffer()
    {
        receiveButton?.SetActive(false);
        adButton?.SetActive(false);
        _rubyCost = RubyCost(_plane!.level, _addLevel);
        if (rubyText is not null)
        {
            rubyText.Value = _rubyCost.ToString(CultureInfo.InvariantCulture);
        }
        RubyButton?.SetActive(true);
    }

    private void ShowVideoOffer()
    {
        receiveButton?.SetActive(false);
        RubyButton?.SetActive(false);
        adButton?.SetActive(true);
    }

    private static void ShowLevel(Text? label, int level) => label?.Localize(TextKeys.StatsLevel, level.ToString(CultureInfo.InvariantCulture));

    private void Complete()
    {
        _completed = true;
        ModMenu.Running.Back(true);
        if (_plane is not null && _planeHandle.IsCurrent)
        {
            _plane.UpgradeLevel(_addLevel);
        }
    }
}
