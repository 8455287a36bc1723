namespace Henrise.Platform;

/// <summary>How reading a small file went.</summary>
public enum ReadResult
{
    Read,
    Missing,
    /// <summary>A folder stands at the name.</summary>
    Folder,
    /// <summary>A device, a FIFO, a socket, or a link to one: never opened for reading.</summary>
    NotRegular,
    TooLarge,
    /// <summary>The file is there but the system refused to read it.</summary>
    Failed,
}

/// <summary>
/// Reads the small files the game reads (preferences, the save, an input script): only a regular
/// file, and at most a size cap, so that a device at the name is not read without end and a FIFO does
/// not hold the game before its first frame.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads the whole file when it is a regular file of at most <paramref name="maxBytes"/>;
    /// on <see cref="ReadResult.Failed"/>, <paramref name="error"/> holds the system's reason.</summary>
    public static ReadResult Read(string path, int maxBytes, out byte[] bytes, out string error)
    {
        bytes = Array.Empty<byte>();
        error = "";
        try
        {
            using var handle = NativeFiles.OpenRegular(path, out var kind);
            if (handle == null)
                return kind switch
                {
                    FileKind.Missing => ReadResult.Missing,
                    FileKind.Directory => ReadResult.Folder,
                    _ => ReadResult.NotRegular,
                };
            // One byte more than the cap tells a file that is too large without reading it all. (Our
            // files are replaced whole, never appended to, so the length read first is the length.)
            var buffer = new byte[Math.Min(maxBytes + 1L, RandomAccess.GetLength(handle) + 1)];
            int total = 0, n;
            while (total < buffer.Length && (n = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0) total += n;
            if (total > maxBytes) return ReadResult.TooLarge;
            bytes = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
            return ReadResult.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return ReadResult.Failed;
        }
    }

    /// <summary>The bytes as UTF-8 text, without the byte order mark an editor may have put first.</summary>
    public static string Text(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(System.Text.Encoding.UTF8.Preamble)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>Why a read gave nothing, to follow the path in a log line ("… is not a regular file").</summary>
    public static string Says(ReadResult result, int maxBytes, string error) => result switch
    {
        ReadResult.Missing => "is not there",
        ReadResult.Folder => "is a folder",
        ReadResult.NotRegular => "is not a regular file",
        ReadResult.TooLarge => maxBytes >= 1 << 20 ? $"is larger than {maxBytes >> 20} MiB" : $"is larger than {maxBytes >> 10} KiB",
        ReadResult.Failed => $"cannot be read ({error})",
        _ => "was read",
    };
}
