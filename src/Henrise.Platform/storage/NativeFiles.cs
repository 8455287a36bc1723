using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Henrise.Platform;

/// <summary>What stands at a path once links are followed.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// The few file-system calls .NET has no API for: opening without blocking (a FIFO blocks a plain
/// open until a writer comes), telling a regular file from a device or a FIFO, and hard links.
/// </summary>
static partial class NativeFiles
{
    static readonly bool Windows = OperatingSystem.IsWindows();
    static readonly bool Mac = OperatingSystem.IsMacOS();
    static readonly bool MacIntel = Mac && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    // open(2) flags; the same on every Linux architecture, other values on macOS.
    static int ReadOnlyNonBlocking => Mac ? 0x0004 | 0x01000000 : 0x0800 | 0x80000; // O_NONBLOCK | O_CLOEXEC
    const int EEXIST = 17;    // the same on Linux and macOS
    const int ErrorAlreadyExists = 183;
    const int ErrorFileExists = 80;

    /// <summary>Opens a file for reading without waiting for anything; the handle is null with
    /// <paramref name="kind"/> telling why (missing, a folder, something other than a regular file).</summary>
    public static SafeFileHandle? OpenRegular(string path, out FileKind kind)
    {
        if (Windows)
        {
            kind = KindOfPath(path);
            if (kind != FileKind.Regular) return null;
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (GetFileType(handle) == FileTypeDisk) return handle;
            handle.Dispose();
            kind = FileKind.Other;
            return null;
        }
        int fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            kind = KindOfPath(path);
            // Gone, or a folder that refused the open: say which. Anything else is a real error.
            if (kind is FileKind.Missing or FileKind.Directory) return null;
            throw new IOException($"{path} cannot be opened (error {Marshal.GetLastPInvokeError()}).");
        }
        var file = new SafeFileHandle(fd, ownsHandle: true);
        kind = Stat(fd, "", path);
        if (kind == FileKind.Regular) return file;
        file.Dispose();
        return null;
    }

    /// <summary>What is at <paramref name="path"/>, following links.</summary>
    public static FileKind KindOfPath(string path)
    {
        if (Windows)
        {
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!File.Exists(path)) return FileKind.Missing;
            var attributes = File.GetAttributes(path);
            return (attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        }
        return Stat(AtCurrentFolder, path, path);
    }

    /// <summary>Where the type cannot be asked for (a system without statx, or one that forbids it):
    /// what .NET can tell, which does not know devices from files.</summary>
    static FileKind Guess(string path) =>
        Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;

    static bool noStatx;
    const int ENOSYS = 38, EPERM = 1;

    const int AtCurrentFolder = -100;   // AT_FDCWD (Linux only: macOS takes the path calls)
    const int AtEmptyPath = 0x1000;     // AT_EMPTY_PATH: the descriptor itself
    const uint StatxType = 0x1;         // STATX_TYPE
    const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;

    /// <summary>The type of the open file <paramref name="fd"/> (path "") or of the file a path leads
    /// to, links followed; a path that leads nowhere is missing. <paramref name="name"/> is the file's
    /// path either way.</summary>
    static unsafe FileKind Stat(int fd, string path, string name)
    {
        int mode;
        if (Mac)
        {
            // struct stat with 64-bit inodes (the only layout on arm64, the $INODE64 calls on Intel):
            // st_mode is the uint16 at offset 4.
            byte* buffer = stackalloc byte[256];
            int r = MacIntel
                ? (path.Length == 0 ? fstat64(fd, buffer) : stat64(path, buffer))
                : (path.Length == 0 ? fstat(fd, buffer) : stat(path, buffer));
            if (r != 0) return FileKind.Missing;
            mode = *(ushort*)(buffer + 4);
        }
        else
        {
            // struct statx has one layout on every architecture: stx_mode is the uint16 at offset 28.
            if (noStatx) return Guess(name);
            byte* buffer = stackalloc byte[256];
            int r;
            try { r = statx(fd, path, path.Length == 0 ? AtEmptyPath : 0, StatxType, buffer); }
            catch (EntryPointNotFoundException) { r = -2; }
            if (r != 0)
            {
                if (r == -1 && Marshal.GetLastPInvokeError() is not (ENOSYS or EPERM)) return FileKind.Missing;
                noStatx = true;
                return Guess(name);
            }
            mode = *(ushort*)(buffer + 28);
        }
        return (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Makes <paramref name="link"/> a second name of the file at <paramref name="existing"/>.
    /// Returns 0, or <see cref="AlreadyThere"/> when the new name is taken, or another error code
    /// (the file system has no hard links, say).</summary>
    public static int HardLink(string existing, string link)
    {
        if (Windows)
        {
            if (CreateHardLinkW(link, existing, IntPtr.Zero)) return 0;
            int e = Marshal.GetLastPInvokeError();
            return e is ErrorAlreadyExists or ErrorFileExists ? AlreadyThere : e;
        }
        if (NativeLink(existing, link) == 0) return 0;
        int error = Marshal.GetLastPInvokeError();
        return error == EEXIST ? AlreadyThere : error;
    }

    public const int AlreadyThere = -1;

    const uint FileTypeDisk = 1;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int fstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int fstat64(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeLink(string existing, string link);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CreateHardLinkW(string link, string existing, IntPtr security);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(SafeFileHandle handle);
}
