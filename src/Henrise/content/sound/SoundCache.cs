using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Henrise.Content.Sound;

/// <summary>
/// The synthesised clips kept in a file of the data folder, so a second launch reads them instead of
/// making them again (the synthesiser is most of a first launch's work). The file names the build
/// that made it (a new build makes its sounds anew), lists the clips by name and ends with a SHA-256
/// of everything before it; a file that is short, damaged, or of another build or clip list is not
/// used, and the clips are made and written again.
/// Layout (little-endian): "HRSOUNDS", format version, build id (16 bytes), clip count, then per clip
/// its name (length and UTF-8), sample rate and sample count, then every clip's samples as floats,
/// then the hash.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sounds.cache";
    const int Version = 1;
    static readonly byte[] Magic = "HRSOUNDS"u8.ToArray();
    /// <summary>More than any clip could be (ten minutes): a size beyond it is damage, not a clip.</summary>
    const int MaxSamples = 600 * 44100;

    /// <summary>The build the clips come from: the game's own code, where the recipes live.</summary>
    public static Guid Build => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The clips of the file, in the order of <paramref name="names"/>, or null (and why) when
    /// the file is missing or cannot be used.</summary>
    public static float[][]? Read(string path, IReadOnlyList<string> names, out string? why)
    {
        why = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
            return null;
        }
        try
        {
            return Parse(bytes, names, out why);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            why = "is damaged";
            return null;
        }
    }

    static float[][]? Parse(ReadOnlySpan<byte> bytes, IReadOnlyList<string> names, out string? why)
    {
        why = "is damaged";
        const int hashSize = 32;
        if (bytes.Length < Magic.Length + 4 + 16 + 4 + hashSize) return null;
        var body = bytes[..^hashSize];
        Span<byte> hash = stackalloc byte[hashSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(bytes[^hashSize..])) return null;
        if (!body[..Magic.Length].SequenceEqual(Magic)) return null;
        int at = Magic.Length;
        int version = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        var build = new Guid(body.Slice(at, 16));
        at += 16;
        if (version != Version || build != Build)
        {
            why = "is from another build";
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (count != names.Count)
        {
            why = "holds other clips";
            return null;
        }
        var lengths = new int[count];
        for (int i = 0; i < count; i++)
        {
            int n = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            at += 4;
            if (n < 0 || n > 256) return null;
            string name = Encoding.UTF8.GetString(body.Slice(at, n));
            at += n;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
            int samples = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 4)..]);
            at += 8;
            if (name != names[i])
            {
                why = "holds other clips";
                return null;
            }
            if (rate != Synth.Rate || samples < 0 || samples > MaxSamples) return null;
            lengths[i] = samples;
        }
        long total = 0;
        foreach (int n in lengths) total += n * 4L;
        if (body.Length - at != total) return null;
        var clips = new float[count][];
        for (int i = 0; i < count; i++)
        {
            int size = lengths[i] * 4;
            clips[i] = MemoryMarshal.Cast<byte, float>(body.Slice(at, size)).ToArray();
            if (!BitConverter.IsLittleEndian)
                for (int k = 0; k < clips[i].Length; k++)
                    clips[i][k] = BinaryPrimitives.ReadSingleLittleEndian(body.Slice(at + k * 4, 4));
            at += size;
        }
        why = null;
        return clips;
    }

    /// <summary>The file's bytes for these clips.</summary>
    public static byte[] Bytes(IReadOnlyList<string> names, IReadOnlyList<float[]> clips)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write(Magic);
        w.Write(Version);
        w.Write(Build.ToByteArray());
        w.Write(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            var name = Encoding.UTF8.GetBytes(names[i]);
            w.Write(name.Length);
            w.Write(name);
            w.Write(Synth.Rate);
            w.Write(clips[i].Length);
        }
        foreach (var clip in clips)
            foreach (float f in clip) w.Write(f);
        w.Flush();
        var body = s.ToArray();
        var all = new byte[body.Length + 32];
        body.CopyTo(all, 0);
        SHA256.HashData(body, all.AsSpan(body.Length));
        return all;
    }
}
