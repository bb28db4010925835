namespace Longshot.Engine.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so a pair is the same key from either side.</summary>
readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider2D a;
    public readonly Collider2D b;

    public ColliderPair(Collider2D x, Collider2D y)
    {
        if (x.id <= y.id) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public bool Involves(Collider2D c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(a.id, b.id);
}
