using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;
using Henrise.Tests.Death;

namespace Henrise.Tests.Save;

/// <summary>Saves written by the folder's writer, off the frame thread, with a write held up on purpose.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>Set to let held writes through.</summary>
    readonly ManualResetEventSlim open = new(false);

    public BackgroundSaveTests() => AtomicFile.Fault = s => new HeldStream(s, open);

    public void Dispose()
    {
        open.Set();
        AtomicFile.Fault = null;
    }

    static void WaitUntilIdle(DataFolder folder)
    {
        for (int i = 0; i < 500 && folder.Writer.Busy; i++) Thread.Sleep(10);
        Assert.False(folder.Writer.Busy, "the writer did not finish");
    }

    static int Created(Log log) => log.Lines.Count(l => l.StartsWith("Save File Created in ", StringComparison.Ordinal));

    [Fact]
    public void Frames_go_on_while_a_save_is_written_the_latest_waiting_save_wins_and_a_frame_writes_the_lines()
    {
        using var s = new SaveScene();
        Game.started = true;
        Game.bestScore = 10;
        s.Seconds(5.1f);                 // the autosave: handed over, then held on the way to the disk
        Assert.True(s.Data.Folder.Writer.Busy);
        s.Seconds(1f);                   // a second of frames, none of them held by the write

        Game.bestScore = 20;
        s.Engine.Step();
        s.Engine.NotifyPause(true);      // waits behind the held one ...
        Game.bestScore = 30;
        s.Engine.Step();
        s.Engine.NotifyPause(false);     // ... and is replaced by this one
        Assert.False(File.Exists(s.Data.SavePath));
        Assert.Equal(30, Savesystem.LoadPlayer(s.Data.Folder, s.Data.Log)!.highscore); // a scene loaded now starts from it

        open.Set();
        WaitUntilIdle(s.Data.Folder);
        Assert.Equal(0, Created(s.Data.Log));   // written, but only a frame writes the log
        s.Engine.Step();
        Assert.Equal(2, Created(s.Data.Log));   // the held save and the latest; the one between was never written
        Assert.Equal(30, s.Data.Reload()!.highscore);
        Assert.Equal(10, SaveReader.Read(File.ReadAllBytes(s.Data.BackupPath), out _)!.highscore);
    }

    [Fact]
    public void A_restart_during_a_write_starts_the_next_run_from_what_it_saved_not_from_the_older_file()
    {
        using var s = new DeathScene();
        Game.bestScore = 50;
        s.Step();
        s.Engine.NotifyPause(true);
        open.Set();
        Assert.True(Savesystem.Finish(s.Engine.Data, s.Log));
        open.Reset();

        Game.bestScore = 90;
        Game.allCoins = 40;
        Game.canRevive = 0;
        s.Die();
        s.Dm.restart();
        s.Step(10);
        Assert.True(s.Engine.Data.Writer.Busy); // the restart's save is still on its way to the disk
        Assert.Equal((90, 40), (Game.bestScore, Game.allCoins));

        open.Set();
        Assert.True(Savesystem.Finish(s.Engine.Data, s.Log));
        var onDisk = Savesystem.LoadPlayer(DataFolder.Open(s.DataDir, s.Log), s.Log)!;
        Assert.Equal((90, 40), (onDisk.highscore, onDisk.gold));
    }
}

/// <summary>A stream whose writes wait until <c>open</c> is set: a disk that takes its time.</summary>
sealed class HeldStream(Stream inner, ManualResetEventSlim open) : Stream
{
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Assert.True(open.Wait(TimeSpan.FromSeconds(30)), "the held write was never let through");
        inner.Write(buffer);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
