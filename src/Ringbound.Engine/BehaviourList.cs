namespace Ringbound.Engine;

/// <summary>
/// Behaviours kept in execution order (class order, then creation order), with a reusable snapshot so the
/// list can change while one step walks it.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _snapshot = new Behaviour[64];

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        int index = BinarySearch(b);
        if (index >= 0)
        {
            return;
        }
        _items.Insert(~index, b);
    }

    public void Remove(Behaviour b)
    {
        int index = BinarySearch(b);
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Copies the current members into a buffer that stays valid until the next snapshot.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_snapshot.Length < _items.Count)
        {
            _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
        }
        _items.CopyTo(_snapshot);
        return new ReadOnlySpan<Behaviour>(_snapshot, 0, _items.Count);
    }

    /// <summary>Drops references left in the snapshot buffer so destroyed behaviours can be collected.</summary>
    public void ClearSnapshot(int count) => Array.Clear(_snapshot, 0, count);

    public static int Compare(Behaviour a, Behaviour b)
    {
        int byOrder = a.info.Order.CompareTo(b.info.Order);
        return byOrder != 0 ? byOrder : a.sequence.CompareTo(b.sequence);
    }

    private int BinarySearch(Behaviour b)
    {
        int lo = 0;
        int hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = Compare(_items[mid], b);
            if (c == 0)
            {
                return mid;
            }
            if (c < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return ~lo;
    }
}
