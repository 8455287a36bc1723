namespace Henrise.Platform.Desktop;

/// <summary>A gamepad motor the game can buzz for a moment.</summary>
public interface IRumble : IDisposable
{
    /// <summary>Short rumble at a strength from 0 to 1; false when no pad took it.</summary>
    bool Play(float strength, int milliseconds);
    /// <summary>What is rumbled, for the log ("none" when nothing can be).</summary>
    string Device { get; }
}

/// <summary>No pad that can rumble: every call says so and does nothing.</summary>
public sealed class NoRumble : IRumble
{
    public static readonly NoRumble Instance = new();
    public bool Play(float strength, int milliseconds) => false;
    public string Device => "none";
    public void Dispose() { }
}

/// <summary>Picks the rumble route of this system: the input device's force feedback on Linux,
/// XInput on Windows, nothing elsewhere.</summary>
public static class Rumble
{
    public static IRumble Open(Log log)
    {
        try
        {
            if (OperatingSystem.IsLinux()) return LinuxRumble.Find(log) ?? (IRumble)NoRumble.Instance;
            if (OperatingSystem.IsWindows()) return new XInputRumble();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Line($"Gamepad rumble is not available: {e.Message}");
        }
        return NoRumble.Instance;
    }
}
