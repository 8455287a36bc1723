using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Henrise.Platform;

/// <summary>What one write did: written or not (with the system's reason), and why the backup could
/// not be kept when the file was written without it.</summary>
public readonly record struct WriteOutcome(bool Written, string? Error, string? BackupTrouble);

/// <summary>
/// Replaces a file without ever leaving it half written or missing. The new bytes go to a side file
/// of a fresh random name in the same folder (made new, so nothing that stands there is written
/// through) and are flushed to disk. The current file then gets a second name, a hard link or,
/// where the file system has none, a flushed copy, which is renamed over ".bak"; then the side file
/// is renamed over the file. Each rename replaces its target in one step, so from the first save on
/// the file and, from the second on, its backup are there at every moment, old or new.
/// </summary>
public static class AtomicFile
{
    /// <summary>Tests put a failing stream around the side file here to play a full disk.</summary>
    internal static Func<Stream, Stream>? Fault;

    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, keeping the file it replaces
    /// as the backup when asked; when not written, the old file and backup are as they were.</summary>
    public static WriteOutcome Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        ClearLeftovers(path);
        string? side = null;
        try
        {
            using (var file = CreateSide(path, out side))
            {
                var stream = Fault?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            // Only a regular file is kept: a folder at the name fails the rename below, and anything
            // else there (a FIFO, a link to a device) is simply replaced.
            string? backupTrouble = keepBackup && NativeFiles.KindOfPath(path) == FileKind.Regular ? KeepBackup(path) : null;
            File.Move(side, path, overwrite: true);
            side = null;
            return new WriteOutcome(true, null, backupTrouble);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new WriteOutcome(false, e.Message, null);
        }
        finally
        {
            if (side != null) TryDelete(side);
        }
    }

    /// <summary>Writes as above and says a failure in the log; false when the file was not written.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, Log log, bool keepBackup = true)
    {
        var outcome = Write(path, bytes, keepBackup);
        if (!outcome.Written) log.Line($"Could not write {path}: {outcome.Error}");
        return outcome.Written;
    }

    /// <summary>Puts the current file under the backup's name; null, or why it could not.</summary>
    static string? KeepBackup(string path)
    {
        string? second = null;
        try
        {
            second = HardLink(path);
            if (second == null)
            {
                using var copy = CreateSide(path, out second);
                using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read)) source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            File.Move(second, BackupOf(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            // Gone once renamed; still there when the rename failed, or did nothing because the backup
            // already was the same file (a save cut short between its two renames).
            if (second != null && File.Exists(second)) TryDelete(second);
        }
    }

    /// <summary>A second name of the file as a hard link, or null where the file system makes none.</summary>
    static string? HardLink(string path)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var name = SideName(path);
            int result = NativeFiles.HardLink(path, name);
            if (result == 0) return name;
            if (result != NativeFiles.AlreadyThere) return null;
        }
        throw new IOException($"No free name beside {path}.");
    }

    /// <summary>A new, empty side file. It is made, never opened: a name that is taken (by anything,
    /// a link included) is passed over for another.</summary>
    static FileStream CreateSide(string path, out string side)
    {
        for (int attempt = 0; ; attempt++)
        {
            var name = SideName(path);
            try
            {
                var file = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                side = name;
                return file;
            }
            catch (IOException) when (attempt < 7 && Path.Exists(name)) { }
        }
    }

    const int SideRandomLength = 16;

    static string SideName(string path) => $"{path}.{RandomNumberGenerator.GetHexString(SideRandomLength, lowercase: true)}.tmp";

    static bool IsSideName(string candidate, string name)
    {
        if (candidate.Length != name.Length + SideRandomLength + 5) return false;
        if (!candidate.StartsWith(name + ".", StringComparison.Ordinal) || !candidate.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        foreach (char c in candidate.AsSpan(name.Length + 1, SideRandomLength))
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    static readonly ConcurrentDictionary<string, bool> cleared = new(StringComparer.Ordinal);

    /// <summary>A process killed during a write leaves its side files; the first write of each file in a
    /// session clears them (only one game runs on a data folder, so none of them is in use).</summary>
    static void ClearLeftovers(string path)
    {
        if (!cleared.TryAdd(path, true)) return;
        var folder = Path.GetDirectoryName(path);
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            foreach (var entry in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                if (IsSideName(Path.GetFileName(entry), name)) TryDelete(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the write will say what is wrong */ }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the folder refuses everything */ }
    }
}
