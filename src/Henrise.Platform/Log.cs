namespace Henrise.Platform;

/// <summary>
/// Plain lines, without levels or timestamps, of two kinds. Diagnostics (what the game did, and what
/// it worked around) go to the log file, and to standard error only when <see cref="Verbose"/> is on.
/// Errors (something the user asked for and did not get, or progress that will not be kept) go to
/// both. Lines said before the log file opens are written into it once it does.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>At most this many early lines wait for the file.</summary>
    const int MaxEarly = 200;

    // Lines can come from other threads (the sound device's own messages).
    readonly Lock gate = new();
    TextWriter? file;
    readonly bool toStderr;
    readonly List<string>? captured;
    List<string>? early = new();

    public Log(bool toStderr = true, bool capture = false)
    {
        this.toStderr = toStderr;
        if (capture) captured = new List<string>();
    }

    /// <summary>Diagnostics go to standard error as well (--verbose).</summary>
    public bool Verbose { get; set; }

    /// <summary>Lines written so far, when the log was made to keep them (tests).</summary>
    public IReadOnlyList<string> Lines => captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Also writes to this file, new for the session; the previous session's file is kept
    /// beside it as NAME.1. A file that cannot be opened is said once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old log is only overwritten, then.
        }
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            lock (gate) file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            early = null;
            Error($"The log file {path} cannot be written ({e.Message}).");
            return;
        }
        lock (gate)
        {
            if (early != null)
                foreach (var line in early) Write(line);
            early = null;
        }
    }

    /// <summary>A diagnostic line.</summary>
    public void Line(string text) => Add(text, Verbose);

    /// <summary>A diagnostic line given as characters (a number formatted into a buffer): when only
    /// the file takes it, no string is made for it.</summary>
    public void Line(ReadOnlySpan<char> text)
    {
        if (Verbose || captured != null)
        {
            Add(text.ToString(), Verbose);
            return;
        }
        lock (gate)
        {
            if (file != null)
            {
                try { file.WriteLine(text); }
                catch (IOException) { file = null; }
            }
            else if (early != null && early.Count < MaxEarly) early.Add(text.ToString());
        }
    }

    /// <summary>A diagnostic line that is a number's plain digits (as <c>ToString(InvariantCulture)</c>
    /// writes them), without a string when only the file takes it.</summary>
    public void Line(int number)
    {
        Span<char> digits = stackalloc char[16];
        number.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        Line(digits[..n]);
    }

    /// <inheritdoc cref="Line(int)"/>
    public void Line(float number)
    {
        Span<char> digits = stackalloc char[32];
        number.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        Line(digits[..n]);
    }

    /// <summary>A line the user needs to see.</summary>
    public void Error(string text) => Add(text, true);

    void Add(string text, bool terminal)
    {
        if (terminal && toStderr) Console.Error.WriteLine(text);
        lock (gate)
        {
            captured?.Add(text);
            if (file != null) Write(text);
            else if (early != null && early.Count < MaxEarly) early.Add(text);
        }
    }

    void Write(string text)
    {
        try { file?.WriteLine(text); }
        catch (IOException) { file = null; }
    }

    public bool Contains(string part)
    {
        if (captured == null) return false;
        lock (gate)
        {
            foreach (var l in captured)
                if (l.Contains(part, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
