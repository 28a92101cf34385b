/*
 * Covers loading the native raylib library on Linux and the messages given when its file is
 * damaged. One test starts a private copy of the program with a spoilt library and reads how the
 * process ended; the others call RaylibLibrary directly, to load from a stream and to turn a
 * loader message into advice. The build's own library is only read, since damage is written to the
 * copy under the temporary folder.
 */
using System.Runtime.InteropServices;
using Starpaw.Desktop.Host;

namespace Starpaw.Desktop.Tests.Running;

public class RaylibLibraryTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-raylib-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each case gives the whole content of the spoilt file. Forty bytes end inside the 64-byte
    /// header of a 64-bit ELF file, while 100,000 bytes keep that header and lose later parts.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "cut inside its header", File.ReadAllBytes(Library)[..40] },
        { "not a library", "this is no library"u8.ToArray() },
        { "empty", [] },
        // The system's loader maps a library cut past its headers and dies of SIGBUS on the missing part.
        { "cut short", File.ReadAllBytes(Library)[..100_000] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_library_is_named_in_one_line_with_how_to_mend_it_and_nothing_is_started(string damage, byte[] content)
    {
        if (!OperatingSystem.IsLinux()) return;
        var program = CopyOfTheProgram();
        var library = Path.Combine(program, "runtimes", "linux-x64", "native", "libraylib.so");
        File.WriteAllBytes(library, content);
        // The folder is only named here, not created, so finding it afterwards would show that the
        // program went on to its data before it failed.
        var data = Path.Combine(folder, "data");

        // The last argument starts the copied program; without it RunningGame would start the one
        // beside the tests, whose library is whole.
        using var game = RunningGame.Start(["--data-dir", data, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":0" }, Path.Combine(program, "starpaw.dll"));
        var ended = await game.Finish(Limit);

        Assert.True(ended.Code == 1, $"{damage}: {ended}");
        // ErrLines drops blank lines, so a single entry also rules out a stack trace after the
        // message.
        var line = Assert.Single(ended.ErrLines);
        Assert.StartsWith($"starpaw: the raylib library '{library}' is damaged (", line);
        Assert.EndsWith("; build the game again (dotnet build src/Starpaw.Desktop), which puts a fresh copy there.", line);
        Assert.False(Directory.Exists(data), "nothing was taken or written before the library loaded");
    }

    [Fact]
    public void The_library_loads_from_memory_with_nothing_unpacked()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var bytes = File.OpenRead(Library);

        var handle = RaylibLibrary.LoadFromMemory(bytes);

        // GetExport throws when the name is missing, so this shows that the handle belongs to a
        // usable library with raylib's entry points.
        Assert.NotEqual(0, NativeLibrary.GetExport(handle, "InitWindow"));
    }

    [Fact]
    public void An_unpacked_copy_that_is_damaged_is_cleared_by_deleting_its_folder()
    {
        var unpacked = Path.Combine(folder, "unpacked", "libraylib.so");
        Directory.CreateDirectory(Path.GetDirectoryName(unpacked)!);
        File.WriteAllText(unpacked, "damaged");
        // Modelled on a loader error that lists each path tried. The first path was merely absent,
        // while the second was found and rejected, so the second path and its reason must end up
        // in the description.
        var message = $"Unable to load shared library 'raylib' or one of its dependencies.\n{Path.Combine(AppContext.BaseDirectory, "raylib.so")}: cannot open shared object file: No such file or directory\n{unpacked}: file too short\n";

        // The damaged file lies outside the program's folder, and the advice is to delete the
        // unpacked folder, not to build again as for the library in the program's own tree.
        Assert.Equal($"starpaw: the raylib library '{unpacked}' is damaged (file too short); delete the folder '{Path.GetDirectoryName(unpacked)}' and start the game again, which unpacks a fresh copy.",
            RaylibLibrary.Describe(message, AppContext.BaseDirectory));
    }

    /// <summary>The program as the build lays it out, in a folder of its own where its library can be damaged.</summary>
    private string CopyOfTheProgram()
    {
        var copy = Path.Combine(folder, "program");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(AppContext.BaseDirectory, file);
            // Leaves out the native files of other platforms: runtimes/win-x64 would be skipped,
            // runtimes/linux-x64 is copied.
            if (relative.StartsWith("runtimes", StringComparison.Ordinal) && !relative.StartsWith(Path.Combine("runtimes", "linux-x64"), StringComparison.Ordinal)) continue;
            var target = Path.Combine(copy, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists; that holds here because xUnit makes a new
            // instance, and so a new folder, for each test case.
            File.Copy(file, target);
        }
        return copy;
    }
}
