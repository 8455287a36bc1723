namespace Henrise.Core.Save;

/// <summary>
/// The layout of "Game.save": one <c>PlayerData</c> in the MS-NRBF record format, as the header
/// record, one library record, one class record with its members and types, the raw member values
/// and the end record. Ids are the ones this format's writers conventionally use.
/// </summary>
public static class SaveFormat
{
    public const string ClassName = "PlayerData";

    /// <summary>The library named in the file. Fixed, so the file does not change when the program's
    /// version does; it is the name the runtime itself gives this assembly at version 1.0.0.0, so the
    /// framework's own serialiser writes the same bytes for the same record.</summary>
    public const string LibraryName = "Henrise, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const int RootId = 1;
    public const int LibraryId = 2;
    public const int HeaderId = -1;

    /// <summary>Files above this size are refused before decoding (a real save is under 300 bytes).</summary>
    public const int MaxBytes = 64 * 1024;

    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;

    // Member types and primitive types.
    public const byte BinaryTypePrimitive = 0;
    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Single = 11;

    public static readonly string[] MemberNames =
    {
        "highscore", "mostEggs", "gold", "eggs", "tutorialCounter", "canF",
        "rootSensibility", "skinCap", "skinYellow", "skinBald", "skinCrow",
    };

    public static readonly byte[] MemberTypes =
    {
        Int32, Int32, Int32, Int32, Int32, Boolean, Single, Boolean, Boolean, Boolean, Boolean,
    };

    public static int ValueSize(byte primitive) => primitive == Boolean ? 1 : 4;
}
