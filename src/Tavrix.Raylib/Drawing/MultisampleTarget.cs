using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tavrix.Raylib;

/// <summary>
/// An offscreen framebuffer with four samples per pixel that the world is drawn into and then
/// resolved into the window, so meshes get smooth edges while the window itself has one sample.
/// A multisampled window costs its price before the first frame can show (about 90 ms more to open
/// under software GL); this target costs it the first time a mesh is drawn, usually after the
/// loading screen is up. Made on first use and again when the window's pixel size changes. Main thread.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int WantedSamples = 4;
    private const uint Renderbuffer = 0x8D41, Rgba8 = 0x8058, Depth24 = 0x81A6, MaxSamples = 0x8D57;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, int*, void> _getIntegerv;
    private bool _unavailable;
    private uint _framebuffer, _color, _depth;
    private int _width, _height;

    public MultisampleTarget()
    {
        // Raylib loads the OpenGL entry points into exported pointers when it opens the window;
        // the few it has no call for are read from there, so they belong to the same context.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint raylib))
        {
            Unavailable("the drawing library's OpenGL entry points cannot be read");
            return;
        }
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)EntryPoint(raylib, "glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)EntryPoint(raylib, "glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)EntryPoint(raylib, "glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)EntryPoint(raylib, "glRenderbufferStorageMultisample");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)EntryPoint(raylib, "glBlitFramebuffer");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)EntryPoint(raylib, "glDeleteFramebuffers");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)EntryPoint(raylib, "glGetIntegerv");
        if (_genRenderbuffers == null || _deleteRenderbuffers == null || _bindRenderbuffer == null || _renderbufferStorageMultisample == null
            || _blitFramebuffer == null || _deleteFramebuffers == null || _getIntegerv == null)
            Unavailable("the OpenGL driver lacks multisampled framebuffers");
    }

    /// <summary>
    /// Makes the target the one drawn into, at the window's pixel size; false when multisampling is
    /// not available, and the world is then drawn straight into the window.
    /// </summary>
    public bool Bind(int width, int height)
    {
        if (_unavailable || width <= 0 || height <= 0)
            return false;
        if ((width != _width || height != _height) && !Make(width, height))
            return false;
        Rlgl.EnableFramebuffer(_framebuffer);
        return true;
    }

    /// <summary>Averages the samples into the window and makes the window the one drawn into again.</summary>
    public void ResolveIntoWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    /// <inheritdoc/>
    public void Dispose() => Release();

    private bool Make(int width, int height)
    {
        Release();
        int maxSamples = 0;
        _getIntegerv(MaxSamples, &maxSamples);
        int samples = Math.Min(WantedSamples, maxSamples);
        if (samples < 2)
        {
            Unavailable("the OpenGL driver offers no multisampling");
            return false;
        }
        _color = Storage(Rgba8, samples, width, height);
        _depth = Storage(Depth24, samples, width, height);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        // Checking completeness binds the framebuffer and leaves the window's bound again.
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Release();
            Unavailable("the OpenGL driver refused a multisampled framebuffer");
            return false;
        }
        (_width, _height) = (width, height);
        return true;
    }

    private uint Storage(uint format, int samples, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    private void Release()
    {
        if (!RaylibBackend.IsWindowOpen || _unavailable)
            return;
        uint framebuffer = _framebuffer;
        uint* renderbuffers = stackalloc uint[] { _color, _depth };
        if (framebuffer != 0)
            _deleteFramebuffers(1, &framebuffer);
        if (_color != 0 || _depth != 0)
            _deleteRenderbuffers(2, renderbuffers);
        _framebuffer = _color = _depth = 0;
        _width = _height = 0;
    }

    private void Unavailable(string reason)
    {
        _unavailable = true;
        Log.Info($"Meshes are drawn without multisampling: {reason}.");
    }

    /// <summary>The address the drawing library stored for an OpenGL function, or null when it has none.</summary>
    private static nint EntryPoint(nint library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out nint pointer) ? *(nint*)pointer : 0;
}
