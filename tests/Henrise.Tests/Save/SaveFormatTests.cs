/*
 * Checks the bytes of a save record from both sides. SaveWriter's output is read back by
 * SaveReader, compared with a checked-in file and with what BinaryFormatter writes, and decoded by
 * NrbfDecoder. In the other direction, bytes from BinaryFormatter under several library names are
 * given to SaveReader. The records are built in memory, and the golden file is read from beside
 * the test assembly.
 */
using System.Formats.Nrbf;
using Henrise.Core;
using Henrise.Core.Save;

namespace Henrise.Tests.Save;

public class SaveFormatTests
{
    public static TheoryData<int, float> Values => new()
    {
        { 0, 0.005f },
        { -1, 0.01f },
        { int.MaxValue, 0.015f },
        { int.MinValue, 0.02f },
        { 77, 0.5f },      // outside the four sensitivities: the record keeps it, the run state mends it
        { 3, float.NaN },
    };

    [Theory, MemberData(nameof(Values))]
    public void A_record_reads_back_as_written(int n, float sensitivity)
    {
        // The flags follow from n, so the rows differ: n = 3 gives skinCap alone as true, while n
        // = 0 gives canF, skinBald and skinCrow as true and the other two as false.
        var data = new PlayerData
        {
            highscore = n,
            mostEggs = n,
            gold = n,
            eggs = n,
            tutorialCounter = n,
            canF = n % 2 == 0,
            rootSensibility = sensitivity,
            skinCap = n > 0,
            skinYellow = n < 0,
            skinBald = n == 0,
            skinCrow = n != 3,
        };
        var read = SaveReader.Read(SaveWriter.Write(data), out var why);
        Assert.True(read != null, why);
        // AssertSame compares the sensitivity by its bits, so the NaN row passes only if the same
        // NaN pattern comes back.
        SaveFixtures.AssertSame(data, read);
    }

    [Fact]
    public void The_bytes_are_the_checked_in_file_and_what_the_framework_writes()
    {
        var ours = SaveWriter.Write(SaveFixtures.Sample());
        Assert.Equal(File.ReadAllBytes(SaveFixtures.GoldenPath), ours);
        Assert.Equal(SaveFixtures.FrameworkBytes(SaveFixtures.Sample(), SaveFormat.LibraryName), ours);
    }

    [Fact]
    public void A_standard_decoder_sees_the_eleven_members_in_order()
    {
        using var stream = new MemoryStream(SaveWriter.Write(SaveFixtures.Sample()));
        var record = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(SaveFormat.LibraryName, record.TypeName.AssemblyName?.FullName);
        Assert.Equal(SaveFormat.MemberNames, record.MemberNames);
        Assert.Equal(1234, record.GetInt32("highscore"));
        Assert.Equal(0.01f, record.GetSingle("rootSensibility"));
    }

    [Theory]
    [InlineData(null)] // the test assembly's own name
    [InlineData("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("x")]
    public void A_file_the_framework_wrote_under_another_library_name_loads(string? library)
    {
        var bytes = SaveFixtures.FrameworkBytes(SaveFixtures.Sample(), library);
        var read = SaveReader.Read(bytes, out var why);
        Assert.True(read != null, why);
        SaveFixtures.AssertSame(SaveFixtures.Sample(), read);
    }
}
