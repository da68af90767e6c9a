/// <summary>A saved plane.</summary>
[Serializable]
public sealed class PlaneObject
{
    public int level;

    public bool flying;

    public int parkingIndex;
}
