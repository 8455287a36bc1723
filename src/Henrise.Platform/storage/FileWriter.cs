namespace Henrise.Platform.Storage;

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

    /// <summary>One write; reused once delivered (or replaced while waiting).</summary>
    sealed class Job
    {
        public Slot Slot = null!;
        public byte[] Bytes = null!;
        public bool KeepBackup;
        public Done? WhenDone;
        public Func<Stream, Stream>? Fault;
        public WriteOutcome Outcome;
    }

    sealed class Slot(string path, FileWriter writer) : IThreadPoolWorkItem
    {
        public readonly string Path = path;
        public readonly WriteTrouble Trouble = new();
        public Job? Writing;
        public Job? Waiting;
        public byte[]? Latest;
        /// <summary>Arrays handed out by <see cref="Buffer"/> for this file, reused once no write holds them.</summary>
        public readonly List<byte[]> Buffers = new(MostBuffers);

        public void Execute() => writer.Run(this);
    }

    const int MostBuffers = 4;
    readonly Stack<Job> spareJobs = new(8);

    readonly object gate = new();
    readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    readonly Queue<Job> finished = new();
    /// <summary>Writes under way or waiting, over all files.</summary>
    int pending;
    volatile bool anyFinished;

    /// <summary>The thread pool sets up its queues on the first work item it is given (about 5 KB): a
    /// writer made at start-up has that done then, not in the frame of the first save.</summary>
    public FileWriter()
    {
        warmed ??= Warm();
        // A write under way and one waiting per file, for the save and the preferences: no job is
        // made in the frame of a write.
        for (int i = 0; i < 4; i++) spareJobs.Push(new Job());
    }

    static object? warmed;

    static object Warm()
    {
        ThreadPool.UnsafeQueueUserWorkItem(Nothing.Instance, preferLocal: false);
        return Nothing.Instance;
    }

    sealed class Nothing : IThreadPoolWorkItem
    {
        public static readonly Nothing Instance = new();
        public void Execute() { }
    }

    /// <summary>Hands <paramref name="bytes"/> over to be written to <paramref name="path"/>; the array
    /// must not change afterwards.</summary>
    public void Write(string path, byte[] bytes, bool keepBackup, Done? done = null)
    {
        lock (gate)
        {
            var slot = SlotOf(path);
            slot.Latest = bytes;
            var job = spareJobs.Count > 0 ? spareJobs.Pop() : new Job();
            job.Slot = slot;
            job.Bytes = bytes;
            job.KeepBackup = keepBackup;
            job.WhenDone = done;
            job.Fault = AtomicFile.Fault;
            job.Outcome = default;
            if (slot.Writing == null)
            {
                slot.Writing = job;
                pending++;
                ThreadPool.UnsafeQueueUserWorkItem(slot, preferLocal: false);
            }
            else
            {
                if (slot.Waiting == null) pending++;
                else Recycle(slot.Waiting);
                slot.Waiting = job;
            }
        }
    }

    Slot SlotOf(string path)
    {
        if (!slots.TryGetValue(path, out var slot)) slots[path] = slot = new Slot(path, this);
        return slot;
    }

    void Recycle(Job job)
    {
        job.Slot = null!;
        job.Bytes = null!;
        job.WhenDone = null;
        job.Fault = null;
        spareJobs.Push(job);
    }

    /// <summary>An array of <paramref name="length"/> bytes to fill and hand to <see cref="Write"/> for
    /// <paramref name="path"/>: one handed out before that no write holds any more (written, replaced,
    /// and not the latest), else a new one. So a file written again and again (the autosave) does not
    /// make a new array each time.</summary>
    public byte[] Buffer(string path, int length)
    {
        lock (gate)
        {
            var slot = SlotOf(path);
            foreach (var b in slot.Buffers)
                if (b.Length == length && !InUse(slot, b)) return b;
            var made = new byte[length];
            if (slot.Buffers.Count < MostBuffers) slot.Buffers.Add(made);
            return made;
        }
    }

    /// <summary>Makes the arrays <see cref="Buffer"/> will hand out for <paramref name="path"/> now
    /// (at a scene's start), not in the frame of the first writes.</summary>
    public void Reserve(string path, int length, int count)
    {
        lock (gate)
        {
            var slot = SlotOf(path);
            int have = 0;
            foreach (var b in slot.Buffers)
                if (b.Length == length) have++;
            for (; have < count && slot.Buffers.Count < MostBuffers; have++) slot.Buffers.Add(new byte[length]);
        }
    }

    static bool InUse(Slot slot, byte[] b) =>
        ReferenceEquals(slot.Latest, b) || ReferenceEquals(slot.Writing?.Bytes, b) || ReferenceEquals(slot.Waiting?.Bytes, b);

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
            try { job.Outcome = AtomicFile.Write(slot.Path, job.Bytes, job.KeepBackup, job.Fault); }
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
            var slot = job.Slot;
            slot.Trouble.Note(slot.Path, job.Outcome, job.KeepBackup, log);
            job.WhenDone?.Invoke(slot.Path, job.Outcome.Written, log);
            lock (gate) Recycle(job);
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
