using Henrise.Core.Save;
using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Core;

/// <summary>
/// Writes and reads "Game.save" in the data folder. A save never overwrites the file in place: the
/// bytes are made here, on the frame thread, and the folder's writer puts them in a new file that
/// replaces the old one, which stays as "Game.save.bak". A save that is there but cannot be read
/// gives way to the backup; no save at all means the defaults.
/// </summary>
public static class Savesystem
{
    public const string FileName = "Game.save";
    public const string BackupName = FileName + ".bak";

    /// <summary>A save file found unreadable at load: until a save has replaced it, saves must not keep
    /// it as the backup, so the good backup it fell back on survives.</summary>
    static string? unreadableSave;

    public static string SavePath(DataFolder folder)
    {
        // The last folder's path is kept: the autosave asks for it every five seconds.
        var known = lastPath;
        if (known != null && ReferenceEquals(known.Folder, folder.Path)) return known.Path;
        var path = folder.Path + "/" + FileName;
        lastPath = new KnownPath(folder.Path, path, "Save File Created in " + path);
        return path;
    }

    sealed record KnownPath(string Folder, string Path, string Created);
    static KnownPath? lastPath;
    /// <summary>The record a save fills (saves run on the frame thread, one at a time).</summary>
    [ThreadStatic] static PlayerData? record;

    /// <summary>At a scene's start: the arrays the next saves are written from are made now, not in
    /// the frames of the first saves.</summary>
    public static void Prepare(DataFolder folder)
    {
        if (!folder.Writable) return;
        // Up to three at once: one being written, one waiting, one being filled.
        folder.Writer.Reserve(SavePath(folder), SaveWriter.Length, 3);
        record ??= new PlayerData();
    }
    public static string BackupPath(DataFolder folder) => folder.Path + "/" + BackupName;

    /// <summary>True when there is anything to load: a save made this session, the file, or something
    /// in its place.</summary>
    public static bool SaveExists(DataFolder folder)
    {
        var path = SavePath(folder);
        return folder.Writer.Latest(path) != null || Path.Exists(path);
    }

    /// <summary>Hands the mirror's values to the folder's writer; false when the folder takes no
    /// writes. The log says "Save File Created in" once the file is written.</summary>
    public static bool savePlayer(SaveData save, DataFolder folder, Log log)
    {
        // The folder said once, at start, that it takes no writes.
        if (!folder.Writable) return false;
        var path = SavePath(folder);
        var bytes = SaveWriter.Write((record ??= new PlayerData()).From(save), folder.Writer, path);
        folder.Writer.Write(path, bytes, keepBackup: unreadableSave != path, Written);
        return true;
    }

    static readonly FileWriter.Done Written = (path, written, log) =>
    {
        if (!written) return;
        if (unreadableSave == path) unreadableSave = null;
        log.Line(lastPath is { } known && known.Path == path ? known.Created : "Save File Created in " + path);
    };

    /// <summary>Waits until every save asked for is on disk (or has failed); true when the last one was written.</summary>
    public static bool Finish(DataFolder folder, Log log)
    {
        folder.Writer.Finish(log);
        return !folder.Writer.Failing(SavePath(folder));
    }

    /// <summary>The saved record: the one saved last this session (also while it is still being
    /// written, so a scene reloaded right after a save starts from it), else the file's, else, when
    /// the file is there but damaged, the backup's; null when there is none.</summary>
    public static PlayerData? LoadPlayer(DataFolder folder, Log log)
    {
        var path = SavePath(folder);
        if (folder.Writer.Latest(path) is { } latest) return SaveReader.Read(latest, out _);

        var result = RegularFile.Read(path, SaveFormat.MaxBytes, out var bytes, out var error);
        switch (result)
        {
            case ReadResult.Missing:
                log.Line("Save file not found in " + path);
                return null;
            case ReadResult.NotRegular:
                // A device or a FIFO is not a save that was damaged: no save, the defaults.
                log.Error($"The save file {path} is not a regular file; starting without a save.");
                return null;
        }
        string why;
        if (result == ReadResult.Read)
        {
            var data = SaveReader.Read(bytes, out why);
            if (data != null) return data;
        }
        else why = result == ReadResult.Folder ? "a folder stands in its place" : "it " + RegularFile.Says(result, SaveFormat.MaxBytes, error);
        log.Error($"The save file {path} cannot be loaded: {why}.");
        unreadableSave = path;

        var backup = BackupPath(folder);
        var backupResult = RegularFile.Read(backup, SaveFormat.MaxBytes, out var backupBytes, out var backupError);
        if (backupResult == ReadResult.Missing) return null;
        string whyBackup;
        if (backupResult == ReadResult.Read)
        {
            var old = SaveReader.Read(backupBytes, out whyBackup);
            if (old != null)
            {
                log.Line($"Loaded the previous save from {backup}.");
                return old;
            }
        }
        else whyBackup = "it " + RegularFile.Says(backupResult, SaveFormat.MaxBytes, backupError);
        log.Error($"The backup save {backup} cannot be loaded either: {whyBackup}.");
        return null;
    }
}
