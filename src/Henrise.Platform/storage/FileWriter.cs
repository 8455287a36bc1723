namespace Henrise.Platform;

/// <summary>
/// Writes the data folder's files off the frame thread: a flush to disk takes milliseconds, longer
/// than a frame on a slow disk. The bytes are made on the frame thread and handed over; each file has
/// at most one write under way and one waiting, and a newer write replaces the waiting one (the latest
/// wins), so writes of one file land in the order they were asked for. The writer never logs: the
/// frame thread calls <see cref="Deliver"/>, which writes the log lines (the log is not thread-safe)
/// and tells the one who asked. The lock below guards only the hand-over, never a write.
/// </summary>
public sealed class FileWriter
{
    /// <summary>Called on the frame thread once a write is done: the path, whether it was written, the log.</summary>
    public delegate void Done(string path, bool written, Log log);

    sealed class Job(Slot slot, byte[] bytes, bool keepBackup, Done? done)
    {
        public readonly Slot Slot = slot;
        public readonly byte[] Bytes = bytes;
        public readonly bool KeepBackup = keepBackup;
        public readonly Done? WhenDone = done;
        public WriteOutcome Outcome;
    }

    sealed class Slot(string path)
    {
        public readonly string Path = path;
        public readonly WriteTrouble Trouble = new();
        public Job? Writing;
        public Job? Waiting;
        public byte[]? Latest;
    }

    readonly object gate = new();
    readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    readonly Queue<Job> finished = new();
    /// <summary>Writes under way or waiting, over all files.</summary>
    int pending;
    volatile bool anyFinished;
    readonly Action<Slot> run;

    public FileWriter() => run = Run;

    /// <summary>Hands <paramref name="bytes"/> over to be written to <paramref name="path"/>; the array
    /// must not change afterwards.</summary>
    public void Write(string path, byte[] bytes, bool keepBackup, Done? done = null)
    {
        lock (gate)
        {
            if (!slots.TryGetValue(path, out var slot)) slots[path] = slot = new Slot(path);
            slot.Latest = bytes;
            var job = new Job(slot, bytes, keepBackup, done);
            if (slot.Writing == null)
            {
                slot.Writing = job;
                pending++;
                ThreadPool.UnsafeQueueUserWorkItem(run, slot, preferLocal: false);
            }
            else
            {
                if (slot.Waiting == null) pending++;
                slot.Waiting = job;
            }
        }
    }

    /// <summary>The bytes last handed over for <paramref name="path"/> in this session, written or
    /// not yet; null when none were.</summary>
    public byte[]? Latest(string path)
    {
        lock (gate) return slots.TryGetValue(path, out var slot) ? slot.Latest : null;
    }

    /// <summary>True while the last delivered write of <paramref name="path"/> failed.</summary>
    public bool Failing(string path)
    {
        lock (gate) return slots.TryGetValue(path, out var slot) && slot.Trouble.Failing;
    }

    /// <summary>True while a write is under way or waiting.</summary>
    public bool Busy
    {
        get { lock (gate) return pending > 0; }
    }

    void Run(Slot slot)
    {
        while (true)
        {
            Job job;
            lock (gate) job = slot.Writing!;
            try { job.Outcome = AtomicFile.Write(slot.Path, job.Bytes, job.KeepBackup); }
            catch (Exception e) { job.Outcome = new WriteOutcome(false, e.Message, null); }
            lock (gate)
            {
                finished.Enqueue(job);
                anyFinished = true;
                pending--;
                slot.Writing = slot.Waiting;
                slot.Waiting = null;
                if (slot.Writing == null)
                {
                    Monitor.PulseAll(gate);
                    return;
                }
            }
        }
    }

    /// <summary>On the frame thread: logs and reports the writes done since the last call. Costs one
    /// read of a flag when there are none.</summary>
    public void Deliver(Log log)
    {
        if (!anyFinished) return;
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (finished.Count == 0)
                {
                    anyFinished = false;
                    return;
                }
                job = finished.Dequeue();
            }
            job.Slot.Trouble.Note(job.Slot.Path, job.Outcome, job.KeepBackup, log);
            job.WhenDone?.Invoke(job.Slot.Path, job.Outcome.Written, log);
        }
    }

    /// <summary>Waits until every write asked for is done, then delivers them: for the exit, and for
    /// anything that must see the files on disk.</summary>
    public void Finish(Log log)
    {
        lock (gate)
            while (pending > 0) Monitor.Wait(gate);
        Deliver(log);
    }
}
