using System.Buffers.Binary;
using System.Security.Cryptography;
using Henrise.Content.Sound;
using Henrise.Tests.Window;

namespace Henrise.Tests.Sound;

public class SoundCacheTests
{
    static readonly string[] Names = { "tone", "click" };
    static readonly float[][] Clips = { new[] { 0f, 0.5f, -0.25f, 1f }, new[] { -1f, 0.125f } };

    static string Write(byte[] bytes)
    {
        string path = Path.Combine(GameProcess.TempFolder(), SoundCache.FileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A body changed on purpose and sealed with a fresh hash: only the check of its contents can refuse it.</summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        var body = bytes[..^32];
        change(body);
        return [.. body, .. SHA256.HashData(body)];
    }

    [Fact]
    public void Clips_written_read_back_alike()
    {
        var read = SoundCache.Read(Write(SoundCache.Bytes(Names, Clips)), Names, out var why);
        Assert.Null(why);
        Assert.NotNull(read);
        Assert.Equal(Clips[0], read[0]);
        Assert.Equal(Clips[1], read[1]);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "cut short", "is damaged" },
        { "a sample flipped", "is damaged" },
        { "another build", "is from another build" },
        { "a clip renamed", "holds other clips" },
        { "a length past the end", "is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_trusted_is_not_used(string damage, string said)
    {
        var good = SoundCache.Bytes(Names, Clips);
        // Header: magic (8), version (4), build (16), count (4); then "tone": length (4), name (4), rate, samples.
        var bad = damage switch
        {
            "cut short" => good[..(good.Length / 2)],
            "a sample flipped" => Flip(good, good.Length - 40),
            "another build" => Resealed(good, b => b[12] ^= 0xFF),
            "a clip renamed" => Resealed(good, b => b[36] = (byte)'T'),
            _ => Resealed(good, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(44), 1000)),
        };
        Assert.Null(SoundCache.Read(Write(bad), Names, out var why));
        Assert.Equal(said, why);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    [Fact]
    public void No_file_is_no_cache_and_nothing_to_say()
    {
        Assert.Null(SoundCache.Read(Path.Combine(GameProcess.TempFolder(), SoundCache.FileName), Names, out var why));
        Assert.Null(why);
    }

    /// <summary>The window reads the sounds from the data folder; a damaged file there is said in the
    /// log, the sounds are made anew, and the file is written again whole for the next launch.</summary>
    [WindowFact]
    public void The_window_makes_a_damaged_cache_anew()
    {
        string dir = GameProcess.TempFolder();
        string path = Path.Combine(dir, SoundCache.FileName);
        File.WriteAllBytes(path, new byte[4096]);
        var run = GameProcess.Run(["--frames", "30", "--data-dir", dir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("is damaged; the sounds are made anew", File.ReadAllText(Path.Combine(dir, "henrise.log")));
        var read = SoundCache.Read(path, Henrise.Content.Sound.Sounds.Names, out var why);
        Assert.True(read != null, why);
    }
}
