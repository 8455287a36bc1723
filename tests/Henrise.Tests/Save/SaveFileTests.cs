using System.Text;
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Tests.Save;

public class SaveFileTests
{
    static byte[] Valid => SaveWriter.Write(SaveFixtures.Sample());

    static byte[] WithValueByte(int index, byte value)
    {
        var b = new StreamBuilder { Values = StreamBuilder.ValuesOf(SaveFixtures.Sample()) };
        b.Values[index] = value;
        return b.Build();
    }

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
        return v.AsSpan(0, 22).ToArray().Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }).Concat(v.Skip(23)).ToArray();
    }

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

        Assert.True(Savesystem.SaveExists(t.Folder));
        Assert.Null(Savesystem.LoadPlayer(t.Folder, t.Log));
        Assert.True(t.Log.Contains("cannot be loaded: "), string.Join("\n", t.Log.Lines));

        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), t.Folder, t.Log));
        SaveFixtures.AssertSame(SaveFixtures.Sample(), Savesystem.LoadPlayer(t.Folder, t.Log));
    }

    [Fact]
    public void Every_truncation_of_a_save_loads_nothing()
    {
        var valid = Valid;
        // The damaged cases above differ from a good save by one thing only.
        Assert.Equal(valid, new StreamBuilder { Values = StreamBuilder.ValuesOf(SaveFixtures.Sample()) }.Build());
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
                bytes[i] = value;
                var read = SaveReader.Read(bytes, out var why);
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

        Assert.True(Savesystem.SaveExists(t.Folder));
        Assert.Null(Savesystem.LoadPlayer(t.Folder, t.Log));
        Assert.True(t.Log.Contains("a folder stands in its place"));
        Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), t.Folder, t.Log));
        Assert.False(t.Log.Contains("Save File Created in "));
        Assert.True(Directory.Exists(t.SavePath));
    }

    [Fact]
    public void No_file_loads_nothing_and_says_where_it_looked()
    {
        using var t = new TempData();
        Assert.False(Savesystem.SaveExists(t.Folder));
        Assert.Null(Savesystem.LoadPlayer(t.Folder, t.Log));
        Assert.Equal(new[] { "Save file not found in " + t.SavePath }, t.Log.Lines);
    }

    [Fact]
    public void A_save_says_where_it_went_and_keeps_the_previous_one_as_the_backup()
    {
        using var t = new TempData();
        var first = SaveFixtures.Sample();
        var second = SaveFixtures.Sample();
        second.highscore = 4321;

        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(first), t.Folder, t.Log));
        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(second), t.Folder, t.Log));

        Assert.Equal(new[] { "Save File Created in " + t.SavePath, "Save File Created in " + t.SavePath }, t.Log.Lines);
        Assert.Equal(SaveWriter.Write(second), File.ReadAllBytes(t.SavePath));
        Assert.Equal(SaveWriter.Write(first), File.ReadAllBytes(t.BackupPath));
        Assert.Equal(new[] { "Game.save", "Game.save.bak" }, Directory.GetFiles(t.Dir).Select(Path.GetFileName).Order().ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_or_missing_save_falls_back_on_the_backup_which_the_next_save_keeps(bool damagedInPlace)
    {
        using var t = new TempData();
        var good = SaveFixtures.Sample();
        File.WriteAllBytes(t.BackupPath, SaveWriter.Write(good));
        if (damagedInPlace) File.WriteAllBytes(t.SavePath, new byte[] { 0, 1, 2 });

        Assert.True(Savesystem.SaveExists(t.Folder));
        SaveFixtures.AssertSame(good, Savesystem.LoadPlayer(t.Folder, t.Log));
        Assert.True(t.Log.Contains("Loaded the previous save from " + t.BackupPath));

        var next = SaveFixtures.Sample();
        next.gold = 1;
        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(next), t.Folder, t.Log));
        Assert.Equal(SaveWriter.Write(next), File.ReadAllBytes(t.SavePath));
        // The damaged file does not push the good backup out.
        Assert.Equal(SaveWriter.Write(good), File.ReadAllBytes(t.BackupPath));
    }

    [Fact]
    public void A_damaged_save_and_backup_load_nothing_with_a_line_for_each()
    {
        using var t = new TempData();
        File.WriteAllBytes(t.SavePath, new byte[] { 1 });
        File.WriteAllBytes(t.BackupPath, new byte[] { 2 });
        Assert.Null(Savesystem.LoadPlayer(t.Folder, t.Log));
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
        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(older), t.Folder, t.Log));
        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(previous), t.Folder, t.Log));
        int length = SaveWriter.Write(next).Length;

        try
        {
            for (int k = 0; k <= length; k++)
            {
                int limit = k;
                AtomicFile.Fault = s => new FailingStream(s, limit);
                Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(next), t.Folder, t.Log), $"fault at {k}");
                AtomicFile.Fault = null;

                SaveFixtures.AssertSame(previous, Savesystem.LoadPlayer(t.Folder, t.Log));
                Assert.Equal(SaveWriter.Write(older), File.ReadAllBytes(t.BackupPath));
                Assert.False(File.Exists(t.SavePath + ".tmp"), $"temporary file left at {k}");
            }
        }
        finally { AtomicFile.Fault = null; }

        Assert.Equal(2, t.Log.Lines.Count(l => l.StartsWith("Save File Created in ", StringComparison.Ordinal)));
        Assert.Equal(length + 1, t.Log.Lines.Count(l => l.StartsWith("Could not write " + t.SavePath, StringComparison.Ordinal)));
        // A crash can leave a half-written temporary file behind; the next save writes over it.
        File.WriteAllBytes(t.SavePath + ".tmp", new byte[] { 0, 1, 2 });
        Assert.True(Savesystem.savePlayer(SaveFixtures.Mirror(next), t.Folder, t.Log));
        SaveFixtures.AssertSame(next, Savesystem.LoadPlayer(t.Folder, t.Log));
        Assert.False(File.Exists(t.SavePath + ".tmp"));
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
            Assert.False(folder.Writable);
            Assert.Single(log.Lines);
            Assert.Contains("cannot be written", log.Lines[0]);

            Assert.False(Savesystem.SaveExists(folder));
            Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), folder, log));
            Assert.False(Savesystem.savePlayer(SaveFixtures.Mirror(SaveFixtures.Sample()), folder, log));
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
    int written;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int take = Math.Min(buffer.Length, limit - written);
        inner.Write(buffer[..take]);
        written += take;
        if (take < buffer.Length) throw new IOException("No space left on device (test)");
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Flush()
    {
        inner.Flush();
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
