namespace Skavia;

/// <summary>The three pictures of every plane level.</summary>
public enum PlaneView
{
    /// <summary>Parked on a pad, nose up.</summary>
    Side,

    /// <summary>The flying copy, nose to the right, with a far shadow.</summary>
    Top,

    /// <summary>A dark silhouette for a level not reached yet.</summary>
    Locked,
}
