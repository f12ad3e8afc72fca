using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// The two GL calls raylib does not offer in the form a software rasteriser wants. Without a GL library to call, raylib's
/// clear and no early flush (the picture is the same either way).
/// </summary>
public static unsafe class GlCalls
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static readonly IntPtr Library = Load();
    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>
    /// Clears colour, depth and stencil in one call. raylib's own clear leaves the stencil out, and on a buffer that packs
    /// 24 depth bits with 8 stencil bits a software rasteriser then has to keep every pixel's stencil byte: reading and
    /// writing the whole buffer instead of filling it (measured here: 1.2 ms against 0.6 ms for a 540 × 960 window).
    /// Nothing draws with the stencil, so clearing it too changes no pixel.
    /// </summary>
    public static void Clear(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (GlClear != null) GlClear(ColorBit | DepthBit | StencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Hands what is drawn so far to the rasteriser without waiting for it: a software rasteriser's threads then fill
    /// those pixels while this thread goes on with the rest of the frame, instead of starting on all of it at the swap.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    private static IntPtr Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) ? gl : IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var f) ? f : IntPtr.Zero;
}
