using System.Runtime.CompilerServices;

namespace Driftwood.Engine.Physics;

/// <summary>The grid entries of one small collider: at most two cells on a side, so four at most.</summary>
internal struct GridSlots
{
    private Four _slots;

    public int Count;

    public readonly int this[int i] => _slots[i];

    public void Add(int entry) => _slots[Count++] = entry;

    [InlineArray(4)]
    private struct Four
    {
        private int _first;
    }
}
