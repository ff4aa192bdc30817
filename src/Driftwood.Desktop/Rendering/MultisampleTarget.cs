using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// A 4-sample colour and depth target the size of the window's drawing area, which the 3D scene draws
/// into and which one blit resolves onto the window's single-sampled back buffer; what draws after the
/// resolve (the overlay) costs one sample a pixel. Re-made when the window's size changes. Made through
/// GL functions the window library's bindings leave out (<see cref="GlEntry"/>).
/// </summary>
public sealed unsafe class MultisampleTarget : IDisposable
{
    private const uint Renderbuffer = 0x8D41;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent24 = 0x81A6;
    private const uint MaxSamples = 0x8D57;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const int Multisample = 0x809D;

    /// <summary>Every GL function the target calls, by name.</summary>
    private static readonly string[] Functions =
    [
        "glGenRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorageMultisample", "glDeleteRenderbuffers",
        "glGenFramebuffers", "glBindFramebuffer", "glFramebufferRenderbuffer", "glCheckFramebufferStatus",
        "glDeleteFramebuffers", "glBlitFramebuffer", "glGetIntegerv", "glGetError",
    ];

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _storage;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _attach;
    private readonly delegate* unmanaged<uint, uint> _status;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;
    private readonly delegate* unmanaged<uint> _error;

    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private int _width;
    private int _height;

    /// <summary>Whether the window library exports every entry point the target needs; asked before the window opens.</summary>
    public static bool EntriesExported()
    {
        foreach (var name in Functions)
            if (!GlEntry.Exported(name)) return false;
        return true;
    }

    /// <summary>Makes the target at the window's drawing size once the window is open; null, saying why, where it cannot work.</summary>
    public static MultisampleTarget? TryCreate(int width, int height, out TargetProbe probe)
    {
        foreach (var name in Functions)
            if (GlEntry.Get(name) == 0)
            {
                probe = TargetProbe.MissingFunctions;
                return null;
            }
        var getIntegers = (delegate* unmanaged<uint, int*, void>)GlEntry.Get("glGetIntegerv");
        var samples = 0;
        getIntegers(MaxSamples, &samples);
        if (samples < MultisampleChoice.Samples)
        {
            probe = TargetProbe.TooFewSamples;
            return null;
        }
        var target = new MultisampleTarget();
        if (!target.Make(width, height))
        {
            target.Dispose();
            probe = TargetProbe.Incomplete;
            return null;
        }
        GlEntry.Enable(Multisample);
        probe = TargetProbe.Ready;
        return target;
    }

    private MultisampleTarget()
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glGenRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlEntry.Get("glBindRenderbuffer");
        _storage = (delegate* unmanaged<uint, int, uint, int, int, void>)GlEntry.Get("glRenderbufferStorageMultisample");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glDeleteRenderbuffers");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glGenFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlEntry.Get("glBindFramebuffer");
        _attach = (delegate* unmanaged<uint, uint, uint, uint, void>)GlEntry.Get("glFramebufferRenderbuffer");
        _status = (delegate* unmanaged<uint, uint>)GlEntry.Get("glCheckFramebufferStatus");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glDeleteFramebuffers");
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlEntry.Get("glBlitFramebuffer");
        _error = (delegate* unmanaged<uint>)GlEntry.Get("glGetError");
    }

    /// <summary>Makes the buffers, then proves the target with one resolve: a driver may accept the buffers and still refuse the blit.</summary>
    private bool Make(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < 16 && _error() != 0; i++) { }
        uint id;
        _genFramebuffers(1, &id);
        _framebuffer = id;
        _genRenderbuffers(1, &id);
        _colour = id;
        _genRenderbuffers(1, &id);
        _depth = id;
        Store(width, height);
        _bindFramebuffer(Framebuffer, _framebuffer);
        _attach(Framebuffer, ColorAttachment0, Renderbuffer, _colour);
        _attach(Framebuffer, DepthAttachment, Renderbuffer, _depth);
        var complete = _status(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        if (!complete) return false;
        Blit();
        return _error() == 0;
    }

    private void Store(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _bindRenderbuffer(Renderbuffer, _colour);
        _storage(Renderbuffer, MultisampleChoice.Samples, Rgba8, _width, _height);
        _bindRenderbuffer(Renderbuffer, _depth);
        _storage(Renderbuffer, MultisampleChoice.Samples, DepthComponent24, _width, _height);
        _bindRenderbuffer(Renderbuffer, 0);
    }

    /// <summary>From here on drawing goes into the target; its buffers follow the window's size.</summary>
    public void Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (Math.Max(1, width) != _width || Math.Max(1, height) != _height) Store(width, height);
        _bindFramebuffer(Framebuffer, _framebuffer);
    }

    /// <summary>Resolves what was drawn onto the window's back buffer, where drawing goes on.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        Blit();
    }

    private void Blit()
    {
        _bindFramebuffer(ReadFramebuffer, _framebuffer);
        _bindFramebuffer(DrawFramebuffer, 0);
        _blit(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(Framebuffer, 0);
        var ids = stackalloc uint[2] { _colour, _depth };
        _deleteRenderbuffers(2, ids);
        var fb = _framebuffer;
        _deleteFramebuffers(1, &fb);
        _framebuffer = 0;
    }
}
