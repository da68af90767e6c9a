namespace Skavia.Engine;

/// <summary>
/// A tween kept on a node as a component, for entrance animations that replay each time a screen shows.
/// <see cref="Build"/> makes the tween once, when the behaviour starts (with <see cref="PlayOnStart"/>) or
/// at the first <see cref="Replay"/>; it should set the start value itself when the goal is the resting one
/// (say, scale 0 before growing to 1), since a replay rewinds to the value captured at the first run.
/// The tween dies with the component.
/// </summary>
public sealed class TweenPlayer : Behaviour
{
    public Func<Node, Tween>? Build { get; set; }

    public bool PlayOnStart { get; set; } = true;

    /// <summary>The tween once built; null before.</summary>
    public Tween? Tween { get; private set; }

    /// <summary>Puts the tween back to its beginning and plays it forward.</summary>
    public void Replay()
    {
        if (Tween is null || Tween.IsKilled)
        {
            Tween = (Build ?? throw new InvalidOperationException($"The tween player on '{Node.Name}' has nothing to build.")).Invoke(Node);
            return;
        }
        Tween.Restart();
    }

    protected override void Start()
    {
        if (PlayOnStart && Tween is null)
        {
            Replay();
        }
    }

    protected override void OnDestroy() => Tween?.Kill();
}
