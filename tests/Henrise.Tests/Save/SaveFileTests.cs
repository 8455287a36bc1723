/*
 * Tests the save file from its bytes up to its replacement on the disk. The first tests feed
 * damaged bytes to the loader: Valid is a good save, and StreamBuilder, WithValueByte, WithMember
 * and HugeLength build variants of one. The later ones save and reload through TempData and
 * compare Game.save, its .bak and the log lines. They hold the code to one rule: a failed save
 * leaves the previous record readable and is not reported as done. FailingStream, installed
 * through AtomicFile.Fault, breaks a write off at a chosen byte.
 */
using System.Text;
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;

namespace Henrise.Tests.Save;

public class SaveFileTests
{
    /// <summary>
    /// Written anew at each use, so a caller may change its array without touching another's.
    /// </summary>
    static byte[] Valid => SaveWriter.Write(SaveFixtures.Sample());

    /// <summary>
    /// The index counts within the value bytes alone, not from the start of the file.
    /// </summary>
    static byte[] WithValueByte(int index, byte value)
    {
        var b = new StreamBuilder { Values = StreamBuilder.ValuesOf(SaveFixtures.Sample()) };
        b.Values[index] = value;
        return b.Build();
    }

    /// <summary>
    /// Replaces a member's declared name and type together, so a case that tests one of them passes
    /// the usual other: "coins" keeps Int32, and "gold" keeps its name but gets type 9.
    /// </summary>
    static byte[] WithMember(int index, string name, byte type)
    {
        var b = new StreamBuilder();
        b.Members[index] = (name, type);
        return b.Build();
    }

