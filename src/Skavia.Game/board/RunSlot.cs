using Skavia;
using Skavia.Engine;

/// <summary>One slot light of the run track, lit while a flying plane holds it.</summary>
public sealed class RunSlot : Behaviour
{
    public Sprite? empty;

    public Sprite? full;

    public SpriteRenderer? arrow;

    /// <summary>Light colour per airline level (index = level − 1).</summary>
    public List<Color> colors = new();

    public void UpdateSprite(bool hasPlane)
    {
        if (arrow is null)
        {
            return;
        }
        arrow.Sprite = hasPlane ? full : empty;
        var airline = Utils.GetUnlockedAirlineLevel() - 1;
        if (airline < colors.Count)
        {
            arrow.Color = colors[airline];
        }
    }
}
