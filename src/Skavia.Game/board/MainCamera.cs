using System.Numerics;
using Skavia.Engine;

/// <summary>Fits the board camera to tall screens once, when it wakes.</summary>
public sealed class MainCamera : Behaviour
{
    /// <summary>The board's background, grown a little on tall screens.</summary>
    public Node? background;

    protected override void Awake()
    {
        if (Screen.Height / Screen.Width < 2)
        {
            return;
        }
        var camera = Node.GetBehaviour<Camera>();
        if (camera is not null)
        {
            camera.OrthographicSize = 7;
        }
        if (background is not null)
        {
            background.LocalScale += new Vector3(0.1f, 0.1f, 0);
        }
    }
}