    /// <summary>The library name's length prefix (one byte at offset 22) swapped for a huge one.</summary>
    static byte[] HugeLength()
    {
        var v = Valid;
        // Bytes 0 to 21 stay, byte 22 is left out and five bytes take its place, so what follows
        // moves 4 bytes on. The prefix then promises far more than the file holds, and a reader
        // that took it at its word would try to fetch that much.
        return v.AsSpan(0, 22).ToArray().Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }).Concat(v.Skip(23)).ToArray();
    }

    /// <summary>
    /// Functions and not arrays, so that a case's bytes, 10 MB in some, are made only when its test
    /// runs. The key is what the test gets as its argument, which names the case in the results.
    /// </summary>
    static readonly Dictionary<string, Func<byte[]>> Damaged = new()
    {
        ["empty"] = () => Array.Empty<byte>(),
        ["text"] = () => Encoding.UTF8.GetBytes("highscore=99999\n"),
        ["a trailing byte"] = () => Valid.Append((byte)0).ToArray(),
        ["a second save after the end"] = () => Valid.Concat(Valid).ToArray(),
        ["an extra object"] = () => new StreamBuilder { BeforeEnd = new byte[] { 6, 3, 0, 0, 0, 1, (byte)'x' } }.Build(),
        ["another class"] = () => new StreamBuilder { ClassName = "SaveData" }.Build(),
        ["the class in a namespace"] = () => new StreamBuilder { ClassName = "Henrise.Core.PlayerData" }.Build(),
        ["a renamed member"] = () => WithMember(2, "coins", SaveFormat.Int32),
        ["a long member"] = () => WithMember(2, "gold", 9),
        ["a float stored as int"] = () => WithMember(6, "rootSensibility", SaveFormat.Int32),
        ["a member missing"] = () => { var b = new StreamBuilder(); b.Members.RemoveAt(10); return b.Build(); },
        ["a member too many"] = () => { var b = new StreamBuilder(); b.Members.Add(("lives", SaveFormat.Int32)); return b.Build(); },
        ["a boolean byte of 2"] = () => WithValueByte(20, 2),
        ["the last boolean 255"] = () => WithValueByte(28, 255),
        ["a huge length prefix"] = HugeLength,
        ["10 MB of junk"] = () => { var j = new byte[10 << 20]; for (int i = 0; i < j.Length; i++) j[i] = (byte)(i * 31 + 7); return j; },
        ["a save followed by 10 MB"] = () => Valid.Concat(new byte[10 << 20]).ToArray(),
        ["a string as root"] = () => new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 1, (byte)'P', 11 },
    };

    public static TheoryData<string> DamagedCases => new(Damaged.Keys);

    [Theory, MemberData(nameof(DamagedCases))]
    public void A_damaged_file_loads_nothing_says_why_and_the_next_save_replaces_it(string kind)
    {
        using var t = new TempData();
        File.WriteAllBytes(t.SavePath, Damaged[kind]());

        // True although the file is damaged: this asks whether something has the save's name, not
        // whether it loads.
        Assert.True(Savesystem.SaveExists(t.Folder));
        Assert.Null(t.Reload());
        Assert.True(t.Log.Contains("cannot be loaded: "), string.Join("\n", t.Log.Lines));

        Assert.True(t.Save(SaveFixtures.Sample()));
        SaveFixtures.AssertSame(SaveFixtures.Sample(), t.Reload());
    }

    [Fact]
    public void Every_truncation_of_a_save_loads_nothing()
    {
        var valid = Valid;
        // The damaged cases above differ from a good save by one thing only.
        Assert.Equal(valid, new StreamBuilder { Values = StreamBuilder.ValuesOf(SaveFixtures.Sample()) }.Build());
        // From the empty file up to one byte short. The whole save is left out, as that one does
        // load.
        for (int n = 0; n < valid.Length; n++)
        {
            var read = SaveReader.Read(valid.AsSpan(0, n).ToArray(), out var why);
            Assert.True(read == null, $"{n} bytes loaded");
            Assert.False(string.IsNullOrEmpty(why));
        }
    }

    [Fact]
    public void Any_one_changed_byte_is_either_loaded_as_a_whole_record_or_refused_with_a_reason()
    {
        var valid = Valid;
        int loaded = 0;
        foreach (byte value in new byte[] { 0, 1, 2, 5, 11, 12, 0x7F, 0x80, 0xFF })
            for (int i = 0; i < valid.Length; i++)
            {
                var bytes = (byte[])valid.Clone();
                // Where the byte already had this value, the copy is simply the good save.
                bytes[i] = value;
                var read = SaveReader.Read(bytes, out var why);
                // A changed value may load, but a broken layout must not, so CheckLayout has to
                // agree with what Read accepted.
                if (read != null) { loaded++; Assert.True(SaveReader.CheckLayout(bytes, out _)); }
                else Assert.False(string.IsNullOrEmpty(why), $"byte {i} = {value}");
            }
        Assert.True(loaded > 0); // changes to the values themselves still load
    }

    [Fact]
    public void A_folder_in_the_save_files_place_loads_nothing_and_saving_fails_without_claiming_success()
    {
        using var t = new TempData();
        Directory.CreateDirectory(t.SavePath);

        // A folder counts as existing too, so the log can say what stands there instead of
        // reporting that nothing was found.
        Assert.True(Savesystem.SaveExists(t.Folder));
        Assert.Null(t.Reload());
        Assert.True(t.Log.Contains("a folder stands in its place"));
        Assert.False(t.Save(SaveFixtures.Sample()));
        Assert.False(t.Log.Contains("Save File Created in "));
        Assert.True(Directory.Exists(t.SavePath));
    }

    [Fact]
    public void No_file_loads_nothing_and_says_where_it_looked()
    {
        using var t = new TempData();
        Assert.False(Savesystem.SaveExists(t.Folder));
        Assert.Null(t.Reload());
        // This is the whole log: a missing file costs one line, and SaveExists adds none.
        Assert.Equal(new[] { "Save file not found in " + t.SavePath }, t.Log.Lines);
    }

    [Fact]
    public void A_save_says_where_it_went_and_keeps_the_previous_one_as_the_backup()
    {
        using var t = new TempData();
        var first = SaveFixtures.Sample();
        var second = SaveFixtures.Sample();
        second.highscore = 4321;

        Assert.True(t.Save(first));
        Assert.True(t.Save(second));

        Assert.Equal(new[] { "Save File Created in " + t.SavePath, "Save File Created in " + t.SavePath }, t.Log.Lines);
        Assert.Equal(SaveWriter.Write(second), File.ReadAllBytes(t.SavePath));
        Assert.Equal(SaveWriter.Write(first), File.ReadAllBytes(t.BackupPath));
        // The exact list, so that a temporary file left behind would fail the test.
        Assert.Equal(new[] { "Game.save", "Game.save.bak" }, Directory.GetFiles(t.Dir).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void An_unreadable_save_falls_back_on_the_backup_which_the_next_save_keeps()
    {
        using var t = new TempData();
        var good = SaveFixtures.Sample();
        // Both files are put there directly, as two calls of Save would leave a good save beside
        // the backup.
        File.WriteAllBytes(t.BackupPath, SaveWriter.Write(good));
        File.WriteAllBytes(t.SavePath, new byte[] { 0, 1, 2 });

        Assert.True(Savesystem.SaveExists(t.Folder));
        SaveFixtures.AssertSame(good, t.Reload());
        Assert.True(t.Log.Contains("Loaded the previous save from " + t.BackupPath));

        var next = SaveFixtures.Sample();
        next.gold = 1;
        Assert.True(t.Save(next));
        Assert.Equal(SaveWriter.Write(next), File.ReadAllBytes(t.SavePath));
        // The damaged file does not push the good backup out.
        Assert.Equal(SaveWriter.Write(good), File.ReadAllBytes(t.BackupPath));
    }

    [Fact]
    public void A_deleted_save_means_the_defaults_even_with_a_backup_beside_it_and_the_backup_stays()
    {
        using var t = new TempData();
        var old = SaveFixtures.Sample();
        File.WriteAllBytes(t.BackupPath, SaveWriter.Write(old));

        // Unlike a damaged save, a missing one does not bring the backup in: only the save's own
        // name counts.
        Assert.False(Savesystem.SaveExists(t.Folder));
        Assert.Null(t.Reload());
        Assert.Equal(new[] { "Save file not found in " + t.SavePath }, t.Log.Lines);

        var fresh = SaveFixtures.Sample(5);
        Assert.True(t.Save(fresh));
        Assert.Equal(SaveWriter.Write(fresh), File.ReadAllBytes(t.SavePath));
        // There was no save to become the new backup, so the old one keeps its place.
        Assert.Equal(SaveWriter.Write(old), File.ReadAllBytes(t.BackupPath));
    }

    /// <summary>
    /// The switch below matches these texts, and one that it does not know falls to its default,
    /// the link. Change both together.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "a folder at the backup's name",
        "a folder at the old temporary name",
        "a FIFO at the old temporary name",
        "a link at the old temporary name to a file of the player's",
    };

    [Theory, MemberData(nameof(Blockers))]
    public void Something_that_is_not_a_save_beside_the_save_does_not_stop_saving(string blocker)
    {
        using var t = new TempData();
        Assert.True(t.Save(SaveFixtures.Sample(1)));
        var players = Path.Combine(t.Dir, "notes.txt");
        File.WriteAllText(players, "the player's own file");
        switch (blocker)
        {
            // The entry inside makes the folder non-empty, so neither a plain delete nor a rename
            // can put a file in its place.
            case "a folder at the backup's name": Directory.CreateDirectory(Path.Combine(t.BackupPath, "inside")); break;
            case "a folder at the old temporary name": Directory.CreateDirectory(t.SavePath + ".tmp"); break;
            case "a FIFO at the old temporary name": SaveFixtures.MakeFifo(t.SavePath + ".tmp"); break;
            default: File.CreateSymbolicLink(t.SavePath + ".tmp", players); break;
        }

        for (int score = 2; score <= 4; score++)
        {
            // A for loop has one variable for all its rounds; the copy keeps this round's score
            // for the lambda.
            int s = score;
            // Run under a time limit, because opening a FIFO for writing blocks while nobody reads
            // from it.
            Assert.True(SaveFixtures.Within(10, () => t.Save(SaveFixtures.Sample(s))), $"save {s}");
            SaveFixtures.AssertSame(SaveFixtures.Sample(s), t.Reload());
        }

        // Had a save been written through the link, this text would be gone.
        Assert.Equal("the player's own file", File.ReadAllText(players));
        if (blocker.Contains("backup"))
        {
            Assert.True(Directory.Exists(Path.Combine(t.BackupPath, "inside")));
            // Three saves went without a backup, and the log says so once.
            Assert.Single(t.Log.Lines, l => l.Contains("without a backup", StringComparison.Ordinal));
        }
        else
        {
            // The last save was 4, so the backup is the one before it, 3.
            Assert.Equal(SaveWriter.Write(SaveFixtures.Sample(3)), File.ReadAllBytes(t.BackupPath));
            Assert.True(File.Exists(t.SavePath + ".tmp") || Directory.Exists(t.SavePath + ".tmp"));
        }
        // Nothing of ours is left beside the save.
        Assert.DoesNotContain(t.Names, n => n.StartsWith("Game.save.", StringComparison.Ordinal) && n is not ("Game.save.bak" or "Game.save.tmp"));
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("Could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void At_no_moment_of_a_save_is_the_save_or_its_backup_missing()
    {
        using var t = new TempData();
        // Two saves first, so that both the save and its backup exist before the watching starts.
        Assert.True(t.Save(SaveFixtures.Sample(1)));
        Assert.True(t.Save(SaveFixtures.Sample(2)));

        // Every name that leaves the folder, as the file system reports it: a deleted file, or one renamed away.
        var left = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var watcher = new FileSystemWatcher(t.Dir) { NotifyFilter = NotifyFilters.FileName };
        watcher.Deleted += (_, e) => left.Enqueue(e.Name!);
        // Only the old name is queued: when a new file is renamed onto Game.save, it is the new
        // file's former name that left.
        watcher.Renamed += (_, e) => left.Enqueue(e.OldName!);
        // The plus sign keeps a name that was created apart from one that left.
        watcher.Created += (_, e) => left.Enqueue("+" + e.Name);
        // Switched on after the handlers are in place, so that they get the events from the first
        // save on.
        watcher.EnableRaisingEvents = true;

        for (int score = 3; score < 23; score++) Assert.True(t.Save(SaveFixtures.Sample(score)));
        // A file made last: once its event is in, every earlier one is.
        File.WriteAllBytes(Path.Combine(t.Dir, "end"), Array.Empty<byte>());
        // Events arrive on another thread, so this waits for the last one, up to 500 × 10 ms = 5
        // s.
        for (int i = 0; i < 500 && !left.Contains("+end"); i++) Thread.Sleep(10);

        // Without this, the two checks after it would also pass if no event had arrived.
        Assert.Contains("+end", left);
        Assert.DoesNotContain("Game.save", left);
        Assert.DoesNotContain("Game.save.bak", left);
        // The loop saved scores 3 to 22, so 22 is now the save and 21 the backup.
        SaveFixtures.AssertSame(SaveFixtures.Sample(22), t.Reload());
        Assert.Equal(SaveWriter.Write(SaveFixtures.Sample(21)), File.ReadAllBytes(t.BackupPath));
    }

    [Fact]
    public void A_damaged_save_and_backup_load_nothing_with_a_line_for_each()
    {
        using var t = new TempData();
        File.WriteAllBytes(t.SavePath, new byte[] { 1 });
        File.WriteAllBytes(t.BackupPath, new byte[] { 2 });
        Assert.Null(t.Reload());
        // Each file has its own message, so the log shows that the backup was tried as well.
        Assert.True(t.Log.Contains("The save file " + t.SavePath + " cannot be loaded"));
        Assert.True(t.Log.Contains("The backup save " + t.BackupPath + " cannot be loaded either"));
    }

    [Fact]
    public void A_save_that_fails_after_any_number_of_bytes_leaves_the_previous_save_and_backup_as_they_were()
    {
        using var t = new TempData();
        var older = SaveFixtures.Sample();
        older.highscore = 1;
        var previous = SaveFixtures.Sample();
        var next = SaveFixtures.Sample();
        next.highscore = 999_999;
        // After these two, previous is the save and older the backup, which is the state each
        // failed save below must leave.
        Assert.True(t.Save(older));
        Assert.True(t.Save(previous));
        int length = SaveWriter.Write(next).Length;

        try
        {
            // k is the number of bytes let through. At 0 the first write fails; at k = length all
            // the bytes go through and only a flush fails, which is why the loop includes length.
            for (int k = 0; k <= length; k++)
            {
                // The lambda captures the variable, not its value, so it gets a copy that the loop
                // does not change.
                int limit = k;
                AtomicFile.Fault = s => new FailingStream(s, limit);
                Assert.False(t.Save(next), $"fault at {k}");
                AtomicFile.Fault = null;

                SaveFixtures.AssertSame(previous, t.Reload());
                Assert.Equal(SaveWriter.Write(older), File.ReadAllBytes(t.BackupPath));
                // Compares the full list of names, so a part-written temporary file would show up
                // here.
                Assert.True(new[] { "Game.save", "Game.save.bak" }.SequenceEqual(t.Names), $"files left at {k}: {string.Join(", ", t.Names)}");
            }
        }
        finally { AtomicFile.Fault = null; }

        // These two are older and previous; no failed attempt claimed a save.
        Assert.Equal(2, t.Log.Lines.Count(l => l.StartsWith("Save File Created in ", StringComparison.Ordinal)));
        // A disk that stays full is said once, not at every save.
        Assert.Single(t.Log.Lines, l => l.StartsWith("Could not write " + t.SavePath, StringComparison.Ordinal));
        Assert.True(t.Save(next));
        SaveFixtures.AssertSame(next, t.Reload());
        // ... and when saving works again, that is said once too.
        Assert.Single(t.Log.Lines, l => l == "Saving to " + t.SavePath + " works again.");
        // A second good save in a row must not repeat the line.
        Assert.True(t.Save(next));
        Assert.Single(t.Log.Lines, l => l == "Saving to " + t.SavePath + " works again.");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_says_so_once_and_no_save_claims_success()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "henrise-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            var log = new Log(toStderr: false, capture: true);
            var folder = DataFolder.Open(blocker, log);
            // Open does not throw here: it returns a folder marked as not writable and logs one
            // line.
            Assert.False(folder.Writable);
            Assert.Single(log.Lines);
            Assert.Contains("cannot be written", log.Lines[0]);

            Assert.False(Savesystem.SaveExists(folder));
            Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), folder, log));
            Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), folder, log));
            // Still the line from Open; the two refused saves return false and add nothing.
            Assert.Single(log.Lines);
            Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
        }
        finally { File.Delete(blocker); }
    }
}

/// <summary>A stream that takes <c>limit</c> bytes and then fails as a full disk would; a flush
/// fails too once the limit is reached, so every step of a write can be made to fail.</summary>
sealed class FailingStream(Stream inner, int limit) : Stream
{
    /// <summary>
    /// Bytes passed on so far, over all writes. It does not exceed limit, since Write cuts each
    /// piece to what is left.
    /// </summary>
    int written;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With limit 4, a write of 10 bytes passes 4 on and throws, and the next one passes 0 and
        // throws again. The bytes go to the inner stream before the throw, so a part-written file
        // is left for the saving code to deal with.
        int take = Math.Min(buffer.Length, limit - written);
        inner.Write(buffer[..take]);
        written += take;
        if (take < buffer.Length) throw new IOException("No space left on device (test)");
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Flush()
    {
        inner.Flush();
        // With limit 4, a flush after 3 bytes succeeds and one after 4 fails, although the writes
        // fitted. This gives the case where the data was taken but could not be flushed.
        if (written >= limit) throw new IOException("No space left on device (test)");
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => written;
    public override long Position { get => written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
