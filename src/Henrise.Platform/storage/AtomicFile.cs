namespace Henrise.Platform.Storage;

/// <summary>
/// Replaces a file without ever leaving it half written: the new bytes go to a temporary file in the
/// same folder, are flushed to disk, and then take the old file's place, which is kept as ".bak".
/// </summary>
public static class AtomicFile
{
    /// <summary>Tests put a failing stream around the temporary file here to play a crash or a full disk;
    /// it holds for the test that set it only (tests run side by side).</summary>
    static readonly AsyncLocal<Func<Stream, Stream>?> fault = new();

    internal static Func<Stream, Stream>? Fault
    {
        get => fault.Value;
        set => fault.Value = value;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false (and a log line) when
    /// it could not, with the old file left as it was.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, Log log, bool keepBackup = true)
    {
        var temp = path + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = Fault?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                if (keepBackup) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
                else File.Move(temp, path, overwrite: true);
            }
            else File.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Line($"Could not write {path}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception) { /* the folder refuses everything */ }
            return false;
        }
    }
}
