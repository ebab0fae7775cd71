using System.Runtime.InteropServices;

namespace Vantage.Platform.Desktop;

/// <summary>
/// The GL calls raylib does not expose: clearing depth alone (the gun camera), waiting for the GPU (honest
/// frame timing) and asking how many samples a pixel of the window has (whether anti-aliasing was granted).
/// </summary>
internal static partial class Gl
{
    const uint DepthBufferBit = 0x100, SamplesQuery = 0x80A9;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, out int value);

    public static int Samples()
    {
        GetIntegerv(SamplesQuery, out var samples);
        return samples;
    }

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Clear(DepthBufferBit);
    }
}
