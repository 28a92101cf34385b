using System.Runtime.InteropServices;

namespace Starpaw.Desktop.Host;

/// <summary>
/// Tells when the X server asks the game's window to be drawn again: a desktop that keeps no copy of
/// its windows forgets what a window showed wherever another was laid over it, or while it was
/// minimised, and says so with an expose. A frame left undrawn would otherwise leave that hole until
/// the picture changed. The events are read on a display connection of our own, as any client may
/// listen to another's exposes; the window is found by the process id its toolkit marks it with.
/// </summary>
internal sealed unsafe class X11Exposures : IDisposable
{
    private const long ExposureMask = 1L << 15, StructureNotifyMask = 1L << 17;
    private const int Expose = 12, MapNotify = 19, ConfigureNotify = 22;
    private const int AnyPropertyType = 0;

    private nint display;
    private readonly nuint window;

    private X11Exposures(nint display, nuint window) => (this.display, this.window) = (display, window);

    /// <summary>A listener on the game's window, or null where there is no X server or the window cannot be found.</summary>
    public static X11Exposures? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            nuint pidAtom;
            fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XInternAtom(display, name, 1);
            var window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, depth: 2);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, ExposureMask | StructureNotifyMask);
            var exposures = new X11Exposures(display, window);
            // The first call through each entry makes its call stub, a few bytes of garbage: made here,
            // not in the first frame that finds an event.
            exposures.TakeExposed();
            return exposures;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the window was exposed, mapped or reshaped since the last call.</summary>
    public bool TakeExposed()
    {
        if (display == 0) return false;
        var exposed = false;
        var ev = stackalloc byte[EventSize];
        while (XCheckWindowEvent(display, window, ExposureMask | StructureNotifyMask, ev) != 0)
            exposed |= *(int*)ev is Expose or MapNotify or ConfigureNotify;
        return exposed;
    }

    /// <summary>The window below <paramref name="parent"/> marked with this process's id (a window manager puts its frame between).</summary>
    private static nuint Find(nint display, nuint parent, nuint pidAtom, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
                if (ProcessOf(display, children[i], pidAtom) == Environment.ProcessId) return children[i];
            if (depth > 1)
                for (var i = 0; i < count; i++)
                    if (Find(display, children[i], pidAtom, depth - 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static long ProcessOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0 || data == null)
            return -1;
        var pid = format == 32 && items > 0 ? *(long*)data : -1;
        XFree(data);
        return pid;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    // Xlib's XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern int XSelectInput(nint display, nuint window, long mask);
    [DllImport(X11)] private static extern int XCheckWindowEvent(nint display, nuint window, long mask, byte* ev);
}
