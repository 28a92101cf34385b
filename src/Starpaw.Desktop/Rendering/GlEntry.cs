using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// GL calls that raylib does not pass on as they are, looked up once the window's context is current:
/// raylib's own loader keeps a pointer to each (exported as glad_gl...) where its library can be found
/// by name; otherwise the system's GL library hands them out (glXGetProcAddressARB, wglGetProcAddress,
/// or its plain exports). The Linux download loads raylib from memory, where only the latter serves.
/// </summary>
public static unsafe class GlEntry
{
    private static readonly nint Raylib = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle) ? handle : 0;

    private static readonly nint System = NativeLibrary.TryLoad(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1", out var gl) ? gl : 0;

    private static readonly delegate* unmanaged<byte*, nint> SystemLookup = (delegate* unmanaged<byte*, nint>)(
        System == 0 ? 0
        : NativeLibrary.TryGetExport(System, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB", out var lookup) ? lookup
        : 0);

    /// <summary>The entry point of the named GL function (glBlitFramebuffer, say), or zero where it cannot be had.</summary>
    public static nint Find(string name)
    {
        if (Raylib != 0 && NativeLibrary.TryGetExport(Raylib, "glad_" + name, out var slot) && *(nint*)slot is var loaded and not 0) return loaded;
        if (SystemLookup != null)
        {
            var ascii = new byte[name.Length + 1];
            global::System.Text.Encoding.ASCII.GetBytes(name, ascii);
            fixed (byte* text = ascii)
                // wglGetProcAddress answers 1, 2, 3 or -1 instead of null for some names it does not have.
                if (SystemLookup(text) is var found and not (0 or 1 or 2 or 3 or -1)) return found;
        }
        return System != 0 && NativeLibrary.TryGetExport(System, name, out var export) ? export : 0;
    }
}
