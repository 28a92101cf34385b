using System.ComponentModel;
using System.Diagnostics;
using Starpaw.Engine.Platform;

namespace Starpaw.Desktop.Host;

/// <summary>
/// Shows a folder in the system's file manager: Explorer on Windows, the Finder through open on macOS,
/// xdg-open elsewhere. The program is started directly, with no shell between, and the folder's full
/// path is its one argument, so no character in a path (a space, a quote, a leading dash) can be read
/// as anything else.
/// </summary>
public sealed class DesktopFileManager(Action<string> log) : IFileManager
{
    private readonly string program =
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>With another program in the file manager's place, for a test to see what it is handed.</summary>
    internal DesktopFileManager(Action<string> log, string program) : this(log) => this.program = program;

    public void Show(string folder)
    {
        // A full path begins with "/" or a drive, never with a dash the program would take as an option.
        var path = Path.GetFullPath(folder);
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(path);
        try
        {
            // Not waited for: the file manager lives on by itself, and the runtime collects its exit.
            using var _ = Process.Start(start);
            log($"Showing the data folder {path} with {program}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"The data folder {path} could not be shown with {program}: {e.Message}");
        }
    }
}
