namespace Skavia.Engine;

/// <summary>The draw passes of the running game; the host calls <see cref="Draw"/> after every frame.</summary>
public static class RenderPipeline
{
    private static readonly List<IDrawPass> Passes = new() { new WorldPass() };

    public static void Add(IDrawPass pass) => Passes.Add(pass);

    public static void Draw(IDrawSurface surface)
    {
        for (var i = 0; i < Passes.Count; i++)
        {
            Passes[i].Draw(surface);
        }
    }

    internal static void Reset()
    {
        Passes.Clear();
        Passes.Add(new WorldPass());
    }
}
