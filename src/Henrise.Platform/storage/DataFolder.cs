namespace Henrise.Platform;

/// <summary>How taking the data folder's lock went.</summary>
public enum FolderLock
{
    Held,
    /// <summary>Another running game holds it.</summary>
    HeldElsewhere,
    /// <summary>The folder takes no writes or no lock: the game plays on without saving.</summary>
    NotTaken,
}

/// <summary>
/// The persistent data folder: the operating system's per-user data folder ("Henrise" inside it),
/// created when missing, or the folder given with --data-dir. A folder that cannot be made or
/// written leaves the game playable: <see cref="Writable"/> is false and nothing claims to be saved.
/// Its files are written through <see cref="Writer"/>, off the frame thread.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockName = "henrise.lock";

    public string Path { get; }
    public bool Writable { get; private set; }
    public FileWriter Writer { get; } = new();
    FileStream? lockFile;

    DataFolder(string path, bool writable)
    {
        Path = path;
        Writable = writable;
    }

    public static DataFolder None(Log log) => new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "henrise-none"), false);

    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(root, "Henrise");
    }

    /// <summary>Opens (and makes, when missing) the folder; says once in the log when it cannot be written.</summary>
    public static DataFolder Open(string? path, Log log)
    {
        path = System.IO.Path.GetFullPath(path ?? DefaultPath());
        try
        {
            Directory.CreateDirectory(path);
            // A probe file proves the folder takes writes (a read-only mount says no here).
            var probe = System.IO.Path.Combine(path, ".write-test");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return new DataFolder(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"The data folder {path} cannot be written ({e.Message}); progress will not be saved this session.");
            return new DataFolder(path, false);
        }
    }

    public string FilePath(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Takes the folder for this process, so that a second game on the same folder cannot overwrite
    /// this one's progress. The lock is the operating system's, on an open file: it goes with the
    /// process however that ends, and a lock file left by a killed game blocks nothing. A folder
    /// that takes no writes is not locked (the game plays on without saving, as it would anyway).
    /// </summary>
    public FolderLock Lock(Log log)
    {
        if (lockFile != null) return FolderLock.Held;
        if (!Writable) return FolderLock.NotTaken;
        var path = FilePath(LockName);
        try
        {
            lockFile = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return FolderLock.Held;
        }
        catch (IOException e) when (TakenByAnother(e))
        {
            return FolderLock.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"The data folder {Path} cannot hold the lock {path} ({e.Message}); progress will not be saved this session.");
            Writable = false;
            return FolderLock.NotTaken;
        }
    }

    /// <summary>The open failed because another process has the file open unshared: a sharing
    /// violation on Windows, a held lock (EWOULDBLOCK) elsewhere.</summary>
    static bool TakenByAnother(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    /// <summary>Lets go of the lock (at exit; the process ending does it too).</summary>
    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }
}
