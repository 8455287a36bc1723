namespace Henrise.Platform;

/// <summary>Plain diagnostic lines, without levels or timestamps: to standard error and to a log file.</summary>
public sealed class Log : IDisposable
{
    TextWriter? file;
    readonly bool toStderr;
    readonly List<string>? captured;

    public Log(bool toStderr = true, bool capture = false)
    {
        this.toStderr = toStderr;
        if (capture) captured = new List<string>();
    }

    /// <summary>Lines written so far, when the log was made to keep them (tests).</summary>
    public IReadOnlyList<string> Lines => captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Also writes to this file (truncated); a file that cannot be opened is said once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Line($"The log file {path} cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    public void Line(string text)
    {
        if (toStderr) Console.Error.WriteLine(text);
        captured?.Add(text);
        try { file?.WriteLine(text); }
        catch (IOException) { file = null; }
    }

    public bool Contains(string part)
    {
        if (captured == null) return false;
        foreach (var l in captured)
            if (l.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
