using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>
/// The GL calls raylib does not expose: clearing depth alone (cameras that draw over earlier ones),
/// the depth test's comparison, and a flush that hands what is drawn so far to the rasteriser.
/// </summary>
internal static partial class Gl
{
    const uint DepthBufferBit = 0x00000100;
    const uint LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(uint func);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushGl();

    /// <summary>Sends what is drawn so far on to be rasterised, without waiting for it.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        FlushGl();
    }

    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Clear(DepthBufferBit);
    }

    /// <summary>A fragment at the depth already there passes (raylib's own setting; the sky on the far plane relies on it).</summary>
    public static void DepthFuncLessOrEqual()
    {
        Rlgl.DrawRenderBatchActive();
        DepthFunc(LessOrEqual);
    }
}
