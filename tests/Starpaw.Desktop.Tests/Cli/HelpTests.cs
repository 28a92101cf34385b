/*
 * Checks that the printed help names the default data folders and the variable for them.
 */
namespace Starpaw.Desktop.Tests.Cli;

[Collection("Console")]
public class HelpTests
{
    [Theory]
    [InlineData("~/.local/share/Starpaw on Linux")]
    [InlineData("$XDG_DATA_HOME/Starpaw")]
    [InlineData(@"%APPDATA%\Starpaw on Windows")]
    [InlineData("~/Library/Application Support/Starpaw on macOS")]
    [InlineData("STARPAW_DATA_DIR")]
    public void The_help_names_every_system_s_default_data_folder(string said)
    {
        var run = CommandRun.Of("--help");

        Assert.Equal(0, run.Code);
        // Line breaks and runs of spaces become single spaces, so a phrase is found even where the
        // help wraps it.
        var help = string.Join(' ', run.Out.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, help, StringComparison.Ordinal);
    }
}
