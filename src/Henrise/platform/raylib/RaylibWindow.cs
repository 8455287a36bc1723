namespace Henrise.Platform.Raylib;

/// <summary>The desktop window backend.</summary>
public static class RaylibWindow
{
    /// <summary>Opens the window, or says why it cannot and returns null.</summary>
    public static IBackend? Open(Options options, Log log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("henrise: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            Console.Error.WriteLine("Run it on a desktop, or with --headless to play without a window.");
            return null;
        }
        throw new NotImplementedException();
    }
}
