namespace Skavia.Engine;

/// <summary>
/// A timeline of tweens and callbacks at start times; one cycle lasts until its last part ends.
/// Parts are added before the sequence first runs (the frame after it is built). A part captures its
/// start value when the timeline first reaches it, so it starts where earlier parts left the property.
/// Going forward, parts are driven and callbacks fired in the order they were added; a restart loop
/// puts every part back to its start and fires the callbacks again. Callbacks fire only going forward
/// (not on the way back of a yoyo). The sequence owns its parts: killing it kills them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequencePart> _parts = new();
    private double _lastAt;
    private double _playhead = -1;

    private Sequence()
        : base(0f, null)
    {
    }

    /// <summary>An empty sequence, running from the next frame on.</summary>
    public static Sequence Create() => new();

    internal override bool HasLostTarget
    {
        get
        {
            for (var i = 0; i < _parts.Count; i++)
            {
                if (_parts[i].Tween is { HasLostTarget: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the part added last, to run alongside it.</summary>
    public Sequence Join(Tween tween) => Add(_lastAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => Add(at, tween);

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of waiting.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        if (seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        }
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureOpen();
        _parts.Add(new SequencePart(at, null, callback));
        _lastAt = at;
        Duration = Math.Max(Duration, at);
        return this;
    }

    internal override void FollowOwner()
    {
        base.FollowOwner();
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween?.FollowOwner();
        }
    }

    private protected override void StartUp()
    {
    }

    private protected override void RenderClip(double clipTime)
    {
        if (clipTime >= _playhead)
        {
            for (var i = 0; i < _parts.Count; i++)
            {
                if (IsKilled)
                {
                    return;
                }
                var part = _parts[i];
                if (part.Tween is null)
                {
                    if (!Reached(part.At, _playhead) && Reached(part.At, clipTime))
                    {
                        part.Callback!();
                    }
                    continue;
                }
                Drive(part, clipTime);
            }
        }
        else
        {
            for (var i = _parts.Count - 1; i >= 0; i--)
            {
                if (_parts[i].Tween is not null)
                {
                    Drive(_parts[i], clipTime);
                }
            }
        }
        _playhead = clipTime;
    }

    /// <summary>Puts the parts back to their start, last first, so the earliest start values win.</summary>
    private protected override void RewindClip()
    {
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            if (_parts[i].Tween is { IsStarted: true, IsKilled: false } tween)
            {
                tween.RewindToStart();
            }
        }
        _playhead = -1;
    }

    private protected override void KillParts()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween?.Kill();
        }
    }

    private static void Drive(SequencePart part, double clipTime)
    {
        var tween = part.Tween!;
        if (tween.IsKilled || (!Reached(part.At, clipTime) && !tween.IsStarted))
        {
            return;
        }
        var local = Math.Clamp(clipTime - part.At, 0, tween.TotalDuration);
        if (tween.IsStarted && local == tween.Elapsed)
        {
            return;
        }
        tween.Goto(local);
    }

    private static bool Reached(double at, double clipTime) => at <= clipTime + TimeTolerance;

    private Sequence Add(double at, Tween tween)
    {
        EnsureOpen();
        if (at < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A part cannot start before the sequence.");
        }
        if (tween == this || tween.Parent is not null || tween.IsKilled || tween.IsStarted)
        {
            throw new ArgumentException("Only a fresh tween that belongs to no sequence can be added.", nameof(tween));
        }
        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        }
        tween.Parent = this;
        _parts.Add(new SequencePart(at, tween, null));
        _lastAt = at;
        Duration = (float)Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    private void EnsureOpen()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }
}
