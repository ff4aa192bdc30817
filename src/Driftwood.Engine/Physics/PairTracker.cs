namespace Driftwood.Engine.Physics;

/// <summary>
/// The set of pairs seen in the last physics step and the one being gathered now; the difference gives the
/// pairs that began and ended. A pair whose collider went away (disabled, deactivated, destroyed) ends
/// without a report. Lists are kept and reused, so a step allocates nothing once they have grown.
/// </summary>
internal sealed class PairTracker
{
    private List<ColliderPair> _previous = new();
    private List<ColliderPair> _current = new();

    public readonly List<ColliderPair> Began = new();
    public readonly List<ColliderPair> Ended = new();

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
        if (_current.Count > 1) _current.Sort(ColliderPair.ByKey);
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

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        Began.Clear();
        Ended.Clear();
    }
}
