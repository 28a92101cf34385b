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
            var remedy = Path.GetFullPath(file).StartsWith(programFolder, StringComparison.Ordinal)
                ? "build the game again (dotnet build src/Starpaw.Desktop), which puts a fresh copy there"
                : $"delete the folder '{Path.GetDirectoryName(file)}' and start the game again, which unpacks a fresh copy";
            return $"starpaw: the raylib library '{file}' is damaged ({reason}); {remedy}.";
        }
        var firstLine = loaderMessage.Split('\n')[0].Trim();
        return $"starpaw: the raylib library cannot be loaded ({firstLine.TrimEnd('.')}); build or download the game again.";
    }

    private const uint CloseOnExec = 1; // MFD_CLOEXEC

    [DllImport("libc", SetLastError = true)]
    private static extern int memfd_create([MarshalAs(UnmanagedType.LPUTF8Str)] string name, uint flags);
}
