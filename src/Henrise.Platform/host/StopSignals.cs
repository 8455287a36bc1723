using System.Runtime.InteropServices;

namespace Henrise.Platform;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the game the way closing the window does, with the exit save and
/// the report, and the exit code then says which signal it was (130, 143). A second signal while
/// the game is still ending ends it at once, so a stuck exit can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration? interrupt, terminate;
    volatile int exitCode;

    public StopSignals()
    {
        interrupt = Register(PosixSignal.SIGINT, 130);
        terminate = Register(PosixSignal.SIGTERM, 143);
    }

    /// <summary>A signal asked the game to end.</summary>
    public bool Requested => exitCode != 0;

    /// <summary>The exit code the signal calls for (128 and its number), or 0.</summary>
    public int ExitCode => exitCode;

    PosixSignalRegistration? Register(PosixSignal signal, int code)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (exitCode != 0) return;   // the second one: the system's own handling ends the process
                exitCode = code;
                context.Cancel = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
    }
}
