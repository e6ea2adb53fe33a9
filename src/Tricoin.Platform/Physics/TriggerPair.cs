namespace Tricoin.Platform.Physics;

/// <summary>Two overlapping colliders, the older one first, so a pair has one spelling and sorts stably.</summary>
internal readonly struct TriggerPair
{
    public readonly Collider A;
    public readonly Collider B;

    private TriggerPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public static TriggerPair Of(Collider x, Collider y) => x.Id < y.Id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public static int Compare(in TriggerPair x, in TriggerPair y)
    {
        var byA = x.A.Id.CompareTo(y.A.Id);
        return byA != 0 ? byA : x.B.Id.CompareTo(y.B.Id);
    }

    /// <summary>A struct comparer, so sorting and searching the pair lists allocates nothing.</summary>
    public readonly struct Order : IComparer<TriggerPair>
    {
        public int Compare(TriggerPair x, TriggerPair y) => TriggerPair.Compare(x, y);
    }
}
