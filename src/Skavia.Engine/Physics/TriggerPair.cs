namespace Skavia.Engine;

/// <summary>Two trigger bodies, the earlier registered first, so each pair has one key.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(TriggerBody a, TriggerBody b)
    {
        (First, Second) = a.Id < b.Id ? (a, b) : (b, a);
    }

    public TriggerBody First { get; }

    public TriggerBody Second { get; }

    public bool Equals(TriggerPair other) =>
        ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}
