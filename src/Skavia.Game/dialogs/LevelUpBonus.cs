using System.Globalization;
using KivUI;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The level-up bonus: pays its reward and, at the levels that add one, grows the board by a parking
/// place and its track slot, all at opening; claiming, or the back key, only closes it.
/// </summary>
public sealed class LevelUpBonus : UIBehaviour
{
    public const string ModuleName = "UI/LevelUpBonus";

    /// <summary>Rubies paid at the even levels from 4 on.</summary>
    public const int RubyReward = 50;

    public Node? parkItem;

    public Node? airlineItem;

    public Node? coinItem;

    public Node? rubyItem;

    public Text? levelTxt;

    public Text? coinTxt;

    public Text? rubyTxt;

    private decimal _value;
    private bool _addPark;
    private bool _addRuby;

    /// <summary>Opens the backdrop and the bonus for <paramref name="level"/>.</summary>
    public static void Show(int level) => ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName }, level);

    /// <summary>Coins paid at <paramref name="level"/> when it pays coins: 1000 at level 2, 1000 × 2^(n − 1) at the odd levels.</summary>
    public static decimal CoinReward(int level) => level == 2 ? 1000m : 1000m * Money.M(MathF.Pow(2f, level - 1));

    public void ClaimClick() => ModMenu.Running.Back(true);

    protected override void Update()
    {
        if (BackKey.TakeReleaseFor(Node))
        {
            ClaimClick();
        }
    }

    private void OnUIShowArgs(int newLevel)
    {
        Sound.instance?.Play(Sound.Others.LevelUp, 1f);
        if (levelTxt is not null)
        {
            levelTxt.Value = newLevel.ToString(CultureInfo.InvariantCulture);
        }
        _addPark = Array.IndexOf(Const.AddParkLevel, newLevel) >= 0;
        parkItem?.SetActive(_addPark);
        airlineItem?.SetActive(_addPark);
        _addRuby = newLevel != 2 && newLevel % 2 == 0;
        if (_addRuby)
        {
            if (rubyTxt is not null)
            {
                rubyTxt.Value = RubyReward.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            _value = CoinReward(newLevel);
            if (newLevel != 2 && coinTxt is not null)
            {
                Utils.FormatCoin(coinTxt, _value, 2, null, false);
            }
        }
        rubyItem?.SetActive(_addRuby);
        coinItem?.SetActive(!_addRuby);
        // The row was arranged when it showed, before the tiles of this level were chosen: centre the shown ones.
        coinItem?.Parent?.GetBehaviour<HorizontalLayout>()?.Arrange();
        if (_addPark)
        {
            GrowBoard();
        }
        if (_addRuby)
        {
            CurrencyController.ChangeRuby(RubyReward);
        }
        else
        {
            CurrencyController.AddCoin(_value);
        }
    }

    /// <summary>One more track slot and parking place, each laid out again, and the stored count raised.</summary>
    private static void GrowBoard()
    {
        var track = RunSlotManager.Ins ?? throw new InvalidOperationException("The board has no run track.");
        track.SpawnASlot();
        track.UpdatePosition();
        Board.Parking.SpawnNewPlace();
        Board.Parking.UpdatePlacePosition();
        Utils.SetNumOfPlaces(Utils.GetNumOfPlaces() + 1);
    }
}
