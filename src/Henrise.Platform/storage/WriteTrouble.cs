namespace Henrise.Platform;

/// <summary>
/// What the log says about the writes of one file: a failure once, not at every save of a disk that
/// stays full, and once more when writing works again; a backup that cannot be kept, once.
/// </summary>
public sealed class WriteTrouble
{
    bool failing;
    bool backupBlocked;

    public bool Failing => failing;

    public void Note(string path, in WriteOutcome outcome, bool keepBackup, Log log)
    {
        if (!outcome.Written)
        {
            if (!failing) log.Line($"Could not write {path}: {outcome.Error}");
            failing = true;
            return;
        }
        if (failing) log.Line($"Saving to {path} works again.");
        failing = false;
        if (outcome.BackupTrouble != null)
        {
            if (!backupBlocked)
                log.Line($"The backup {AtomicFile.BackupOf(path)} cannot be kept ({outcome.BackupTrouble}); saving without a backup.");
            backupBlocked = true;
        }
        else if (keepBackup) backupBlocked = false;
    }
}
