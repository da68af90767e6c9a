/// <summary>Where a dragged plane would land if it were let go now.</summary>
public enum DropTarget
{
    /// <summary>Nowhere new: it would go back to its own place.</summary>
    None,

    /// <summary>Another parking place: a move, a swap or a merge.</summary>
    Place,

    /// <summary>The run track: it would start flying.</summary>
    Track,

    /// <summary>The delete bin: it would be dismantled.</summary>
    Bin,
}
