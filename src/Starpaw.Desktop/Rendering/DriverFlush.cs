using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the driver at once. A software renderer shades no pixel until it is
/// handed the frame, so the main thread's remaining work (the rest of the 3D pass, the UI) then runs
/// while its threads shade the world, instead of before: 1.5 ms of work placed after a flush cost
/// 0.09 ms of the frame. raylib does not pass glFlush on (see <see cref="GlEntry"/>).
/// </summary>
public static unsafe class DriverFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find() => (delegate* unmanaged<void>)GlEntry.Find("glFlush");
}
