using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironmarch.Desktop.Rendering;

/// <summary>The one GL call raylib does not expose: clearing depth alone (cameras that draw over earlier ones).</summary>
internal static partial class Gl
{
    const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Clear(DepthBufferBit);
    }
}
