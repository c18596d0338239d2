/*
 * Resolves a set of OpenGL functions at run time and uses them to blit the colour buffer between
 * the default framebuffer (id 0) and an offscreen one. FrameCache asks TryCreate for an instance
 * once, at its first draw, calls Save after a frame that came out the same twice, and calls
 * Restore in place of drawing. Both go through Copy with the two ends swapped. The offscreen
 * buffer is made and replaced by Resize, which Save runs when the size changes. Calls need the GL
 * context current on the calling thread, and Restore is only meaningful after a Save that returned
 * true.
 */
using System.Runtime.InteropServices;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Keeps a copy of the drawn back buffer in a framebuffer of its own and copies it back, with glBlitFramebuffer
/// at the same size and orientation: a plain memory copy even on the software renderer, where drawing the copy as
/// a textured quad costs as much as a fifth of a core at 60 frames a second. Every binding and the scissor test
/// are put back as they were, so MonoGame's own record of the GL state stays true.
/// </summary>
internal sealed class GlFrameCopy
{
    private const int Framebuffer = 0x8D40, Renderbuffer = 0x8D41, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ReadFramebufferBinding = 0x8CAA, DrawFramebufferBinding = 0x8CA6, RenderbufferBinding = 0x8CA7;
    private const int ColorAttachment0 = 0x8CE0, Rgba8 = 0x8058, FramebufferComplete = 0x8CD5;
    private const int ScissorTest = 0x0C11, ColorBufferBit = 0x4000, Nearest = 0x2600;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void GenFn(int n, out uint id);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void DeleteFn(int n, ref uint id);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void BindFn(int target, uint id);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void StorageFn(int target, int format, int width, int height);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void AttachFn(int target, int attachment, int rbTarget, uint rb);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int StatusFn(int target);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void BlitFn(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
    /// <summary>
    /// Has room for a single integer, so it may only be asked for state that GL returns as one
    /// value, as the binding names are.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void GetIntFn(int name, out int value);
    /// <summary>
    /// GLboolean is one byte, whereas a C# bool would by default be marshalled as four.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte IsEnabledFn(int cap);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void CapFn(int cap);

    private readonly GenFn _genFramebuffers, _genRenderbuffers;
    private readonly DeleteFn _deleteFramebuffers, _deleteRenderbuffers;
    private readonly BindFn _bindFramebuffer, _bindRenderbuffer;
    private readonly StorageFn _renderbufferStorage;
    private readonly AttachFn _framebufferRenderbuffer;
    private readonly StatusFn _checkFramebufferStatus;
    private readonly BlitFn _blitFramebuffer;
    private readonly GetIntFn _getIntegerv;
    private readonly IsEnabledFn _isEnabled;
    private readonly CapFn _enable, _disable;
    /// <summary>
    /// Zero means no object, and a size of 0 by 0 means no storage is held.
    /// </summary>
    private uint _fbo, _rbo;
    private int _width, _height;

    private GlFrameCopy()
    {
        _genFramebuffers = Load<GenFn>("glGenFramebuffers");
        _genRenderbuffers = Load<GenFn>("glGenRenderbuffers");
        _deleteFramebuffers = Load<DeleteFn>("glDeleteFramebuffers");
        _deleteRenderbuffers = Load<DeleteFn>("glDeleteRenderbuffers");
        _bindFramebuffer = Load<BindFn>("glBindFramebuffer");
        _bindRenderbuffer = Load<BindFn>("glBindRenderbuffer");
        _renderbufferStorage = Load<StorageFn>("glRenderbufferStorage");
        _framebufferRenderbuffer = Load<AttachFn>("glFramebufferRenderbuffer");
        _checkFramebufferStatus = Load<StatusFn>("glCheckFramebufferStatus");
        _blitFramebuffer = Load<BlitFn>("glBlitFramebuffer");
        _getIntegerv = Load<GetIntFn>("glGetIntegerv");
        _isEnabled = Load<IsEnabledFn>("glIsEnabled");
        _enable = Load<CapFn>("glEnable");
        _disable = Load<CapFn>("glDisable");
    }

    /// <summary>The copier for the current GL context, or null where the functions are missing.</summary>
    public static GlFrameCopy? TryCreate()
    {
        // Load throws inside the constructor when a function cannot be found, so a half-filled
        // instance never gets out. Other kinds of exception pass through to the caller.
        try
        {
            return new GlFrameCopy();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MissingMethodException)
        {
            return null;
        }
    }

    /// <summary>Copies the current back buffer (width by height) into the copy; false if no framebuffer could be made.</summary>
    public bool Save(int width, int height)
    {
        // Storage is remade only on a change of size: going from 1280x720 to 1920x1080 runs Resize
        // once, and later saves at 1920x1080 go straight to the blit.
        if ((width != _width || height != _height) && !Resize(width, height))
            return false;
        Copy(from: 0, to: _fbo);
        return true;
    }

    /// <summary>Copies the kept frame back into the back buffer.</summary>
    public void Restore() => Copy(from: _fbo, to: 0);

    /// <summary>
    /// Uses the size of the last successful Resize for both ends. Restore can rely on it because
    /// the back buffer's size is part of the frame signature, so a resized window is drawn anew.
    /// </summary>
    private void Copy(uint from, uint to)
    {
        _getIntegerv(ReadFramebufferBinding, out var read);
        _getIntegerv(DrawFramebufferBinding, out var draw);
        // The scissor test clips what a blit writes, so left on it would let only part of the
        // picture through.
        var scissor = _isEnabled(ScissorTest) != 0;
        if (scissor)
            _disable(ScissorTest);
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        _bindFramebuffer(ReadFramebuffer, (uint)read);
        _bindFramebuffer(DrawFramebuffer, (uint)draw);
        if (scissor)
            _enable(ScissorTest);
    }

    private bool Resize(int width, int height)
    {
        // Releasing comes before the bindings are read: deleting a bound object resets its binding
        // to 0, so no deleted id is put back below.
        Release();
        _getIntegerv(ReadFramebufferBinding, out var read);
        _getIntegerv(DrawFramebufferBinding, out var draw);
        _getIntegerv(RenderbufferBinding, out var renderbuffer);
        _genRenderbuffers(1, out _rbo);
        _bindRenderbuffer(Renderbuffer, _rbo);
        _renderbufferStorage(Renderbuffer, Rgba8, width, height);
        _genFramebuffers(1, out _fbo);
        // This target sets the read and the draw binding together, which is why both were read
        // above and both are put back.
        _bindFramebuffer(Framebuffer, _fbo);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, _rbo);
        var complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindRenderbuffer(Renderbuffer, (uint)renderbuffer);
        _bindFramebuffer(ReadFramebuffer, (uint)read);
        _bindFramebuffer(DrawFramebuffer, (uint)draw);
        if (!complete)
        {
            // The size stays 0 by 0 after this, so the next Save tries again.
            Release();
            return false;
        }
        (_width, _height) = (width, height);
        return true;
    }

    /// <summary>
    /// Clearing the ids and the size together makes a second call harmless and forces the next Save
    /// of a real size to allocate.
    /// </summary>
    private void Release()
    {
        if (_fbo != 0)
            _deleteFramebuffers(1, ref _fbo);
        if (_rbo != 0)
            _deleteRenderbuffers(1, ref _rbo);
        (_fbo, _rbo, _width, _height) = (0, 0, 0, 0);
    }

    private static T Load<T>(string name) where T : Delegate
    {
        // A null address becomes the exception that TryCreate turns into null, which leaves
        // FrameCache drawing each frame.
        var p = SDL_GL_GetProcAddress(name);
        if (p == IntPtr.Zero)
            throw new EntryPointNotFoundException(name);
        return Marshal.GetDelegateForFunctionPointer<T>(p);
    }

    [DllImport(Halvex.Desktop.Platform.SdlNative.Library, CharSet = CharSet.Ansi)]
    private static extern IntPtr SDL_GL_GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string proc);
}
