/*
 * Holds the string constants that callers hand to TextLocalize and LocalizedDict in place of
 * literals, so that a misspelt key fails to compile. Each value repeats its constant's name and is
 * what the JSON tables are searched for, by exact case. Renaming only the constant leaves the
 * texts intact, while changing the value needs the same change in each language's table. A key the
 * loaded tables lack does not throw: LocalizedDict.Localized logs an error and returns the key, so
 * the player would read "QuitTitle" on the screen.
 */
namespace Skavia;

/// <summary>
/// The keys of the game's text tables. Screen texts live in the UI table, the tips and messages the
/// game's scripts show in the client-script table; every language has every key.
/// </summary>
public static class TextKeys
{
    // Board HUD
    public const string HudSpeedCaption = "HudSpeedCaption";

    // Small dialogs
    public const string AnswerYes = "AnswerYes";
    public const string AnswerNo = "AnswerNo";
    public const string AnswerOk = "AnswerOk";
    public const string QuitTitle = "QuitTitle";
    /// <summary>
    /// A line break inside a translation is written $$$. LocalizedDict.Localized turns it into \r\n
    /// after the arguments are filled in, so a $$$ within an argument becomes a break too.
    /// </summary>
    public const string QuitMessage = "QuitMessage";
    public const string QuitAnswer = "QuitAnswer";
    public const string StayAnswer = "StayAnswer";
    public const string RateTitle = "RateTitle";
    public const string RateMessage = "RateMessage";
    public const string RateAnswer = "RateAnswer";
    public const string LaterAnswer = "LaterAnswer";

    // Progress dialogs
    public const string Claim = "Claim";
    public const string LevelUpTitle = "LevelUpTitle";
    public const string LevelUpPlace = "LevelUpPlace";
    public const string LevelUpSlot = "LevelUpSlot";
    public const string NewPlaneTitle = "NewPlaneTitle";
    public const string NewPlaneCaption = "NewPlaneCaption";
    public const string OfflineTitle = "OfflineTitle";
    /// <summary>
    /// A translation left empty counts as missing: the lookup logs an error and shows the key, so a
    /// text cannot be blanked for one language by emptying its entry.
    /// </summary>
    public const string OfflineNote = "OfflineNote";
    public const string OfflineWatchVideo = "OfflineWatchVideo";
    public const string CareerTitle = "CareerTitle";
    public const string CareerTabStats = "CareerTabStats";
    public const string CareerTabPlanes = "CareerTabPlanes";
    public const string CareerHeading = "CareerHeading";
    public const string CareerHint = "CareerHint";
    public const string CareerLanguage = "CareerLanguage";
    public const string PlanesCollected = "PlanesCollected";
    /// <summary>
    /// Placeholders in a translation must match the values its caller passes. With no values
    /// formatting is skipped and {0} appears as written; with one value, a translation that uses
    /// {1} makes string.Format throw.
    /// </summary>
    public const string StatsLevel = "StatsLevel";
    public const string StatsCoins = "StatsCoins";
    public const string StatsPerSecond = "StatsPerSecond";

    // Shops
    public const string ShopTitle = "ShopTitle";
    public const string ShopTabPlanes = "ShopTabPlanes";
    public const string ShopTabAirlines = "ShopTabAirlines";
    public const string ShopLocked = "ShopLocked";
    public const string ShopSpeed = "ShopSpeed";
    public const string ShopEarnings = "ShopEarnings";
    public const string AirlinesHeading = "AirlinesHeading";
    public const string AirlineName = "AirlineName";
    public const string AirlineGain = "AirlineGain";
    public const string RubyShopTitle = "RubyShopTitle";
    public const string RubyShopFree = "RubyShopFree";
    public const string RubyShopWatchVideo = "RubyShopWatchVideo";
    public const string RubyPackTitle = "RubyPackTitle";
    public const string SpeedTitle = "SpeedTitle";
    public const string SpeedInfo = "SpeedInfo";
    public const string SpeedBuyTime = "SpeedBuyTime";
    public const string ExchangeTitle = "ExchangeTitle";
    /// <summary>
    /// Numbers passed as values are formatted by the thread's current culture, not by the chosen
    /// game language, so 1.5 can appear as 1,5 within an English sentence.
    /// </summary>
    public const string ExchangeRate = "ExchangeRate";
    public const string ExchangeAnswer = "ExchangeAnswer";

