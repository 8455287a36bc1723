using System.Globalization;
using System.Text;

namespace Henrise.Platform.Storage;

/// <summary>
/// The preference store: integers by string key, an absent key reads as 0. Kept in memory and written
/// to "prefs.txt" (one "key=value" a line) when asked and at exit. A damaged line is skipped; a file
/// that is not a regular file, or too large to be ours, reads as empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.txt";
    /// <summary>A real store is a few lines; anything bigger is not ours and is not read into memory.</summary>
    public const int MaxBytes = 64 * 1024;
    // Roomy from the start: a key set for the first time in play (a lesson seen) adds no table.
    readonly Dictionary<string, int> values = new(64, StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    readonly WriteTrouble trouble = new();
    bool dirty;

    public Preferences(string? path, Log log)
    {
        this.path = path;
        this.log = log;
    }

    public static Preferences Open(DataFolder folder, Log log)
    {
        var prefs = new Preferences(folder.Writable ? folder.FilePath(FileName) : null, log);
        prefs.Load(folder.FilePath(FileName));
        return prefs;
    }

    /// <summary>The damaged lines named one by one in the log; the rest are only counted.</summary>
    const int NamedBadLines = 3;

    void Load(string file)
    {
        var result = RegularFile.Read(file, MaxBytes, out var bytes, out var error);
        if (result == ReadResult.Missing) return;
        if (result != ReadResult.Read)
        {
            log.Error($"The preference file {file} {RegularFile.Says(result, MaxBytes, error)}; starting with empty preferences.");
            return;
        }
        // One damaged line (a hand edit, a torn disk block) costs that line, not every preference.
        var lines = RegularFile.Text(bytes).Split('\n');
        int bad = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.LastIndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            {
                if (++bad <= NamedBadLines) log.Line($"The preference file {file} is damaged at line {i + 1}; that line is skipped.");
                continue;
            }
            values[Unescape(line[..eq].Trim())] = v;
        }
        if (bad > NamedBadLines) log.Line($"The preference file {file} has {bad} damaged lines in all; they are skipped.");
    }

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>Keys are written as they are, except for the few characters that would break a
    /// line apart ('%', '=', '#', spaces and control characters), which become %XX.</summary>
    static string Escape(string key)
    {
        bool plain = true;
        foreach (char c in key) plain &= !NeedsEscape(c);
        if (plain) return key;
        var b = new StringBuilder();
        foreach (char c in key)
            if (NeedsEscape(c)) b.Append('%').Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else b.Append(c);
        return b.ToString();
    }

    static bool NeedsEscape(char c) => c is '%' or '=' or '#' or <= ' ' or '\u007f';

    static string Unescape(string key)
    {
        if (key.IndexOf('%') < 0) return key;
        var b = new StringBuilder();
        for (int i = 0; i < key.Length; i++)
        {
            if (key[i] == '%' && i + 2 < key.Length
                && int.TryParse(key.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
            {
                b.Append((char)code);
                i += 2;
            }
            else b.Append(key[i]);
        }
        return b.ToString();
    }

    /// <summary>Times the store was written to disk, and the bytes the writing thread allocated doing
    /// so (a write is synchronous, on the caller's thread: for the figures of a frame that wrote it).</summary>
    public int Writes { get; private set; }
    public long WriteBytes { get; private set; }

    /// <summary>Writes the store to storage; false when it cannot be (no writable folder).</summary>
    public bool Save()
    {
        if (path == null) return false;
        if (!dirty && File.Exists(path)) return true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        try { return Write(path); }
        finally
        {
            Writes++;
            WriteBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    bool Write(string path)
    {
        var text = new StringBuilder();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys) text.Append(Escape(k)).Append('=').Append(values[k].ToString(CultureInfo.InvariantCulture)).Append('\n');
        // Written at once, on the frame thread: the store changes rarely (a setting, a lesson seen).
        var outcome = AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()), keepBackup: false);
        trouble.Note(path, outcome, keepBackup: false, log);
        if (outcome.Written) dirty = false;
        return outcome.Written;
    }
}
