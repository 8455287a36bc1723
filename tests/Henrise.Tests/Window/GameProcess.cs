using System.Diagnostics;
using System.Text.Json;

namespace Henrise.Tests.Window;

/// <summary>The real program as a child process: the Henrise.dll built next to the tests.</summary>
public sealed class GameProcess
{
    public int ExitCode;
    public string Stdout = "";
    public string Stderr = "";

    public static string ProgramPath
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Henrise.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("Henrise.dll is not next to the test assembly.", path);
            return path;
        }
    }

    /// <summary>A fresh temporary folder for a run's files.</summary>
    public static string TempFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "henrise-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs the program; <paramref name="unset"/> names environment variables to remove,
    /// <paramref name="set"/> gives ones to set.</summary>
    public static GameProcess Run(IEnumerable<string> args, string[]? unset = null, Dictionary<string, string>? set = null, int timeoutMs = 60_000)
    {
        using var p = Start(args, unset, set);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Henrise {string.Join(' ', args)} did not finish in {timeoutMs} ms.");
        }
        p.WaitForExit();
        return new GameProcess { ExitCode = p.ExitCode, Stdout = stdout.Result, Stderr = stderr.Result };
    }

    /// <summary>Starts the program and leaves it running; its output is redirected, for the caller to read.</summary>
    public static Process Start(IEnumerable<string> args, string[]? unset = null, Dictionary<string, string>? set = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var name in unset ?? Array.Empty<string>()) info.Environment.Remove(name);
        foreach (var (name, value) in set ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    public static JsonElement Report(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
