using Skavia.Engine;

namespace Skavia.Engine.Tests;

/// <summary>Writes "receiver<-other" into a shared journal for every trigger enter it hears.</summary>
public sealed class TriggerProbe : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    protected override void OnTriggerEnter(Node other) => Journal.Add($"{Label}<-{other.Name}");
}
