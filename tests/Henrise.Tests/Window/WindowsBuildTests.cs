using System.Diagnostics;

namespace Henrise.Tests.Window;

/// <summary>The Windows build is a windowed program: its executable's PE header says so.</summary>
public class WindowsBuildTests
{
    const ushort WindowsGui = 2, WindowsConsole = 3;

    [Fact]
    public async Task The_win_x64_executable_is_a_windowed_program()
    {
        string root = RepositoryRoot();
        string output = Path.Combine(Path.GetTempPath(), "henrise-win-" + Guid.NewGuid().ToString("N"));
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = root,
            };
            // A build of its own, in a folder of its own: the tree's own build output is left alone.
            foreach (var a in new[] { "build", Path.Combine("src", "Henrise", "Henrise.csproj"), "-r", "win-x64", "--no-self-contained",
                         "--artifacts-path", output, "-nodeReuse:false", "-v", "q" })
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(240_000), "the win-x64 build did not finish in 4 minutes");
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"the win-x64 build failed:\n{await stdout}\n{await stderr}");

            string exe = Directory.GetFiles(output, "Henrise.exe", SearchOption.AllDirectories).Single();
            Assert.Equal(WindowsGui, Subsystem(File.ReadAllBytes(exe)));
        }
        finally
        {
            try { Directory.Delete(output, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The reader itself, on the header of a console program: the field read is the subsystem.
    [Fact]
    public void The_subsystem_is_read_from_the_optional_header()
    {
        var image = new byte[512];
        image[0] = (byte)'M'; image[1] = (byte)'Z';
        BitConverter.GetBytes(0x80).CopyTo(image, 0x3C);
        "PE\0\0"u8.CopyTo(image.AsSpan(0x80));
        BitConverter.GetBytes((ushort)0x20B).CopyTo(image, 0x80 + 24);          // PE32+
        BitConverter.GetBytes(WindowsConsole).CopyTo(image, 0x80 + 24 + 68);
        Assert.Equal(WindowsConsole, Subsystem(image));
    }

    /// <summary>The Subsystem field of a PE image: after the DOS stub's pointer, the "PE" signature and
    /// the 20-byte file header, at offset 68 of the optional header (the same for PE32 and PE32+).</summary>
    static ushort Subsystem(byte[] image)
    {
        Assert.True(image[0] == 'M' && image[1] == 'Z', "not a PE image");
        int pe = BitConverter.ToInt32(image, 0x3C);
        Assert.True(image.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8), "no PE signature");
        int optional = pe + 4 + 20;
        ushort magic = BitConverter.ToUInt16(image, optional);
        Assert.True(magic is 0x10B or 0x20B, $"unknown optional header 0x{magic:x}");
        return BitConverter.ToUInt16(image, optional + 68);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Henrise.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Henrise.slnx is not above the test folder.");
    }
}
