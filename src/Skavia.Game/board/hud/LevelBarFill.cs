using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The visible fill of the level bar. The bar's own rectangle jumps to each new width; the fill glides
/// after it, and when the bar falls back after a level-up it first fills to the end, then starts again
/// from empty. It does nothing once it has caught up, so a steady board costs nothing.
/// </summary>
public sealed class LevelBarFill : Behaviour
{
    /// <summary>Canvas units per second the fill moves.</summary>
    public const float Speed = 420f;

    /// <summary>The bar whose width the fill follows.</summary>
    public RectTransform? target;

    /// <summary>The width of a full bar.</summary>
    public float fullWidth = PlayerLevel.BarWidth;

    private float _width = -1;
    private float _last = -1;
    private bool _wrapping;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }
        var goal = target.SizeDelta.X;
        if (_width < 0)
        {
            Show(goal);
            _last = goal;
            return;
        }
        if (goal < _last - 0.01f)
        {
            _wrapping = true;
        }
        _last = goal;
        if (!_wrapping && _width == goal)
        {
            return;
        }
        var step = Speed * Time.DeltaTime;
        if (_wrapping)
        {
            if (_width + step < fullWidth)
            {
                Show(_width + step);
                return;
            }
            _wrapping = false;
            _width = 0;
        }
        Show(_width < goal ? MathF.Min(goal, _width + step) : MathF.Max(goal, _width - step));
    }

    private void Show(float width)
    {
        _width = width;
        var rect = Node.GetBehaviour<RectTransform>()!;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
