using KivUI;
using Skavia.Engine;

namespace UI;

/// <summary>
/// Replays the entrance tweens of a module's root every time the stack shows it, also when the
/// instance comes back from the pool: each <see cref="TweenPlayer"/> on the node, in attachment order,
/// is put back to its beginning and played forward.
/// </summary>
public sealed class TweenOnUIShow : UIBehaviour
{
    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        foreach (var behaviour in Node.Behaviours)
        {
            if (behaviour is TweenPlayer player && !player.IsDestroyed)
            {
                player.Replay();
            }
        }
    }
}
