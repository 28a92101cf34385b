/*
 * Loads the platform's OpenGL library by name, looks up its glGetString export and calls it
 * through a function pointer, answering with a fixed text when the library, the export or the
 * returned string is missing.
 */
using System.Runtime.InteropServices;

namespace Starpaw.Desktop.Host;

/// <summary>The GL driver's own name for what draws (GL_RENDERER), read once a window's context is current.</summary>
public static class GlRenderer
{
    private const uint RendererName = 0x1F01;

    public const string Unknown = "unknown renderer";

    public static unsafe string Read()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library)) return Unknown;
        if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) return Unknown;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        // The driver owns the returned bytes, so they are copied into a managed string and not
        // freed.
        var name = glGetString(RendererName);
        return name is null ? Unknown : Marshal.PtrToStringUTF8((nint)name) ?? Unknown;
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
