using System.Runtime.InteropServices;

namespace Vantage.Platform.Desktop;

/// <summary>The two GL calls raylib does not expose: clearing depth alone (the gun camera) and waiting for the GPU (honest frame timing).</summary>
internal static partial class Gl
{
    const uint DepthBufferBit = 0x100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Clear(DepthBufferBit);
    }
}
