namespace Lanesplit.Engine;

/// <summary>
/// Sort and sweep along z, the axis the road grows along. The order is kept from step to step, so
/// re-sorting is an insertion sort over an almost sorted list.
/// </summary>
internal sealed class BroadPhase
{
    internal struct Entry
    {
        public Collider Collider;
        public Vector3 Min, Max;
    }

    private Entry[] _entries = new Entry[128];
    private int[] _order = new int[128];
    private int _orderCount = -1;
    private (int A, int B)[] _pairs = new (int, int)[256];

    public int Count { get; private set; }
    public int PairCount { get; private set; }

    public ref Entry this[int i] => ref _entries[i];

    public (int A, int B) Pair(int i) => _pairs[i];

    public void Clear()
    {
        Array.Clear(_entries, 0, Count);
        Count = 0;
    }

    public void Add(Collider c, Vector3 min, Vector3 max)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[Count++] = new Entry { Collider = c, Min = min, Max = max };
    }

    /// <summary>Every pair of entries whose boxes overlap, each once, in a repeatable order.</summary>
    public void FindPairs()
    {
        PairCount = 0;
        int n = Count;
        if (_order.Length < n) Array.Resize(ref _order, Math.Max(n, _order.Length * 2));
        if (_orderCount != n)
        {
            for (int i = 0; i < n; i++) _order[i] = i;
            _orderCount = n;
        }
        for (int i = 1; i < n; i++)
        {
            int idx = _order[i];
            float key = _entries[idx].Min.z;
            int j = i - 1;
            while (j >= 0 && _entries[_order[j]].Min.z > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = idx;
        }
        for (int i = 0; i < n; i++)
        {
            int ia = _order[i];
            ref Entry a = ref _entries[ia];
            for (int k = i + 1; k < n; k++)
            {
                int ib = _order[k];
                ref Entry b = ref _entries[ib];
                if (b.Min.z > a.Max.z) break;
                if (b.Min.x > a.Max.x || b.Max.x < a.Min.x || b.Min.y > a.Max.y || b.Max.y < a.Min.y) continue;
                if (PairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
                _pairs[PairCount++] = ia < ib ? (ia, ib) : (ib, ia);
            }
        }
    }
}
