namespace Skavia;

/// <summary>The values a stored game number may take; anything else is treated as damaged.</summary>
public static class GameValueRanges
{
    public const string PlaneBoughtPrefix = "plane_buy_num_";

    /// <summary>Four places to start with, and one more at each level-up that adds a place.</summary>
    public static int MaxPlaces => 4 + Const.AddParkLevel.Length;

    public static (int Min, int Max) For(string key) => key switch
    {
        "num_of_places" => (4, MaxPlaces),
        "curr_plane_index" => (0, LevelLimit - 1),
        "unlocked_plane" => (1, LevelLimit),
        "player_level" or "pass_level_point" => (1, int.MaxValue),
        "unlocked_airline" => (1, Const.AIRLINE_INCREASE_PERCENT.Length),
        "merged_plane" or "runned_plane" or "returned_plane" => (0, 1),
        _ when key.StartsWith(PlaneBoughtPrefix, StringComparison.Ordinal) => (0, 1),
        _ => (0, int.MaxValue),
    };

    private static int LevelLimit => PlaneCatalogue.LevelCount > 0 ? PlaneCatalogue.LevelCount : int.MaxValue;
}
