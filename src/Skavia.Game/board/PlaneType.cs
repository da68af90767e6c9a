/// <summary>The three views of a plane picture.</summary>
public enum PlaneType
{
    Side = 0,
    Up = 1,
    Inactive = 2,
}
