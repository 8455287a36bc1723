using System.Runtime.InteropServices;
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
    static readonly delegate* unmanaged<void> finish = Load();

    public static bool Available => finish != null;

    public static void Run()
    {
        Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glFinish", out var f)) return (delegate* unmanaged<void>)f;
        }
        return null;
    }
}
