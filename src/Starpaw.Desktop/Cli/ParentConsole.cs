using System.Runtime.InteropServices;

namespace Starpaw.Desktop.Cli;

/// <summary>
/// On Windows the game is a windowed program, so a start from Explorer or a shortcut opens no console
/// window; started from a terminal, it borrows that terminal's console, so the version, the help and the
/// progress commands print there. Output already sent elsewhere (a pipe, a file) stays where it was sent.
/// </summary>
public static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11, StandardError = -12;

    /// <summary>Runs before anything writes to the console: the console's writers are made at the first write.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (HasHandle(StandardOutput) && HasHandle(StandardError)) return;
        // No console to borrow (started from Explorer): nothing prints, as nothing would be seen.
        _ = AttachConsole(AttachParentProcess);
    }

    private static bool HasHandle(int which) => GetStdHandle(which) is not 0 and not -1;

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern nint GetStdHandle(int which);
}
