using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// GL calls that raylib does not pass on as they are: its loader keeps a pointer to each GL entry
/// point, exported beside its own functions as glad_gl..., filled once the window is open.
/// </summary>
public static class GlEntry
{
    private static readonly IntPtr Raylib = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle) ? handle : IntPtr.Zero;

    /// <summary>The entry point of the named GL function (glFlush, say), or zero where it cannot be had.</summary>
    public static unsafe IntPtr Find(string name) =>
        Raylib != IntPtr.Zero && NativeLibrary.TryGetExport(Raylib, "glad_" + name, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
}
