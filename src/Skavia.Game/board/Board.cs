/// <summary>Shortcuts to the board's managers, failing clearly when the board scene is not loaded.</summary>
public static class Board
{
    public static ParkingManager Parking =>
        ParkingManager.Ins ?? throw new InvalidOperationException("The board has no ParkingManager.");

    public static HomeController Home =>
        HomeController.Ins ?? throw new InvalidOperationException("The board has no HomeController.");
}
