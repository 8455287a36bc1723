using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>raylib's own warnings and errors go into our log as diagnostics instead of onto the
/// terminal; what a user needs from them (no window, no sound) the backend says itself.</summary>
static unsafe class RaylibLog
{
    static Log? log;

    public static void Attach(Log target)
    {
        log = target;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            string kind = level >= (int)TraceLogLevel.Error ? "error" : "warning";
            log?.Line($"raylib {kind}: {message}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }
}
