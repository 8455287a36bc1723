/*
 * Drives a gamepad's motors by calling libc directly on an input event device. Find opens the
 * event nodes in turn, keeps the first one whose capability bits satisfy IsRumblePad and hands its
 * open descriptor to the new instance, which owns it until Dispose. Play fills the kernel's
 * structures byte by byte at fixed offsets and carries effectId from call to call, so one effect
 * slot is rewritten. It must not be called after Dispose, which closes the descriptor.
 */
using System.Runtime.InteropServices;

namespace Henrise.Platform.Desktop;

/// <summary>
/// Rumble through the Linux input device of a gamepad that declares force feedback: one rumble effect
/// is uploaded per play (the kernel keeps its length), then started by writing a play event.
/// </summary>
public sealed partial class LinuxRumble : IRumble
{
    const int O_RDWR = 2, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int EV_KEY = 0x01, EV_FF = 0x15, FF_RUMBLE = 0x50, BTN_GAMEPAD = 0x130;
    /// <summary>
    /// Sizes of the kernel's ff_effect and input_event on 64-bit Linux; the first also goes into
    /// the request number of EvIocSFf.
    /// </summary>
    const int FfEffectSize = 48, InputEventSize = 24;

    readonly int fd;
    /// <summary>
    /// The kernel's slot number after a successful upload, otherwise -1.
    /// </summary>
    short effectId = -1;

    LinuxRumble(int fd, string device) { this.fd = fd; Device = device; }

    public string Device { get; }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static unsafe partial int Ioctl(int fd, nuint request, byte* arg);
    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* buffer, nuint count);

    /// <summary>
    /// Packs direction, size, type letter and number as the kernel's _IOC does: EvIocGBit(EV_FF,
    /// 16) gives 0x80104535.
    /// </summary>
    static nuint Ioc(uint dir, uint nr, uint size) => (nuint)((dir << 30) | (size << 16) | ((uint)'E' << 8) | nr);
    static nuint EvIocGBit(int ev, int length) => Ioc(2, 0x20u + (uint)ev, (uint)length);
    static nuint EvIocSFf => Ioc(1, 0x80, FfEffectSize);
    static nuint EvIocGName(int length) => Ioc(2, 0x06, (uint)length);

    /// <summary>The first gamepad under /dev/input that can rumble, or null.</summary>
    public static LinuxRumble? Find(Log log, string folder = "/dev/input")
    {
        if (!Directory.Exists(folder)) return null;
        var names = Directory.GetFiles(folder, "event*");
        // Ordinal order compares text, so event10 comes before event2.
        Array.Sort(names, StringComparer.Ordinal);
        foreach (var path in names)
        {
            int fd = Open(path, O_RDWR | O_NONBLOCK | O_CLOEXEC);
            if (fd < 0) continue;
            if (IsRumblePad(fd, out string name)) return new LinuxRumble(fd, $"{name} ({path})");
            Close(fd);
        }
        return null;
    }

    static unsafe bool IsRumblePad(int fd, out string name)
    {
        name = "";
        byte* ff = stackalloc byte[16];
        byte* keys = stackalloc byte[96];
        new Span<byte>(ff, 16).Clear();
        new Span<byte>(keys, 96).Clear();
        // One bit per code: 0x50 is 80, so bit 0 of byte 10.
        if (Ioctl(fd, EvIocGBit(EV_FF, 16), ff) < 0 || (ff[FF_RUMBLE / 8] & (1 << (FF_RUMBLE % 8))) == 0) return false;
        if (Ioctl(fd, EvIocGBit(EV_KEY, 96), keys) < 0 || (keys[BTN_GAMEPAD / 8] & (1 << (BTN_GAMEPAD % 8))) == 0) return false;
        byte* text = stackalloc byte[128];
        new Span<byte>(text, 128).Clear();
        // Asking for 127 of 128 zeroed bytes keeps a terminating zero; a failed call only leaves
        // the name empty.
        if (Ioctl(fd, EvIocGName(127), text) >= 0) name = Marshal.PtrToStringUTF8((nint)text) ?? "";
        return true;
    }

    public unsafe bool Play(float strength, int milliseconds)
    {
        ushort magnitude = (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        byte* effect = stackalloc byte[FfEffectSize];
        var e = new Span<byte>(effect, FfEffectSize);
        e.Clear();
        BitConverter.TryWriteBytes(e[0..], (ushort)FF_RUMBLE);
        BitConverter.TryWriteBytes(e[2..], effectId);           // -1 asks for a new slot; later plays reuse it
        BitConverter.TryWriteBytes(e[10..], (ushort)Math.Clamp(milliseconds, 1, 5000));
        BitConverter.TryWriteBytes(e[16..], magnitude);         // strong motor
        BitConverter.TryWriteBytes(e[18..], (ushort)(magnitude / 2)); // weak motor
        // Forgetting the slot makes the next play ask for a new one.
        if (Ioctl(fd, EvIocSFf, effect) < 0) { effectId = -1; return false; }
        // The kernel has written the slot it chose back into the struct.
        effectId = BitConverter.ToInt16(e[2..]);

        byte* play = stackalloc byte[InputEventSize];
        var p = new Span<byte>(play, InputEventSize);
        p.Clear();
        // Bytes 0 to 15 hold the timestamp and stay zero; the value 1 at offset 20 plays the
        // effect once.
        BitConverter.TryWriteBytes(p[16..], (ushort)EV_FF);
        BitConverter.TryWriteBytes(p[18..], (ushort)effectId);
        BitConverter.TryWriteBytes(p[20..], 1);
        return Write(fd, play, InputEventSize) == InputEventSize;
    }

    public void Dispose() => Close(fd);
}
