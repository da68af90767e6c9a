/// <summary>A saved gift box; <see cref="planeLevel"/> is the 1-based level inside.</summary>
[Serializable]
public sealed class BoxObject
{
    public int planeLevel;

    public int parkingIndex;

    public bool higherBox;
}
