namespace Skavia.Engine;

/// <summary>
/// A small state machine of animation clips on its node. The first state added is the idle state: the
/// animator enters it when enabled, and returns to it at the end of any other non-looping clip.
/// A trigger moves along a transition from the current state; a trigger with no transition from the
/// current state is kept and used as soon as a state with one is entered. A clip is played by the tween
/// engine, so its end lands in the tween phase of the frame its length runs out. Disabling the animator
/// stops its clip and forgets pending triggers.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<string> _pendingTriggers = new();
    private readonly Dictionary<string, Sequence> _replayed = new();
    private readonly Action _onClipEnd;
    private Sequence? _playback;

    public Animator()
    {
        _onClipEnd = EndClip;
    }

    /// <summary>Raised with the state's name when a non-looping clip other than idle plays to its end, after the return to idle.</summary>
    public event Action<string>? StateFinished;

    /// <summary>The state the animator is in; null until a state was added.</summary>
    public string? CurrentStateName { get; private set; }

    /// <summary>The idle state (the first one added).</summary>
    public string? IdleStateName { get; private set; }

    /// <summary>True while a state other than idle plays: for a non-looping clip, until its end.</summary>
    public bool IsPlaying => CurrentStateName is not null && CurrentStateName != IdleStateName;

    /// <summary>Adds a state playing <paramref name="clip"/>, named after it. The first one added is the idle state.</summary>
    public Animator AddState(AnimationClip clip)
    {
        if (!_clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"The animator already has a state '{clip.Name}'.", nameof(clip));
        }
        if (IdleStateName is null)
        {
            IdleStateName = clip.Name;
            Enter(clip.Name);
        }
        return this;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to <paramref name="to"/> on <paramref name="trigger"/>.</summary>
    public Animator AddTransition(string from, string trigger, string to)
    {
        GetClip(from);
        GetClip(to);
        _transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    /// <summary>Enters <paramref name="stateName"/> now and plays its clip from the start (also when already in it).</summary>
    public void Play(string stateName)
    {
        GetClip(stateName);
        Enter(stateName);
    }

    /// <summary>Fires <paramref name="trigger"/>: follows its transition from the current state, or keeps it for later.</summary>
    public void SetTrigger(string trigger)
    {
        if (TryFollow(trigger))
        {
            return;
        }
        if (!_pendingTriggers.Contains(trigger))
        {
            _pendingTriggers.Add(trigger);
        }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>The clip of state <paramref name="stateName"/>; throws when there is no such state.</summary>
    public AnimationClip GetClip(string stateName) =>
        _clips.TryGetValue(stateName, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The animator on '{Node?.Name}' has no state '{stateName}'.");

    public float GetClipLength(string stateName) => GetClip(stateName).Length;

    protected override void OnEnable()
    {
        _pendingTriggers.Clear();
        if (IdleStateName is not null)
        {
            Enter(IdleStateName);
        }
    }

    protected override void OnDisable() => StopPlayback();

    private void Enter(string stateName)
    {
        StopPlayback();
        CurrentStateName = stateName;
        if (!IsActiveAndEnabled)
        {
            return;
        }
        _playback = PlaybackOf(_clips[stateName]);
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.From == stateName && _pendingTriggers.Remove(transition.Trigger))
            {
                Enter(transition.To);
                return;
            }
        }
    }

    /// <summary>What entering the state plays: nothing for an empty idle state, a replayed or a new playback otherwise.</summary>
    private Sequence? PlaybackOf(AnimationClip clip)
    {
        if (clip.Name == IdleStateName && clip.Length == 0f && clip.Motion is null && clip.Frames is not { Count: > 0 })
        {
            // It would end at once and return to itself.
            return null;
        }
        if (!clip.Replays)
        {
            return BuildPlayback(clip);
        }
        if (_replayed.TryGetValue(clip.Name, out var kept) && !kept.IsKilled)
        {
            kept.Restart();
            return kept;
        }
        var built = BuildPlayback(clip);
        _replayed[clip.Name] = built;
        return built;
    }

    private Sequence BuildPlayback(AnimationClip clip)
    {
        var playback = Sequence.Create();
        if (clip.Motion is { } motion)
        {
            playback.Insert(0f, motion(Node));
        }
        if (clip.Frames is { Count: > 0 } frames)
        {
            for (var i = 0; i < frames.Count; i++)
            {
                var frame = frames[i];
                playback.InsertCallback(clip.Length * i / frames.Count, () => ShowFrame(frame));
            }
        }
        if (playback.Duration < clip.Length)
        {
            playback.AppendInterval(clip.Length - playback.Duration);
        }
        return clip.IsLooping ? playback.SetLoops(-1) : playback.OnComplete(_onClipEnd);
    }

    private bool TryFollow(string trigger)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.From == CurrentStateName && transition.Trigger == trigger)
            {
                Enter(transition.To);
                return true;
            }
        }
        return false;
    }

    private void ShowFrame(Sprite frame)
    {
        if (Node.GetBehaviour<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = frame;
        }
    }

    private void EndClip()
    {
        var finished = CurrentStateName!;
        _playback = null;
        if (finished == IdleStateName)
        {
            return;
        }
        Enter(IdleStateName!);
        StateFinished?.Invoke(finished);
    }

    private void StopPlayback()
    {
        if (_playback is { } playback)
        {
            // A replayed playback is held for the next entry instead of being thrown away, also while a pool
            // keeps the node: stopped, it is out of the frame loop and does not die with the node's generation.
            if (CurrentStateName is { } state && _replayed.TryGetValue(state, out var kept) && kept == playback)
            {
                playback.Stop();
            }
            else
            {
                playback.Kill();
            }
        }
        _playback = null;
    }
}
