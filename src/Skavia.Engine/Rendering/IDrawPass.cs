namespace Skavia.Engine;

/// <summary>One layer of the picture, drawn in the order the passes were added (world, then UI).</summary>
public interface IDrawPass
{
    void Draw(IDrawSurface surface);
}
