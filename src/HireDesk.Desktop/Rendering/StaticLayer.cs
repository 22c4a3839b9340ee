using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace HireDesk.Desktop.Rendering;

/// <summary>One opaque mesh draw as the 3D pass issues it; <see cref="Serial"/> names the upload it draws.</summary>
internal readonly record struct MeshDraw(RlMesh Mesh, long Serial, Matrix4x4 Transform, Color Tint)
{
    // Spelled out: the generated equality would compare the native mesh struct field by field through reflection.
    public bool SamePicture(in MeshDraw o) =>
        Serial == o.Serial && Transform == o.Transform && Tint.R == o.Tint.R && Tint.G == o.Tint.G && Tint.B == o.Tint.B && Tint.A == o.Tint.A;
}

/// <summary>What a frame does with the opaque meshes.</summary>
internal enum LayerUse
{
    /// <summary>Draws them as usual.</summary>
    Draw,
    /// <summary>Draws them as usual, then copies the screen's colour and depth into the layer for the frames after.</summary>
    DrawAndKeep,
    /// <summary>Copies the kept colour and depth onto the screen instead of drawing them.</summary>
    Reuse,
}

/// <summary>
/// Everything the opaque meshes' picture depends on, kept for the picture the layer holds and for last frame's, so
/// the layer is filled only once the picture has held still for a frame: a panning camera changes it every frame, and
/// keeping a copy then would be pure cost.
/// </summary>
internal sealed class StaticLayerKey
{
    private readonly List<MeshDraw> _held = new();
    private readonly List<MeshDraw> _last = new();
    private LayerView _heldView, _lastView;
    private bool _holds, _hasLast;

    public LayerUse Decide(List<MeshDraw> draws, in LayerView view)
    {
        if (_holds && view == _heldView && Same(_held, draws)) return Remember(draws, view, LayerUse.Reuse);
        bool still = _hasLast && view == _lastView && Same(_last, draws);
        return Remember(draws, view, still ? LayerUse.DrawAndKeep : LayerUse.Draw);
    }

    /// <summary>The layer now holds the picture of the draws last passed to <see cref="Decide"/>.</summary>
    public void Kept()
    {
        Copy(_last, _held);
        _heldView = _lastView;
        _holds = true;
    }

    /// <summary>The layer's contents are gone (resized, or the copy failed).</summary>
    public void Forget() => _holds = false;

    private LayerUse Remember(List<MeshDraw> draws, in LayerView view, LayerUse use)
    {
        Copy(draws, _last);
        _lastView = view;
        _hasLast = true;
        return use;
    }

    private static bool Same(List<MeshDraw> a, List<MeshDraw> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].SamePicture(b[i])) return false;
        return true;
    }

    private static void Copy(List<MeshDraw> from, List<MeshDraw> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }
}

/// <summary>The camera, the drawing size and the clear colour the opaque meshes were drawn with.</summary>
internal readonly record struct LayerView(Matrix4x4 Projection, Matrix4x4 View, int Width, int Height, uint Background);

/// <summary>
/// PERF: at the desk the camera holds still and the office does not change, yet its meshes cost the software
/// rasteriser a third of the frame, mostly on the main thread (vertex work and binning). This keeps their colour and
/// depth once in an off-screen framebuffer of the screen's own formats and copies them back each frame instead,
/// so the moving figures are drawn over and depth-tested against the very same values: the picture is identical.
/// Off where the copy could not be exact — multisampled windows, buffers of other sizes than 8-bit colour and
/// 24-bit depth — or where the GL entry points are missing.
/// </summary>
internal sealed unsafe class StaticLayer : IDisposable
{
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    private const int GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlDepthStencilAttachment = 0x821A;
    private const int GlRgba8 = 0x8058, GlRgb8 = 0x8051, GlDepth24Stencil8 = 0x88F0, GlDepthComponent24 = 0x81A6;
    private const int GlFramebufferComplete = 0x8CD5, GlColorBit = 0x4000, GlDepthBit = 0x100, GlStencilBit = 0x400, GlNearest = 0x2600;
    private const int GlSampleBuffers = 0x80A8, GlBackLeft = 0x0402, GlDepth = 0x1801, GlStencil = 0x1802;
    private const int GlRedSize = 0x8212, GlGreenSize = 0x8213, GlBlueSize = 0x8214, GlAlphaSize = 0x8215, GlDepthSize = 0x8216, GlStencilSize = 0x8217;

