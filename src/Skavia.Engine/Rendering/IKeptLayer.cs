namespace Skavia.Engine;

/// <summary>A layer of the picture that a surface may keep drawn between frames (see <see cref="IDrawSurface.DrawKeptLayer"/>).</summary>
public interface IKeptLayer
{
    void Draw(IDrawSurface surface);
}
