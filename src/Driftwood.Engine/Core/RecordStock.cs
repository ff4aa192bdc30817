namespace Driftwood.Engine.Core;

/// <summary>
/// Records made a batch at a time. Every tick visits some records of every object (its transform, the
/// physics records of its body and colliders) several times; made one by one they lie among the components
/// and other objects built at the same moment, a page or more apart, and ten thousand of them then cost the
/// processor's address cache dearly. Made in batches they lie side by side. A record is handed out once and
/// never comes back: an object, collider or body made or enabled again gets a new one, since callbacks and
/// lists may still hold the old.
/// </summary>
internal sealed class RecordStock<T> where T : class
{
    public const int Batch = 64;
    private readonly Func<T> _make;
    private readonly T?[] _ready = new T?[Batch];
    private int _next = Batch;

    public RecordStock(Func<T> make) => _make = make;

    public T Take()
    {
        if (_next == Batch)
        {
            for (var i = 0; i < Batch; i++) _ready[i] = _make();
            _next = 0;
        }
        var record = _ready[_next]!;
        _ready[_next++] = null;
        return record;
    }
}
