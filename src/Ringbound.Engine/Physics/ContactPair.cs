namespace Ringbound.Engine.Physics;

/// <summary>Two overlapping colliders, the older (lower creation sequence) first.</summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    public ContactPair(Collider2D first, Collider2D second)
    {
        First = first;
        Second = second;
    }

    public Collider2D First { get; }

    public Collider2D Second { get; }

    /// <summary>Orders pairs by the first collider's sequence, then the second's.</summary>
    public static int Compare(in ContactPair x, in ContactPair y)
    {
        int c = x.First.sequence.CompareTo(y.First.sequence);
        return c != 0 ? c : x.Second.sequence.CompareTo(y.Second.sequence);
    }

    // Sorting through IComparable keeps List.Sort free of the delegate a comparer object costs.
    public int CompareTo(ContactPair other) => Compare(this, other);
}
