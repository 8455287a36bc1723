namespace Henrise.Platform;

/// <summary>
/// The persistent data folder: the operating system's per-user data folder ("Henrise" inside it),
/// created when missing, or the folder given with --data-dir. A folder that cannot be made or
/// written leaves the game playable: <see cref="Writable"/> is false and nothing claims to be saved.
/// </summary>
public sealed class DataFolder
{
    public string Path { get; }
    public bool Writable { get; }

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
}
