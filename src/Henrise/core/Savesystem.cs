using Henrise.Core.Save;
using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Core;

/// <summary>
/// Writes and reads "Game.save" in the data folder. A save never overwrites the file in place: the new
/// bytes go to a temporary file that replaces the old one, which stays as "Game.save.bak"; when the
/// save cannot be read, the backup is loaded instead.
/// </summary>
public static class Savesystem
{
    public const string FileName = "Game.save";
    public const string BackupName = FileName + ".bak";

    /// <summary>A save file found unreadable at load: the next save must not keep it as the backup,
    /// so the good backup it fell back on survives.</summary>
    static string? unreadableSave;

    public static string SavePath(DataFolder folder) => folder.Path + "/" + FileName;
    public static string BackupPath(DataFolder folder) => folder.Path + "/" + BackupName;

    /// <summary>True when there is anything to load: the save, something in its place, or a backup.</summary>
    public static bool SaveExists(DataFolder folder)
    {
        var path = SavePath(folder);
        return File.Exists(path) || Directory.Exists(path) || File.Exists(BackupPath(folder));
    }

    /// <summary>Writes the mirror's values; false when nothing was saved (the old files are as they were).</summary>
    public static bool savePlayer(SaveData save, DataFolder folder, Log log)
    {
        // The folder said once, at start, that it takes no writes.
        if (!folder.Writable) return false;
        var path = SavePath(folder);
        var bytes = SaveWriter.Write(new PlayerData(save));
        bool keepBackup = unreadableSave != path;
        if (!AtomicFile.Write(path, bytes, log, keepBackup)) return false;
        if (!keepBackup) unreadableSave = null;
        log.Line("Save File Created in " + path);
        return true;
    }

    /// <summary>The saved record, from the save or else its backup; null when neither holds one.</summary>
    public static PlayerData? LoadPlayer(DataFolder folder, Log log)
    {
        var path = SavePath(folder);
        if (!File.Exists(path) && !Directory.Exists(path))
            log.Line("Save file not found in " + path);
        else
        {
            var data = ReadFile(path, out var why);
            if (data != null) return data;
            log.Line($"The save file {path} cannot be loaded: {why}.");
            unreadableSave = path;
        }

        var backup = BackupPath(folder);
        if (!File.Exists(backup)) return null;
        var old = ReadFile(backup, out var whyBackup);
        if (old != null)
        {
            log.Line($"Loaded the previous save from {backup}.");
            return old;
        }
        log.Line($"The backup save {backup} cannot be loaded either: {whyBackup}.");
        return null;
    }

    /// <summary>Reads at most the size cap (and one byte more, to tell a larger file) and decodes it.</summary>
    static PlayerData? ReadFile(string path, out string why)
    {
        if (Directory.Exists(path)) { why = "a folder stands in its place"; return null; }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[SaveFormat.MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > SaveFormat.MaxBytes) { why = $"the file is larger than {SaveFormat.MaxBytes / 1024} KiB"; return null; }
            bytes = buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
        return SaveReader.Read(bytes, out why);
    }
}
