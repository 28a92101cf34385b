using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace Starpaw.Desktop.Host;

/// <summary>
/// The native raylib library, loaded before the window needs it. The Linux download carries it inside
/// the program and loads it from memory: a start unpacks nothing, so it needs no home folder to unpack
/// into and leaves no unpacked copy that could be damaged. Elsewhere the runtime finds it beside the
/// program (a build) or where the download unpacked it; a copy that does not load is named in one
/// line, with how to put it right, instead of ending the start in a trace.
/// </summary>
public static class RaylibLibrary
{
    /// <summary>The name of the library inside the program, where the build put it there.</summary>
    public const string InsideName = "libraylib.so";

    private const string ImportName = "raylib";

    private static nint loaded;

    /// <summary>Loads the library; null when it loaded, else the one line that says what is wrong and what to do.</summary>
    public static string? Load()
    {
        if (loaded != 0) return null;
        try
        {
            using var inside = typeof(RaylibLibrary).Assembly.GetManifestResourceStream(InsideName);
            if (inside is null)
            {
                if (CutShort(AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") as string) is { } cut) return cut;
                loaded = NativeLibrary.Load(ImportName, typeof(Raylib).Assembly, null);
                return null;
            }
            loaded = LoadFromMemory(inside);
            NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) => name == ImportName ? loaded : 0);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or IOException)
        {
            return Describe(e.Message, AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Writes the library into a file that lives only in memory and loads it from there. The mapping the
    /// loader makes keeps that memory alive after the file is closed.
    /// </summary>
    internal static nint LoadFromMemory(Stream library)
    {
        var fd = memfd_create(InsideName, CloseOnExec);
        if (fd < 0) throw new IOException($"raylib cannot be put in memory: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        using var file = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        library.CopyTo(file);
        return NativeLibrary.Load($"/proc/self/fd/{fd}");
    }

    /// <summary>
    /// The line for a library that did not load, from the loader's message: it lists each file it tried
    /// with the reason, and the one that exists is the damaged one. A copy beside the program came with
    /// the build; one elsewhere is the copy a download unpacked, which it unpacks again once deleted.
    /// </summary>
    internal static string Describe(string loaderMessage, string programFolder)
    {
        foreach (var line in loaderMessage.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0 || !File.Exists(line[..colon])) continue;
            var file = line[..colon];
            var reason = line[(colon + 2)..].TrimEnd('.');
            if (file.StartsWith("/proc/self/fd/", StringComparison.Ordinal))
                return $"starpaw: the raylib library inside the program does not load ({reason}); the program is damaged, download it again.";
            return $"starpaw: the raylib library '{file}' is damaged ({reason}); {Remedy(file, programFolder)}.";
        }
        var firstLine = loaderMessage.Split('\n')[0].Trim();
        return $"starpaw: the raylib library cannot be loaded ({firstLine.TrimEnd('.')}); build or download the game again.";
    }

    private static string Remedy(string file, string programFolder) =>
        Path.GetFullPath(file).StartsWith(programFolder, StringComparison.Ordinal)
            ? "build the game again (dotnet build src/Starpaw.Desktop), which puts a fresh copy there"
            : $"delete the folder '{Path.GetDirectoryName(file)}' and start the game again, which unpacks a fresh copy";

    /// <summary>
    /// The line for a Linux library that was cut short (a copy or an unpack that stopped part-way), or
    /// null. The system's loader does not refuse such a file: it maps the missing part, and the process
    /// dies of SIGBUS the moment it touches it. The ELF header says how long the file must be, so the
    /// first copy in the folders the runtime loads from is measured before it is loaded.
    /// </summary>
    internal static string? CutShort(string? searchFolders)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var folder in (searchFolders ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(folder, InsideName);
            if (!File.Exists(file)) continue;
            using var handle = File.OpenHandle(file);
            var length = RandomAccess.GetLength(handle);
            var needed = ElfLength(handle, length);
            return needed > length
                ? $"starpaw: the raylib library '{file}' is damaged (cut short: {length} of its {needed} bytes); {Remedy(file, AppContext.BaseDirectory)}."
                : null;
        }
        return null;
    }

    /// <summary>The length a 64-bit little-endian ELF file's headers say it has; 0 for anything else, which the loader judges itself.</summary>
    private static long ElfLength(SafeFileHandle handle, long length)
    {
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(handle, header, 0) < header.Length || !header[..4].SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1) return 0;
        var programHeaders = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        var sectionHeaders = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int programSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x36..]), programCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x38..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]), sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        var needed = Math.Max(sectionHeaders + (long)sectionSize * sectionCount, programHeaders + (long)programSize * programCount);
        if (programSize < 40 || length < programHeaders + (long)programSize * programCount) return needed;
        var table = new byte[programSize * programCount];
        RandomAccess.Read(handle, table, programHeaders);
        for (var i = 0; i < programCount; i++)
        {
            var entry = table.AsSpan(i * programSize, programSize);
            const uint Loaded = 1; // PT_LOAD
            if (BinaryPrimitives.ReadUInt32LittleEndian(entry) != Loaded) continue;
            needed = Math.Max(needed, (long)BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]) + (long)BinaryPrimitives.ReadUInt64LittleEndian(entry[32..]));
        }
        return needed;
    }

    private const uint CloseOnExec = 1; // MFD_CLOEXEC

    [DllImport("libc", SetLastError = true)]
    private static extern int memfd_create([MarshalAs(UnmanagedType.LPUTF8Str)] string name, uint flags);
}
