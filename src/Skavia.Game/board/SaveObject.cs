/// <summary>The saved board: planes in place order, then boxes in place order.</summary>
[Serializable]
public sealed class SaveObject
{
    public List<PlaneObject> listPlanes = new();

    public List<BoxObject> listBoxes = new();
}
