using System.Runtime.InteropServices;

namespace Henrise.Platform.Raylib;

/// <summary>OpenGL functions that raylib does not export, found in the system's OpenGL library.</summary>
static class SystemGl
{
    /// <summary>The function's address, or 0 where no OpenGL library has it.</summary>
    public static nint Find(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, function, out var f)) return f;
        }
        return 0;
    }
}
