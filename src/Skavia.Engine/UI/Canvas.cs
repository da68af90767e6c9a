using System.Numerics;

namespace Skavia.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the whole window. Widgets are laid out in canvas units on a
/// reference resolution (1080 × 1920 by default) that is scaled uniformly to the window by
/// min(width / refW, height / refH): the reference always fits, and the canvas grows in the
/// other direction (a taller window gives a taller canvas). Canvas units have y up.
/// Root canvases draw after the world by <see cref="SortingOrder"/>, then tree order; a canvas
/// nested in another draws as part of its parent and its sorting order is ignored.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Higher orders draw above lower ones (and are hit first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    /// <summary>The canvas size in canvas units (at least the reference resolution in one direction).</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => Node.Parent?.GetBehaviourInParent<Canvas>() is null;

    protected override void Awake()
    {
        if (Node.GetBehaviour<RectTransform>() is null)
        {
            Node.AddBehaviour<RectTransform>();
        }
    }

    protected override void OnEnable() => GameLoop.Current.Service<UIEventSystem>().Register(this);

    protected override void OnDisable() => GameLoop.Current.Service<UIEventSystem>().Unregister(this);
}