    // Desktop store and adverts
    public const string StoreHeading = "StoreHeading";
    public const string StoreNote = "StoreNote";
    public const string StoreBuy = "StoreBuy";
    public const string StoreCancel = "StoreCancel";
    public const string AdvertTag = "AdvertTag";
    public const string AdvertBanner = "AdvertBanner";
    public const string AdvertNote = "AdvertNote";
    public const string AdvertFeatureMerge = "AdvertFeatureMerge";
    public const string AdvertFeatureTrack = "AdvertFeatureTrack";
    public const string AdvertFeatureBoost = "AdvertFeatureBoost";
    public const string AdvertRewardIn = "AdvertRewardIn";
    public const string AdvertEndsIn = "AdvertEndsIn";

    // Reward dialogs
    public const string FreeUpgradeTitle = "FreeUpgradeTitle";
    public const string FreeUpgradeNote = "FreeUpgradeNote";
    public const string FreeUpgradeAnswer = "FreeUpgradeAnswer";
    public const string GiftBoxBoostTitle = "GiftBoxBoostTitle";
    public const string GiftBoxPlanesTitle = "GiftBoxPlanesTitle";
    public const string GiftBoxBoostNote = "GiftBoxBoostNote";
    public const string GiftBoxPlanesNote = "GiftBoxPlanesNote";
    public const string GiftBoxAnswer = "GiftBoxAnswer";
    public const string DeclineOffer = "DeclineOffer";

    // QR-code dialog
    public const string QrCodeTitle = "QrCodeTitle";
    /// <summary>
    /// Replaces QrCodeTitle when QrEncoder.TryEncode returns null, because the library is missing
    /// or the address is too long. The picture is hidden then, so the wording must make sense
    /// without a code.
    /// </summary>
    public const string QrAddressTitle = "QrAddressTitle";
    public const string QrScanHint = "QrScanHint";
    /// <summary>
    /// Takes the place of QrScanHint in that same case, when the written address is all the dialog
    /// has to offer.
    /// </summary>
    public const string QrTypeHint = "QrTypeHint";

    // Updates
    public const string UpdatingProgress = "UpdatingProgress";

    // Tips (client-script table)
    public const string TipNoParkingSpace = "TipNoParkingSpace";
    /// <summary>
    /// LocalizedDict merges the tables into one map, where a repeated key logs an error and the
    /// later text wins. The Tip prefix keeps these keys apart from the screen texts.
    /// </summary>
    public const string TipNotEnoughRubies = "TipNotEnoughRubies";
    public const string TipNotEnoughCoinsBuy = "TipNotEnoughCoinsBuy";
    public const string TipNotEnoughCoins = "TipNotEnoughCoins";
    public const string TipPurchaseMade = "TipPurchaseMade";
    public const string TipOfflineVideo = "TipOfflineVideo";
    public const string TipOfflineRuby = "TipOfflineRuby";
    public const string TipAdNotAvailable = "TipAdNotAvailable";
    public const string TipAdNotFinished = "TipAdNotFinished";
    public const string TipFreeRuby = "TipFreeRuby";
    /// <summary>
    /// The plural has its own key beside TipFreeRuby because the lookup only fills placeholders and
    /// has no plural rules; the caller must choose by count.
    /// </summary>
    public const string TipFreeRubies = "TipFreeRubies";
    public const string TipPurchaserSucceed = "TipPurchaserSucceed";
    public const string TipPurchaserFail = "TipPurchaserFail";
    public const string TipSavingResumed = "TipSavingResumed";
    public const string TipCannotSave = "TipCannotSave";
    public const string TipSellToMakeRoom = "TipSellToMakeRoom";
    public const string TipShopSellsReached = "TipShopSellsReached";
    public const string TipBoxPlanesArrived = "TipBoxPlanesArrived";
    public const string TipBoxPlaneArrived = "TipBoxPlaneArrived";
}
