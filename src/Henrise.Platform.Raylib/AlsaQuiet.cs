using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Henrise.Platform.Raylib;

/// <summary>
/// On a machine without a sound server, ALSA prints some forty lines of its own onto the terminal
/// while the sound device looks for a card. It is given a handler that drops them; the game says
/// "No sound device" itself. Only where libasound is there at all.
/// </summary>
static unsafe class AlsaQuiet
{
    static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        // Kept loaded: the sound device loads the same library and the handler must stay valid.
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Drop);
    }

    // ALSA's handler takes a printf format and more arguments after it; they are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
