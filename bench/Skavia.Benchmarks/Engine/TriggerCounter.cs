using Skavia.Engine;

namespace Skavia.Benchmarks.Engine;

/// <summary>Counts the trigger enters of its node, so a benchmark can check that overlaps really happen.</summary>
internal sealed class TriggerCounter : Behaviour
{
    public static int Enters { get; set; }

    protected override void OnTriggerEnter(Node other) => Enters++;
}
