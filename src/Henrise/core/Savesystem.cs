using Henrise.Platform;

namespace Henrise.Core;

/// <summary>Writes and reads "Game.save" in the data folder. (First cut: the file format lands next.)</summary>
public static class Savesystem
{
    public const string FileName = "Game.save";

    public static bool SaveExists(DataFolder folder) => File.Exists(folder.FilePath(FileName));

    public static bool savePlayer(SaveData save, DataFolder folder, Log log) => false;

    public static PlayerData? LoadPlayer(DataFolder folder, Log log) => null;
}