    private static delegate* unmanaged[Cdecl]<int, uint*, void> _genFramebuffers, _genRenderbuffers, _deleteFramebuffers, _deleteRenderbuffers;
    private static delegate* unmanaged[Cdecl]<int, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, void> _renderbufferStorage;
    private static delegate* unmanaged[Cdecl]<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged[Cdecl]<int, int> _checkFramebufferStatus;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged[Cdecl]<int, int*, void> _getIntegerv;
    private static delegate* unmanaged[Cdecl]<int, int, int, int*, void> _getAttachmentParameter;
    private static delegate* unmanaged[Cdecl]<int> _getError;

    private bool _checked, _usable;
    private int _colorFormat, _depthFormat, _mask;
    private uint _framebuffer, _color, _depth;
    private int _width, _height;

    /// <summary>Whether the screen's buffers allow an exact copy; looked up once, on the first call.</summary>
    public bool Usable
    {
        get
        {
            if (!_checked)
            {
                _checked = true;
                _usable = Load() && ScreenFormats();
                if (!_usable) HostLog.Info("The still office is drawn afresh each frame: the screen's buffers cannot be copied exactly");
            }
            return _usable;
        }
    }

    /// <summary>Copies the screen's colour and depth as they are now into the layer; false (and the layer off) if GL refused.</summary>
    public bool Keep(int width, int height)
    {
        if (!Usable || !Fit(width, height)) return false;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlReadFramebuffer, 0);
        _bindFramebuffer(GlDrawFramebuffer, _framebuffer);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, _mask, GlNearest);
        _bindFramebuffer(GlFramebuffer, 0);
        return Succeeded();
    }

    /// <summary>Copies the kept colour and depth onto the screen; false (and the layer off) if GL refused.</summary>
    public bool Restore(int width, int height)
    {
        if (!Usable || width != _width || height != _height) return false;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(GlReadFramebuffer, _framebuffer);
        _bindFramebuffer(GlDrawFramebuffer, 0);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, _mask, GlNearest);
        _bindFramebuffer(GlFramebuffer, 0);
        return Succeeded();
    }

    private bool Succeeded()
    {
        if (_getError() == 0) return true;
        HostLog.Warn("Copying the still office's picture failed; it is drawn afresh each frame from now on");
        _usable = false;
        Free();
        return false;
    }

    /// <summary>The layer at the screen's size, made again when the window was resized.</summary>
    private bool Fit(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height) return true;
        Free();
        uint id;
        _genFramebuffers(1, &id);
        _framebuffer = id;
        _genRenderbuffers(1, &id);
        _color = id;
        _genRenderbuffers(1, &id);
        _depth = id;
        _bindRenderbuffer(GlRenderbuffer, _color);
        _renderbufferStorage(GlRenderbuffer, _colorFormat, width, height);
        _bindRenderbuffer(GlRenderbuffer, _depth);
        _renderbufferStorage(GlRenderbuffer, _depthFormat, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        _bindFramebuffer(GlFramebuffer, _framebuffer);
        _framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
        _framebufferRenderbuffer(GlFramebuffer, _depthFormat == GlDepth24Stencil8 ? GlDepthStencilAttachment : GlDepthAttachment, GlRenderbuffer, _depth);
        bool complete = _checkFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        _bindFramebuffer(GlFramebuffer, 0);
        if (!complete || _getError() != 0)
        {
            HostLog.Warn("The off-screen buffer for the still office could not be made; it is drawn afresh each frame");
            _usable = false;
            Free();
            return false;
        }
        _width = width;
        _height = height;
        return true;
    }

    /// <summary>8-bit colour, 24-bit depth and one sample: what the layer's buffers can match value for value.</summary>
    private bool ScreenFormats()
    {
        while (_getError() != 0) { }
        int samples = 0, r = 0, g = 0, b = 0, a = 0, depth = 0, stencil = 0;
        _getIntegerv(GlSampleBuffers, &samples);
        _getAttachmentParameter(GlFramebuffer, GlBackLeft, GlRedSize, &r);
        _getAttachmentParameter(GlFramebuffer, GlBackLeft, GlGreenSize, &g);
        _getAttachmentParameter(GlFramebuffer, GlBackLeft, GlBlueSize, &b);
        _getAttachmentParameter(GlFramebuffer, GlBackLeft, GlAlphaSize, &a);
        _getAttachmentParameter(GlFramebuffer, GlDepth, GlDepthSize, &depth);
        _getAttachmentParameter(GlFramebuffer, GlStencil, GlStencilSize, &stencil);
        if (_getError() != 0 || samples != 0 || r != 8 || g != 8 || b != 8 || (a != 0 && a != 8) || depth != 24 || (stencil != 0 && stencil != 8))
            return false;
        _colorFormat = a == 8 ? GlRgba8 : GlRgb8;
        // Depth and stencil copied together when the screen has both: the same format both sides lets the copy be a plain one.
        _depthFormat = stencil == 8 ? GlDepth24Stencil8 : GlDepthComponent24;
        _mask = GlColorBit | GlDepthBit | (stencil == 8 ? GlStencilBit : 0);
        return true;
    }

    private static bool Load()
    {
        if (_blitFramebuffer != null) return true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr Find(string name) =>
                NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
            IntPtr gen = Find("glGenFramebuffers"), genR = Find("glGenRenderbuffers"), del = Find("glDeleteFramebuffers"),
                delR = Find("glDeleteRenderbuffers"), bind = Find("glBindFramebuffer"), bindR = Find("glBindRenderbuffer"),
                storage = Find("glRenderbufferStorage"), attach = Find("glFramebufferRenderbuffer"),
                status = Find("glCheckFramebufferStatus"), blit = Find("glBlitFramebuffer"), integer = Find("glGetIntegerv"),
                attachment = Find("glGetFramebufferAttachmentParameteriv"), error = Find("glGetError");
            if (gen == 0 || genR == 0 || del == 0 || delR == 0 || bind == 0 || bindR == 0 || storage == 0 || attach == 0 ||
                status == 0 || blit == 0 || integer == 0 || attachment == 0 || error == 0)
                return false;
            _genFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)gen;
            _genRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)genR;
            _deleteFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)del;
            _deleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)delR;
            _bindFramebuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)bind;
            _bindRenderbuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)bindR;
            _renderbufferStorage = (delegate* unmanaged[Cdecl]<int, int, int, int, void>)storage;
            _framebufferRenderbuffer = (delegate* unmanaged[Cdecl]<int, int, int, uint, void>)attach;
            _checkFramebufferStatus = (delegate* unmanaged[Cdecl]<int, int>)status;
            _getIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)integer;
            _getAttachmentParameter = (delegate* unmanaged[Cdecl]<int, int, int, int*, void>)attachment;
            _getError = (delegate* unmanaged[Cdecl]<int>)error;
            _blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)blit;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private void Free()
    {
        if (_framebuffer == 0) return;
        uint id = _framebuffer;
        _deleteFramebuffers(1, &id);
        id = _color;
        _deleteRenderbuffers(1, &id);
        id = _depth;
        _deleteRenderbuffers(1, &id);
        _framebuffer = _color = _depth = 0;
        _width = _height = 0;
    }

    public void Dispose() => Free();
}
