namespace Forge.Physics;

/// <summary>Two colliders, the one registered first as <see cref="A"/>, so a pair has one identity and a stable order.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    private ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }
    public Collider B { get; }

    public static ColliderPair Of(Collider x, Collider y) => x.Serial < y.Serial ? new(x, y) : new(y, x);

    public bool Contains(Collider c) => A == c || B == c;

    public bool Equals(ColliderPair other) => A == other.A && B == other.B;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => A.Serial * 65599 + B.Serial;

    public int CompareTo(ColliderPair other)
    {
        var c = A.Serial.CompareTo(other.A.Serial);
        return c != 0 ? c : B.Serial.CompareTo(other.B.Serial);
    }
}
