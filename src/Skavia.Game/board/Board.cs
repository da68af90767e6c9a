/// <summary>Shortcuts to the board's managers, failing clearly when the board scene is not loaded.</summary>
public static class Board
{
    public static ParkingManager Parking =>
        ParkingManager.Ins ?? throw new InvalidOperationException("The board has no ParkingManager.");

    public static GuideManager Guide =>
        GuideManager.Ins ?? throw new InvalidOperationException("The board has no GuideManager.");

    public static HomeController Home =>
        HomeController.Ins ?? throw new InvalidOperationException("The board has no HomeController.");
}
