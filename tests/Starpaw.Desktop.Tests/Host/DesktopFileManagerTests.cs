/*
 * Checks how DesktopFileManager starts a program on a folder and what it logs. The first test puts
 * a small shell script in the file manager's place, which writes down the arguments it was given;
 * the second names a program that does not exist.
 */
using Starpaw.Desktop.Host;

namespace Starpaw.Desktop.Tests.Host;

public sealed class DesktopFileManagerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("starpaw-file-manager-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_folder_reaches_the_file_manager_as_one_argument_that_no_shell_reads()
    {
        if (OperatingSystem.IsWindows()) return;
        // Every character a shell would act on, in one folder name.
        var folder = Directory.CreateDirectory(Path.Combine(root, "it's \"a\" $(touch made-by-a-shell) `x` & ; folder")).FullName;
        var heard = Path.Combine(root, "heard.txt");
        var standIn = Path.Combine(root, "file-manager");
        // The script writes to a `.part` file and then renames it, so once heard.txt exists it is
        // complete and the wait below cannot end on half a file.
        File.WriteAllText(standIn, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{heard}.part' && mv '{heard}.part' '{heard}'\n");
        File.SetUnixFileMode(standIn, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var log = new List<string>();

        new DesktopFileManager(log.Add, standIn).Show(folder);

        // The program runs on by itself; give it a few seconds to write what it was handed.
        SpinWait.SpinUntil(() => File.Exists(heard), TimeSpan.FromSeconds(10));
        Assert.Equal(["1", folder], File.ReadAllLines(heard));
        // Had a shell expanded `$(touch ...)`, the file would have appeared in the working
        // directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "made-by-a-shell")));
        Assert.Equal([$"Showing the data folder {folder} with {standIn}."], log);
    }

    [Fact]
    public void A_file_manager_that_cannot_be_started_is_logged()
    {
        var log = new List<string>();

        new DesktopFileManager(log.Add, Path.Combine(root, "no-such-program")).Show(root);

        var line = Assert.Single(log);
        // Only the start is compared, because the reason after the colon comes from the system and
        // varies.
        Assert.StartsWith($"The data folder {root} could not be shown with {Path.Combine(root, "no-such-program")}: ", line);
    }
}
