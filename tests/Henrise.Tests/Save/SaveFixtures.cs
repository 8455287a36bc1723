using System.Buffers.Binary;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Platform;

namespace Henrise.Tests.Save;

/// <summary>A data folder of its own for one test, removed afterwards, with a log that keeps its lines.</summary>
public sealed class TempData : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "henrise-save-" + Guid.NewGuid().ToString("N"));
    public readonly Log Log = new(toStderr: false, capture: true);
    public readonly DataFolder Folder;

    public TempData() => Folder = DataFolder.Open(Dir, Log);

    public string SavePath => Savesystem.SavePath(Folder);
    public string BackupPath => Savesystem.BackupPath(Folder);

    /// <summary>Saves the record and waits until it is written, as the exit save does.</summary>
    public bool Save(PlayerData d) => Savesystem.savePlayer(SaveFixtures.Mirror(d), Folder, Log) && Savesystem.Finish(Folder, Log);

    /// <summary>What a new launch loads: the files as they are on disk.</summary>
    public PlayerData? Reload() => Savesystem.LoadPlayer(DataFolder.Open(Dir, Log), Log);

    /// <summary>The names in the folder, sorted.</summary>
    public string[] Names => Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public static class SaveFixtures
{
    /// <summary>Runs <paramref name="action"/> and fails the test when it has not returned within the time:
    /// a read or write that blocks (on a FIFO, say) fails instead of hanging the run.</summary>
    public static T Within<T>(int seconds, Func<T> action)
    {
        var task = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return task.Result;
    }

    /// <summary>Makes a FIFO (a named pipe) at <paramref name="path"/>.</summary>
    public static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static PlayerData Sample(int highscore)
    {
        var d = Sample();
        d.highscore = highscore;
        return d;
    }

    public static PlayerData Sample() => new()
    {
        highscore = 1234,
        mostEggs = 5678,
        gold = 910,
        eggs = 12,
        tutorialCounter = 3,
        canF = true,
        rootSensibility = 0.01f,
        skinCap = true,
        skinYellow = false,
        skinBald = true,
        skinCrow = true,
    };

    public static string GoldenPath => Path.Combine(AppContext.BaseDirectory, "Save", "golden", "Game.save");

    /// <summary>A mirror holding the record's values, as the scene's one would after a frame.</summary>
    public static SaveData Mirror(PlayerData d) => new()
    {
        highScore = d.highscore,
        highEgg = d.mostEggs,
        highGold = d.gold,
        miniEggs = d.eggs,
        tutorial = d.tutorialCounter,
        cameraF = d.canF,
        rootS = d.rootSensibility,
        skinCap = d.skinCap,
        skinYellow = d.skinYellow,
        skinBald = d.skinBald,
        skinCrow = d.skinCrow,
    };

    public static void AssertSame(PlayerData expected, PlayerData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(
            (expected.highscore, expected.mostEggs, expected.gold, expected.eggs, expected.tutorialCounter, expected.canF,
             BitConverter.SingleToInt32Bits(expected.rootSensibility), expected.skinCap, expected.skinYellow, expected.skinBald, expected.skinCrow),
            (actual!.highscore, actual.mostEggs, actual.gold, actual.eggs, actual.tutorialCounter, actual.canF,
             BitConverter.SingleToInt32Bits(actual.rootSensibility), actual.skinCap, actual.skinYellow, actual.skinBald, actual.skinCrow));
    }

    /// <summary>What the framework's own serialiser writes for the record, under the given library name
    /// (null: the test assembly's own).</summary>
    public static byte[] FrameworkBytes(PlayerData d, string? libraryName)
    {
        var peer = new FrameworkPlayerData
        {
            highscore = d.highscore,
            mostEggs = d.mostEggs,
            gold = d.gold,
            eggs = d.eggs,
            tutorialCounter = d.tutorialCounter,
            canF = d.canF,
            rootSensibility = d.rootSensibility,
            skinCap = d.skinCap,
            skinYellow = d.skinYellow,
            skinBald = d.skinBald,
            skinCrow = d.skinCrow,
        };
        var formatter = new BinaryFormatter { Binder = new Rename(libraryName) };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, peer);
        return stream.ToArray();
    }

    sealed class Rename(string? libraryName) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = libraryName;
            typeName = SaveFormat.ClassName;
        }

        public override Type? BindToType(string assemblyName, string typeName) => typeof(FrameworkPlayerData);
    }
}

/// <summary>The save record as the framework's serialiser sees it: same fields, same order.</summary>
[Serializable]
public sealed class FrameworkPlayerData
{
    public int highscore;
    public int mostEggs;
    public int gold;
    public int eggs;
    public int tutorialCounter;
    public bool canF;
    public float rootSensibility;
    public bool skinCap;
    public bool skinYellow;
    public bool skinBald;
    public bool skinCrow;
}

/// <summary>Builds record streams shaped like a save with one thing changed, for the damaged-file cases.</summary>
public sealed class StreamBuilder
{
    public string ClassName = SaveFormat.ClassName;
    public string LibraryName = SaveFormat.LibraryName;
    public List<(string name, byte type)> Members = new();
    public byte[]? Values;
    public byte[] BeforeEnd = Array.Empty<byte>();
    public byte[] AfterEnd = Array.Empty<byte>();

    public StreamBuilder()
    {
        for (int i = 0; i < SaveFormat.MemberNames.Length; i++) Members.Add((SaveFormat.MemberNames[i], SaveFormat.MemberTypes[i]));
    }

    public static byte[] ValuesOf(PlayerData d)
    {
        var full = SaveWriter.Write(d);
        return full.AsSpan(full.Length - 1 - 29, 29).ToArray();
    }

    public byte[] Build()
    {
        var b = new List<byte>();
        void Int(int v) { var s = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(s, v); b.AddRange(s); }
        void Str(string s) { var bytes = Encoding.UTF8.GetBytes(s); uint n = (uint)bytes.Length; while (n >= 0x80) { b.Add((byte)(n | 0x80)); n >>= 7; } b.Add((byte)n); b.AddRange(bytes); }

        b.Add(0); Int(1); Int(-1); Int(1); Int(0);
        b.Add(12); Int(2); Str(LibraryName);
        b.Add(5); Int(1); Str(ClassName); Int(Members.Count);
        foreach (var m in Members) Str(m.name);
        foreach (var _ in Members) b.Add(0);
        foreach (var m in Members) b.Add(m.type);
        Int(2);
        if (Values != null) b.AddRange(Values);
        else
            foreach (var m in Members)
                for (int i = 0; i < SaveFormat.ValueSize(m.type) * (m.type is 9 or 6 ? 2 : 1); i++) b.Add(0);
        b.AddRange(BeforeEnd);
        b.Add(11);
        b.AddRange(AfterEnd);
        return b.ToArray();
    }
}
