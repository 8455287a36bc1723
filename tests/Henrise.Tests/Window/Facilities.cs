using System.Diagnostics;

namespace Henrise.Tests.Window;

/// <summary>
/// What the machine offers the window and sound checks. Without a display or a sound server those
/// checks are skipped with the reason, except under CI (CI=true), where they must run and fail.
/// </summary>
public static class Facilities
{
    public static bool Ci => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The window can open: the program's own check says nothing stands in the way.</summary>
    public static bool HasDisplay => Henrise.Platform.Raylib.RaylibWindow.NoDisplay() == null;

    static readonly Lazy<string?> soundProblem = new(FindSoundProblem);

    /// <summary>Why the sound checks cannot run here, or null when a server with a null sink answers.</summary>
    public static string? SoundProblem => soundProblem.Value;

    static string? FindSoundProblem()
    {
        foreach (var tool in new[] { "pactl", "parec", "sox" })
            if (!OnPath(tool)) return $"{tool} is not installed (the sound checks record a PulseAudio null sink and measure it with sox)";
        var (code, output) = Run("pactl", "list short sinks");
        if (code != 0) return "no PulseAudio server answers (start one with a null sink, as .ci/run does)";
        if (!output.Contains("nullsink", StringComparison.Ordinal)) return "the PulseAudio server has no sink named nullsink (see .ci/run)";
        return null;
    }

    public static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    static (int code, string output) Run(string file, string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000)) { p.Kill(); return (-1, ""); }
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}

/// <summary>A test that needs a display (Xvfb is enough).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Facilities.HasDisplay && !Facilities.Ci)
            Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
    }
}

/// <summary>A table test that needs a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Facilities.HasDisplay && !Facilities.Ci)
            Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
    }
}

/// <summary>A test that needs a display and PulseAudio (a server with a null sink answers).</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (Facilities.Ci) return;
        if (!Facilities.HasDisplay) Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
        else if (Facilities.SoundProblem is { } why) Skip = $"No sound to record: {why}.";
    }
}

/// <summary>A test that sends real X input to the window with xdotool (under a display).</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (Facilities.Ci) return;
        if (!Facilities.HasDisplay) Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
        else if (!Facilities.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool, as .ci/run does).";
    }
}

/// <summary>A table test that sends real X input to the window with xdotool (under a display).</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        if (Facilities.Ci) return;
        if (!Facilities.HasDisplay) Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
        else if (!Facilities.OnPath("xdotool")) Skip = "xdotool is not installed (apt-get install xdotool, as .ci/run does).";
    }
}

/// <summary>A table test that needs a display and a PulseAudio server with a null sink.</summary>
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute()
    {
        if (Facilities.Ci) return;
        if (!Facilities.HasDisplay) Skip = "No display (DISPLAY is unset): run under xvfb-run, or .ci/run.";
        else if (Facilities.SoundProblem is { } why) Skip = $"No sound to record: {why}.";
    }
}
