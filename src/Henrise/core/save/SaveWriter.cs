using System.Buffers.Binary;
using System.Text;
using Henrise.Platform.Storage;

namespace Henrise.Core.Save;

/// <summary>Writes a <see cref="PlayerData"/> byte by byte in the save file's record layout.</summary>
public static class SaveWriter
{
    public static byte[] Write(PlayerData data, string libraryName = SaveFormat.LibraryName) => Fill(data, libraryName).ToArray();

    /// <summary>The record's bytes in an array the folder's writer lends for <paramref name="path"/>
    /// (reused between saves: the autosave makes no new array).</summary>
    public static byte[] Write(PlayerData data, FileWriter writer, string path)
    {
        var w = Fill(data, SaveFormat.LibraryName);
        var bytes = writer.Buffer(path, w.Length);
        w.CopyTo(bytes);
        return bytes;
    }

    /// <summary>How long a record is (every record is as long: the names are fixed, the numbers fixed-width).</summary>
    public static int Length => Fill(new PlayerData(), SaveFormat.LibraryName).Length;

    /// <summary>The frame thread's one writer, filled afresh for each save.</summary>
    [ThreadStatic] static ByteWriter? scratch;

    static ByteWriter Fill(PlayerData data, string libraryName)
    {
        var w = scratch ??= new ByteWriter(256);
        w.Clear();

        w.Byte(SaveFormat.SerializedStreamHeader);
        w.Int(SaveFormat.RootId);
        w.Int(SaveFormat.HeaderId);
        w.Int(1); // major version
        w.Int(0); // minor version

        w.Byte(SaveFormat.BinaryLibrary);
        w.Int(SaveFormat.LibraryId);
        w.String(libraryName);

        w.Byte(SaveFormat.ClassWithMembersAndTypes);
        w.Int(SaveFormat.RootId);
        w.String(SaveFormat.ClassName);
        w.Int(SaveFormat.MemberNames.Length);
        foreach (var name in SaveFormat.MemberNames) w.String(name);
        foreach (var _ in SaveFormat.MemberTypes) w.Byte(SaveFormat.BinaryTypePrimitive);
        foreach (var t in SaveFormat.MemberTypes) w.Byte(t);
        w.Int(SaveFormat.LibraryId);

        w.Int(data.highscore);
        w.Int(data.mostEggs);
        w.Int(data.gold);
        w.Int(data.eggs);
        w.Int(data.tutorialCounter);
        w.Bool(data.canF);
        w.Float(data.rootSensibility);
        w.Bool(data.skinCap);
        w.Bool(data.skinYellow);
        w.Bool(data.skinBald);
        w.Bool(data.skinCrow);

        w.Byte(SaveFormat.MessageEnd);
        return w;
    }

    sealed class ByteWriter
    {
        byte[] buffer;
        int length;

        public ByteWriter(int capacity) => buffer = new byte[capacity];

        Span<byte> Take(int n)
        {
            if (length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + n));
            var span = buffer.AsSpan(length, n);
            length += n;
            return span;
        }

        public void Byte(byte b) => Take(1)[0] = b;
        public void Bool(bool b) => Byte(b ? (byte)1 : (byte)0);
        public void Int(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        public void Float(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

        /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, low group first,
        /// the top bit set on every group but the last; then the bytes.</summary>
        public void String(string s)
        {
            int n = Encoding.UTF8.GetByteCount(s);
            uint rest = (uint)n;
            while (rest >= 0x80)
            {
                Byte((byte)(rest | 0x80));
                rest >>= 7;
            }
            Byte((byte)rest);
            Encoding.UTF8.GetBytes(s, Take(n));
        }

        public int Length => length;
        public void Clear() => length = 0;
        public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();
        public void CopyTo(byte[] into) => buffer.AsSpan(0, length).CopyTo(into);
    }
}
