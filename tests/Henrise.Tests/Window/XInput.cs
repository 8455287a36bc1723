using System.Diagnostics;

namespace Henrise.Tests.Window;

/// <summary>
/// The real program in its window, driven by real X events from xdotool: the same path as a
/// player's mouse and keyboard, through the X server, the window and the input layer.
/// </summary>
public sealed class XInput : IDisposable
{
    public readonly string Dir = GameProcess.TempFolder();
    public readonly string ReportPath;
    readonly Process game;
    readonly Task<string> stderr;
    public readonly string Window;
    public readonly int X, Y, Width, Height;

    /// <summary>Starts the game with <paramref name="args"/> and a data folder of its own, holding
    /// <paramref name="prefs"/> ("key=value" lines) when given, and finds its window.</summary>
    public XInput(string[] args, string? prefs = null)
    {
        ReportPath = Path.Combine(Dir, "r.json");
        if (prefs != null) File.WriteAllText(Path.Combine(Dir, "prefs.txt"), prefs);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(GameProcess.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Dir, "--report", ReportPath }) info.ArgumentList.Add(a);
        game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        stderr = game.StandardError.ReadToEndAsync();
        // The window shows once the game has put it in its place.
        Window = Tool("search --sync --onlyvisible --pid " + game.Id).Split('\n')[0].Trim();
        var geometry = new Dictionary<string, int>();
        foreach (var line in Tool("getwindowgeometry --shell " + Window).Split('\n'))
            if (line.Split('=') is [var key, var value] && int.TryParse(value, out int n)) geometry[key] = n;
        (X, Y, Width, Height) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
    }

    /// <summary>The window point at this canvas point (the default window is a letterbox-free 9:16).</summary>
    public (int x, int y) AtCanvas(float cx, float cy)
    {
        var vp = Henrise.Platform.Raylib.Letterbox.Fit(Width, Height);
        return (X + vp.X + (int)(cx * vp.ScaleX), Y + vp.Y + (int)(cy * vp.ScaleY));
    }

    /// <summary>Runs one xdotool command line (xdotool chains commands, with sleeps between them).</summary>
    public static string Tool(string args, int timeoutMs = 30_000)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {args} did not finish in {timeoutMs} ms.");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {args}: exit {p.ExitCode} {errors.Result}");
        return output.Result;
    }

    /// <summary>Waits for the game to end by itself (its --frames) and reads its report.</summary>
    public System.Text.Json.JsonElement Finish(int timeoutMs = 90_000)
    {
        if (!game.WaitForExit(timeoutMs))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish: " + stderr.Result);
        }
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
        return GameProcess.Report(ReportPath);
    }

    public string Errors => stderr.IsCompleted ? stderr.Result : "";

    public void Dispose()
    {
        if (!game.HasExited) game.Kill(entireProcessTree: true);
        game.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
