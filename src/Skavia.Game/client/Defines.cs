/*
 * Holds only compile-time string constants and touches no store itself; changing a key's text
 * leaves any value saved under the old text unread.
 */
namespace GameClient;

/// <summary>The game-center application id and the preference keys of the stored game values.</summary>
public static class Defines
{
    public const string KIV_GAME_CENTER_APPID = "7A0C5F84B61E20A9C57D8B13E64F09AC";
    /// <summary>
    /// ClientGameConfig.UDID reads and writes through its own constant with this same text, so
    /// editing this one alone does not move the device id.
    /// </summary>
    public const string SettingUDID = "UDID";
    public const string NumOfPlaces = "num_of_places";
    public const string PriceRuby = "plane_price_ruby_";
    public const string CurrentPlane = "curr_plane_index";
    public const string UnlockedPlaneLv = "unlocked_plane";
    public const string PlayerLevel = "player_level";
    public const string PassLevelPoint = "pass_level_point";
    public const string XPPoint = "e_point";
    public const string UnlockedAirlineLv = "unlocked_airline";
    public const string BuyedPlane = "buyed_plane";
    public const string MergedPlane = "merged_plane";
    public const string PlaneBuyNum = "plane_buy_num_";
    /// <summary>
    /// PriceRuby's text also begins with "plane_price_", so a prefix match on this key would catch
    /// both.
    /// </summary>
    public const string PlanePrice = "plane_price_";
    public const string SpeedX2 = "speed_x2";
    public const string FreeUpgradeAdTime = "FreeUpgradeAdTime";
}
