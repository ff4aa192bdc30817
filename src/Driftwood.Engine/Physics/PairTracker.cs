namespace Driftwood.Engine.Physics;

/// <summary>
/// The set of pairs seen in the last physics step and the one being gathered now; the difference gives the
/// pairs that began and ended. A pair whose collider went away (disabled, deactivated, destroyed) ends
/// without a report. Lists are kept and reused, so a step allocates nothing once they have grown.
/// </summary>
internal sealed class PairTracker
{
    private List<ColliderPair> _previous = new(StartCapacity);
    private List<ColliderPair> _current = new(StartCapacity);

    public readonly List<ColliderPair> Began = new(64);
    public readonly List<ColliderPair> Ended = new(64);

    /// <summary>Every pair of the last finished step, sorted.</summary>
    public List<ColliderPair> Current => _current;

    public void BeginGather()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Began.Clear();
        Ended.Clear();
    }

    public void Add(ColliderPair pair) => _current.Add(pair);

    /// <summary>Sorts the gathered pairs, drops duplicates and works out what began and ended.</summary>
    public void EndGather()
    {
        if (GatheredAsLastTime())
        {
            // The same pairs in the same order as last time: last time's sorted set stands, nothing began or ended.
            (_previous, _current) = (_current, _previous);
            return;
        }
        SortCurrent();
        var w = 0;
        for (var r = 0; r < _current.Count; r++)
        {
            if (w > 0 && _current[w - 1].Key == _current[r].Key) continue;
            _current[w++] = _current[r];
        }
        if (w < _current.Count) _current.RemoveRange(w, _current.Count - w);

        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            if (j >= _current.Count || (i < _previous.Count && _previous[i].Key < _current[j].Key))
            {
                var gone = _previous[i++];
                if (gone.BothAlive) Ended.Add(gone);
            }
            else if (i >= _previous.Count || _current[j].Key < _previous[i].Key)
            {
                Began.Add(_current[j++]);
            }
            else { i++; j++; }
        }
    }

    // --- The last gather, in the order it came ---
    // A scene at rest gathers its pairs in the same order tick after tick (bodies, then their candidates, are
    // visited in registration order); recognising that spares sorting and comparing thousands of pairs.

    private long[] _lastGather = new long[StartCapacity];
    private int _lastGatherCount = -1;

    private bool GatheredAsLastTime()
    {
        var pairs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current);
        var same = pairs.Length == _lastGatherCount;
        if (_lastGather.Length < pairs.Length) _lastGather = new long[Math.Max(pairs.Length, _lastGather.Length * 2)];
        var last = _lastGather;
        for (var i = 0; i < pairs.Length; i++)
        {
            var key = pairs[i].Key;
            if (key != last[i]) same = false;
            last[i] = key;
        }
        _lastGatherCount = pairs.Length;
        return same;
    }

    // --- Sorting ---
    // Thousands of drifting items give tens of thousands of pairs a tick; a comparison sort of them costs
    // n log n with a call per comparison, a radix sort of their keys a few linear passes.

    private const int SmallSort = 64;
    private const int DigitBits = 11;
    private const int Buckets = 1 << DigitBits;
    // Sized for a busy scene from the start, so that the pair count creeping up during play does not grow them.
    private const int StartCapacity = 512;
    private long[] _keys = new long[StartCapacity];
    private long[] _keysSpare = new long[StartCapacity];
    private int[] _order = new int[StartCapacity];
    private int[] _orderSpare = new int[StartCapacity];
    private readonly int[] _counts = new int[Buckets];
    private List<ColliderPair> _sorted = new(StartCapacity);

    private void SortCurrent()
    {
        var n = _current.Count;
        if (n < 2) return;
        if (n < SmallSort)
        {
            _current.Sort(ColliderPair.ByKey);
            return;
        }
        if (_keys.Length < n)
        {
            var size = Math.Max(n, _keys.Length * 2);
            _keys = new long[size];
            _keysSpare = new long[size];
            _order = new int[size];
            _orderSpare = new int[size];
        }

        // The key packed as tightly as the registration ids in use allow, so that few digits cover it.
        var maxLow = 0;
        // Ids come from the pair's key, not from the colliders: thousands of records need not be visited again.
        for (var i = 0; i < n; i++) maxLow = Math.Max(maxLow, (int)_current[i].Key);
        var lowBits = 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)maxLow);
        long all = 0;
        for (var i = 0; i < n; i++)
        {
            var full = _current[i].Key;
            var key = ((full >> 32) << lowBits) | (uint)full;
            _keys[i] = key;
            _order[i] = i;
            all |= key;
        }
        var bits = 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)all);

        for (var shift = 0; shift < bits; shift += DigitBits)
        {
            Array.Clear(_counts);
            for (var i = 0; i < n; i++) _counts[(int)(_keys[i] >> shift) & (Buckets - 1)]++;
            // A digit every key shares orders nothing.
            if (_counts[(int)(_keys[0] >> shift) & (Buckets - 1)] == n) continue;
            var sum = 0;
            for (var b = 0; b < Buckets; b++)
            {
                var c = _counts[b];
                _counts[b] = sum;
                sum += c;
            }
            for (var i = 0; i < n; i++)
            {
                var at = _counts[(int)(_keys[i] >> shift) & (Buckets - 1)]++;
                _keysSpare[at] = _keys[i];
                _orderSpare[at] = _order[i];
            }
            (_keys, _keysSpare) = (_keysSpare, _keys);
            (_order, _orderSpare) = (_orderSpare, _order);
        }

        _sorted.Clear();
        for (var i = 0; i < n; i++) _sorted.Add(_current[_order[i]]);
        (_current, _sorted) = (_sorted, _current);
        _sorted.Clear();
    }

    public void Clear()
    {
        _lastGatherCount = -1;
        _previous.Clear();
        _current.Clear();
        Began.Clear();
        Ended.Clear();
    }
}
