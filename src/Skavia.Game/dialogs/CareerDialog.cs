using KivUI;
using UI;

/// <summary>The career dialog: the player's statistics and the planes collected, on tabs; it always opens on the first tab.</summary>
public sealed class CareerDialog : UIBehaviour
{
    public const string ModuleName = "UI/CareerDialog";

    public StatsInfo? statsInfo;

    public TabBehaviour? tab;

    /// <summary>The page of planes collected, redrawn at each opening.</summary>
    public PlaneCollection? planes;

    public static void Show() =>
        ModMenu.Running.Overlay(new[] { AlphaBackdrop.Name, ModuleName });

    public override void OnUIShow(object[] args)
    {
        tab?.SetCurrentTab(0);
        statsInfo?.UpdateInfo();
        planes?.Refresh();
    }
}
