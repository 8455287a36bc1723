using Raylib_cs;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Waits until the GPU has drawn everything sent so far. A software renderer draws behind the program's
/// back, in its own threads, until something waits for it (the swap, a read-back): timing the frame's
/// drawing means waiting here first. raylib does not export glFinish, so it comes from the system's
/// OpenGL library; where that cannot be found, nothing waits and the times say only what the CPU did.
/// </summary>
static unsafe class GlFinish
{
    static readonly delegate* unmanaged<void> finish = (delegate* unmanaged<void>)SystemGl.Find("glFinish");

    public static bool Available => finish != null;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }
}
