using System.Collections;

namespace Skavia.Engine;

/// <summary>A running coroutine owned by a behaviour; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }

    /// <summary>In the runner's list (a kept routine started again must not be listed twice).</summary>
    internal bool IsListed { get; set; }

    internal IWait? Waiting { get; set; }

    /// <summary>The frame in which the routine last yielded; it resumes only in a later frame.</summary>
    internal long YieldedFrame { get; set; }

    /// <summary>A nested routine started by yielding an IEnumerator, resumed before this one.</summary>
    internal Routine? Child { get; set; }
}
