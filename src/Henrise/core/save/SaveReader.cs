using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Henrise.Core.Save;

/// <summary>
/// Reads the bytes of a save file back into a <see cref="PlayerData"/>. The record stream is decoded
/// with the framework's NRBF decoder (which loads no types), and then held to what this game writes:
/// exactly one class record "PlayerData" (from any library) with the eleven members, names and
/// primitive types in order, booleans stored as 0 or 1, and nothing after the end record.
/// Anything else loads nothing, with the reason in <c>why</c>.
/// </summary>
public static class SaveReader
{
    public static PlayerData? Read(byte[] bytes, out string why)
    {
        if (bytes.Length == 0) { why = "the file is empty"; return null; }
        if (bytes.Length > SaveFormat.MaxBytes) { why = $"the file is larger than {SaveFormat.MaxBytes / 1024} KiB"; return null; }

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception e)
        {
            // The decoder reports damage through several exception types; all of them mean "not a save".
            why = $"it is not a readable record stream ({e.GetType().Name}: {e.Message})";
            return null;
        }

        if (root is not ClassRecord record) { why = $"it holds a {root.RecordType} record, not a class"; return null; }
        if (record.TypeName.FullName != SaveFormat.ClassName) { why = $"it holds a {record.TypeName.FullName}, not a {SaveFormat.ClassName}"; return null; }
        if (!CheckLayout(bytes, out why)) return null;

        try
        {
            return new PlayerData
            {
                highscore = record.GetInt32("highscore"),
                mostEggs = record.GetInt32("mostEggs"),
                gold = record.GetInt32("gold"),
                eggs = record.GetInt32("eggs"),
                tutorialCounter = record.GetInt32("tutorialCounter"),
                canF = record.GetBoolean("canF"),
                rootSensibility = record.GetSingle("rootSensibility"),
                skinCap = record.GetBoolean("skinCap"),
                skinYellow = record.GetBoolean("skinYellow"),
                skinBald = record.GetBoolean("skinBald"),
                skinCrow = record.GetBoolean("skinCrow"),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or InvalidCastException)
        {
            why = $"its members cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Walks the record sequence the decoder accepted and checks what it does not: the one
    /// class record and its members as written by this game, and nothing else in the stream.</summary>
    public static bool CheckLayout(ReadOnlySpan<byte> bytes, out string why)
    {
        var r = new SpanReader(bytes);
        why = "";
        if (r.Byte() != SaveFormat.SerializedStreamHeader) return Fail("it does not start with a stream header", out why);
        int rootId = r.Int();
        if (r.Int() != SaveFormat.HeaderId | r.Int() != 1 | r.Int() != 0) return Fail("its stream header is not version 1.0", out why);

        if (r.Byte() != SaveFormat.BinaryLibrary) return Fail("it does not name a library first", out why);
        int libraryId = r.Int();
        if (r.String() == null) return Fail("its library name is damaged", out why);

        if (r.Byte() != SaveFormat.ClassWithMembersAndTypes) return Fail("its first object is not a class record with member types", out why);
        if (r.Int() != rootId) return Fail("its class record is not the root object", out why);
        if (r.String() != SaveFormat.ClassName) return Fail($"its class is not {SaveFormat.ClassName}", out why);
        int count = r.Int();
        if (count != SaveFormat.MemberNames.Length) return Fail($"its record has {count} members, not {SaveFormat.MemberNames.Length}", out why);
        for (int i = 0; i < count; i++)
        {
            var name = r.String();
            if (name != SaveFormat.MemberNames[i])
                return Fail($"member {i + 1} is \"{name}\", not \"{SaveFormat.MemberNames[i]}\"", out why);
        }
        for (int i = 0; i < count; i++)
            if (r.Byte() != SaveFormat.BinaryTypePrimitive)
                return Fail($"member {SaveFormat.MemberNames[i]} is not a primitive value", out why);
        for (int i = 0; i < count; i++)
            if (r.Byte() != SaveFormat.MemberTypes[i])
                return Fail($"member {SaveFormat.MemberNames[i]} has the wrong primitive type", out why);
        if (r.Int() != libraryId) return Fail("its class record names another library", out why);

        for (int i = 0; i < count; i++)
        {
            if (SaveFormat.MemberTypes[i] == SaveFormat.Boolean)
            {
                int b = r.Byte();
                if (b is not (0 or 1) && !r.Broken)
                    return Fail($"member {SaveFormat.MemberNames[i]} holds {b}, not a boolean 0 or 1", out why);
            }
            else r.Int();
        }

        int end = r.Byte();
        if (r.Broken) return Fail("it ends inside the record", out why);
        if (end != SaveFormat.MessageEnd) return Fail($"another record (type {end}) follows the save record", out why);
        if (r.Remaining > 0) return Fail($"{r.Remaining} bytes follow the end record", out why);
        return true;
    }

    static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }

    /// <summary>Reads little-endian values; past the end it reads as -1 and stays <see cref="Broken"/>.</summary>
    ref struct SpanReader
    {
        readonly ReadOnlySpan<byte> bytes;
        int pos;
        public bool Broken;

        public SpanReader(ReadOnlySpan<byte> bytes)
        {
            this.bytes = bytes;
            pos = 0;
            Broken = false;
        }

        public readonly int Remaining => bytes.Length - pos;

        public int Byte()
        {
            if (pos >= bytes.Length) { Broken = true; return -1; }
            return bytes[pos++];
        }

        public int Int()
        {
            if (Remaining < 4) { Broken = true; pos = bytes.Length; return -1; }
            int v = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(pos, 4));
            pos += 4;
            return v;
        }

        /// <summary>A length-prefixed UTF-8 string, or null when the length or the bytes are damaged.</summary>
        public string? String()
        {
            uint length = 0;
            for (int shift = 0; ; shift += 7)
            {
                int b = Byte();
                if (b < 0 || shift > 28) { Broken = true; return null; }
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if (length > (uint)Remaining) { Broken = true; pos = bytes.Length; return null; }
            var text = bytes.Slice(pos, (int)length);
            pos += (int)length;
            try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text); }
            catch (DecoderFallbackException) { Broken = true; return null; }
        }
    }
}
