using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A few vertex buffers of per-object records used in turn, one per frame: refilling the buffer the
/// previous frame still draws from would make the CPU wait for the GPU to finish that frame first.
/// A buffer grows (doubling) when a frame's records outgrow it, and is kept at its size after.
/// </summary>
public sealed unsafe class RecordRing : IDisposable
{
    private readonly uint[] _buffers = new uint[VertexStream.Ring];
    private readonly int[] _capacity = new int[VertexStream.Ring];
    private int _next;

    /// <summary>Copies the first <paramref name="records"/> records into the next buffer and answers it.</summary>
    public uint Fill(float[] data, int records)
    {
        var slot = _next;
        _next = (_next + 1) % _buffers.Length;
        var bytes = records * InstanceLayout.Stride;
        fixed (float* from = data)
        {
            if (_capacity[slot] < bytes)
            {
                if (_buffers[slot] != 0) Rlgl.UnloadVertexBuffer(_buffers[slot]);
                var capacity = Math.Max(bytes, Math.Max(_capacity[slot] * 2, 256 * InstanceLayout.Stride));
                _buffers[slot] = Rlgl.LoadVertexBuffer(null, capacity, true);
                _capacity[slot] = capacity;
            }
            Rlgl.UpdateVertexBuffer(_buffers[slot], from, bytes, 0);
        }
        return _buffers[slot];
    }

    public void Dispose()
    {
        for (var i = 0; i < _buffers.Length; i++)
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
        Array.Clear(_buffers);
        Array.Clear(_capacity);
    }
}
