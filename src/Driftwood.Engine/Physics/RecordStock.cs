namespace Driftwood.Engine.Physics;

/// <summary>
/// Physics records made a batch at a time. Every tick visits the record of every body and collider several
/// times; made one by one they lie among the objects and components built at the same moment, a page or more
/// apart, and ten thousand of them then cost the processor's address cache dearly. Made in batches they lie
/// side by side. A record is handed out once and never comes back: a collider or body enabled again gets a
/// new one, since callbacks and lists may still hold the old.
/// </summary>
internal sealed class RecordStock<T> where T : class, new()
{
    public const int Batch = 64;
    private readonly T?[] _ready = new T?[Batch];
    private int _next = Batch;

    public T Take()
    {
        if (_next == Batch)
        {
            for (var i = 0; i < Batch; i++) _ready[i] = new T();
            _next = 0;
        }
        var record = _ready[_next]!;
        _ready[_next++] = null;
        return record;
    }
}
