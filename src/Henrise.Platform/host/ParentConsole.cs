using System.Runtime.InteropServices;

namespace Henrise.Platform;

/// <summary>
/// On Windows the game is a windowed program, so it opens no console window of its own; started
/// from a console (cmd, PowerShell), it attaches to that one, so that --help, --version, flag errors
/// and other messages still print there. Output the parent already sends elsewhere (a pipe, a file)
/// stays where it goes. Call before anything touches <see cref="Console"/>.
/// </summary>
public static partial class ParentConsole
{
    const int AttachParentProcess = -1;
    const int StdOutput = -11, StdError = -12;
    const uint GenericWrite = 0x40000000, FileShareWrite = 2, OpenExisting = 3;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool outGiven = GetStdHandle(StdOutput) is not (0 or -1);
        bool errGiven = GetStdHandle(StdError) is not (0 or -1);
        if (outGiven && errGiven) return;
        if (!AttachConsole(AttachParentProcess)) return;   // started from the desktop: nowhere to print
        // The standard handles of a windowed program stay empty after attaching: point them at the
        // console, and the runtime's console writer finds them there when it is first used.
        nint console = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (console is 0 or -1) return;
        if (!outGiven) SetStdHandle(StdOutput, console);
        if (!errGiven) SetStdHandle(StdError, console);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
