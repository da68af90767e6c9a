namespace Skavia;

/// <summary>Fixed rules of the game.</summary>
public static class Const
{
    /// <summary>Ruby price of airline levels 2 to 6 (element k is level k + 2).</summary>
    public static readonly int[] AIRLINE_LEVEL_PRICES = { 150, 400, 800, 1500, 3000 };

    /// <summary>Lap pay multiplier of airline levels 1 to 6 (element k is level k + 1).</summary>
    public static readonly float[] AIRLINE_INCREASE_PERCENT = { 1.0f, 1.1f, 1.2f, 1.5f, 2.0f, 3.0f };

    /// <summary>Player levels at which the board gains one parking place.</summary>
    public static readonly int[] AddParkLevel = { 2, 3, 4, 6, 8, 12, 15, 18 };
}
