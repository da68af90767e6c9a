using Skavia.Engine;

namespace Skavia;

/// <summary>Registers the templates of the tip, the statistics panel, the small dialogs and the progress dialogs.</summary>
public static class DialogContent
{
    public const string StatsInfoPath = "UI/StatsInfo";
    public const string YesNoDialogPath = "UI/YesNoDialog";
    public const string OkDialogPath = "UI/OkDialog";
    public const string QuitGameDialogPath = "UI/QuitGameDialog";
    public const string RateDialogPath = "UI/RateDialog";

    /// <summary>Registers every template; a new run also forgets the tip and dialog manager of an earlier one.</summary>
    public static void Register()
    {
        CommonTip.ForgetRun();
        DialogController.ForgetRun();
        Register(CommonTip.TemplatePath, TipTemplate.Build);
        Register(StatsInfoPath, StatsInfoTemplate.Build);
        Register(YesNoDialogPath, DialogTemplates.YesNo);
        Register(OkDialogPath, DialogTemplates.Ok);
        Register(QuitGameDialogPath, DialogTemplates.QuitGame);
        Register(RateDialogPath, DialogTemplates.Rate);
        RegisterModule(LevelUpBonus.ModuleName, LevelUpBonusTemplate.Build);
        RegisterModule(OfflineEarning.ModuleName, OfflineEarningTemplate.Build);
        RegisterModule(MergePlane.ModuleName, MergePlaneTemplate.Build);
        RegisterModule(SpeedX2Dialog.ModuleName, SpeedX2DialogTemplate.Build);
        RegisterModule(ExchangeSpeedDialog.ModuleName, ExchangeSpeedDialogTemplate.Build);
        RegisterModule(ShopDialog.ModuleName, ShopDialogTemplate.Build);
        RegisterModule(RubyShop.ModuleName, RubyShopTemplate.Build);
        RegisterModule(CareerDialog.ModuleName, CareerDialogTemplate.Build);
        RegisterModule(FreeUpgrade.ModuleName, FreeUpgradeTemplate.Build);
        RegisterModule(GiftBoxDialog.ModuleName, GiftBoxDialogTemplate.Build);
    }

    /// <summary>A dialog opened through the module stack, which looks it up in its language folder.</summary>
    private static void RegisterModule(string moduleName, Func<Node> build) =>
        ModuleContent.RegisterModule(moduleName, new NodeTemplate(moduleName, build));

    private static void Register(string path, Func<Node> build) => Resources.Register(path, new NodeTemplate(path, build));
}
