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

    /// <summary>
    /// Insertion sort: Span.Sort boxes its comparer on every call, and the pairs come from Aether's
    /// contact list, whose order barely changes from one step to the next.
    /// </summary>
    public static void Sort(Span<TriggerPair> pairs)
    {
        for (var i = 1; i < pairs.Length; i++)
        {
            var item = pairs[i];
            var j = i - 1;
            while (j >= 0 && Compare(pairs[j], item) > 0)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = item;
        }
    }

    /// <summary>A struct comparer, so searching the pair list allocates nothing.</summary>
    public readonly struct Order : IComparer<TriggerPair>
    {
        public int Compare(TriggerPair x, TriggerPair y) => TriggerPair.Compare(x, y);
    }
}
