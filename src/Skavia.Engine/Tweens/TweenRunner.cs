namespace Skavia.Engine;

/// <summary>
/// The frame loop's tween phase: advances every running top-level tween once a frame, in creation order,
/// and kills those whose target node was destroyed. Finished, killed and nested tweens leave the list at
/// the end of the phase. A steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameService
{
    // Room for the tweens of a busy screen from the start, so that one more running tween allocates nothing.
    private readonly List<Tween> _tweens = new(512);

    /// <summary>Number of tweens in the list (running or paused).</summary>
    public int Count => _tweens.Count;

    /// <summary>Advances the tweens by this frame's delta (tweens added during the phase only start up).</summary>
    public void Advance()
    {
        var frame = Time.FrameCount;
        var delta = Time.DeltaTime;
        var unscaledDelta = Time.UnscaledDeltaTime;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsListedRunning)
            {
                continue;
            }
            if (tween.HasLostTarget)
            {
                tween.Kill();
                continue;
            }
            if (tween.IsPlaying)
            {
                Step(tween, frame, delta, unscaledDelta);
            }
        }
        RemoveStopped();
    }

    /// <summary>Advances one tween under the loop's exception policy; a tween whose callback threw is killed and logged.</summary>
    private static void Step(Tween tween, long frame, float delta, float unscaledDelta)
    {
        if (GameLoop.Current.RethrowExceptions)
        {
            tween.Advance(frame, delta, unscaledDelta);
            return;
        }
        try
        {
            tween.Advance(frame, delta, unscaledDelta);
        }
        catch (Exception ex)
        {
            tween.Kill();
            Debug.LogError($"Tween {tween.GetType().Name} failed and was killed: {ex}");
        }
    }

    internal void Add(Tween tween)
    {
        if (!tween.IsListed)
        {
            tween.IsListed = true;
            _tweens.Add(tween);
        }
    }

    /// <summary>Kills the other top-level tweens that animate the same property of the same target.</summary>
    internal void Claim(PropertyTween claimant)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i] is PropertyTween other && other != claimant && other.IsListedRunning && other.Animates(claimant))
            {
                other.Kill();
            }
        }
    }

    internal void KillTweensOf(Node node, bool complete)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsListedRunning && tween.Owner == node)
            {
                tween.Kill(complete);
            }
        }
    }

    internal void KillAll(bool complete)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill(complete);
        }
        RemoveStopped();
    }

    private void RemoveStopped()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsListedRunning)
            {
                _tweens[kept++] = tween;
            }
            else
            {
                tween.IsListed = false;
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
