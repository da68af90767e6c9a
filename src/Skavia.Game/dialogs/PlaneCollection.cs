using System.Globalization;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>The career dialog's page of planes: every level reached so far in colour, the ones still to come as silhouettes.</summary>
public sealed class PlaneCollection : Behaviour
{
    /// <summary>One picture per plane level, lowest first.</summary>
    public List<Image> pictures = new();

    /// <summary>"Planes collected: N / total".</summary>
    public Text? countTxt;

    public void Refresh()
    {
        var unlocked = Utils.GetUnlockedPlaneLevel();
        for (var i = 0; i < pictures.Count; i++)
        {
            pictures[i].Sprite = PlaneSprite.Ins?.GetSpriteByIndex(i, i < unlocked ? PlaneType.Side : PlaneType.Inactive);
        }
        if (countTxt is not null)
        {
            countTxt.Localize(TextKeys.PlanesCollected, Math.Min(unlocked, pictures.Count).ToString(CultureInfo.InvariantCulture),
                pictures.Count.ToString(CultureInfo.InvariantCulture));
        }
    }
}
