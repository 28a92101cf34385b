/*
 * Checks the order in which DataDirectory.Resolve chooses the folder for the player's data: an
 * explicit override, then the game's environment variable, then a default that depends on the
 * system. Environment supplies the variables as a function, so no test changes those of the real
 * process. Platform checks return early where a rule does not apply.
 */
using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Tests.Platform;

public class DataDirectoryTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Names other than these three give null, as an unset variable would. Home is set unless a
    /// test replaces it, so the default can be resolved.
    /// </summary>
    private static Func<string, string?> Environment(string? dataDir = null, string? xdg = null, string? home = Home) =>
        name => name switch
        {
            DataDirectory.EnvironmentVariable => dataDir,
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

    [Fact]
    public void The_override_wins_over_the_environment_and_is_made_absolute()
    {
        Assert.Equal("/srv/saves", DataDirectory.Resolve("/srv/saves", Environment("/tmp/env", "/tmp/xdg")));
        // A relative override is taken from the current directory, as GetFullPath does.
        Assert.Equal(Path.GetFullPath("relative/saves"), DataDirectory.Resolve("relative/saves", Environment()));
    }

    [Fact]
    public void The_environment_variable_wins_over_the_default()
    {
        Assert.Equal("/tmp/env", DataDirectory.Resolve(null, Environment("/tmp/env", "/tmp/xdg")));
        Assert.Equal("/tmp/env", DataDirectory.Resolve(null, Environment("/tmp/env")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_override_is_refused_rather_than_read_as_the_default(string given)
    {
        // The variable holds a usable folder here, which shows that a blank override is an error
        // and does not fall through to the next choice.
        var e = Assert.Throws<DataFolderException>(() => DataDirectory.Resolve(given, Environment("/tmp/env")));
        Assert.Contains("--data-dir was given an empty name", e.Message);
    }

    /// <summary>
    /// A null expectation means the folder under Home. An empty or relative XDG_DATA_HOME is
    /// treated like an unset one, so "not/absolute" leads to /home/player/.local/share/Starpaw.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Starpaw")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("not/absolute", null)]
    public void On_linux_the_default_is_under_the_xdg_data_home_or_the_local_share_folder(string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected ?? Path.Combine(Home, ".local", "share", "Starpaw"), DataDirectory.Resolve(null, Environment(xdg: xdg)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void With_no_home_folder_and_no_folder_named_the_game_asks_for_one_instead_of_saving_anywhere(string? home)
    {
        if (OperatingSystem.IsWindows()) return;

        // A missing, empty or relative HOME gives the same message; a relative one would otherwise
        // make the place depend on the current directory.
        var e = Assert.Throws<DataFolderException>(() => DataDirectory.Resolve(null, Environment(home: home)));

        Assert.Equal("there is no home folder to keep the progress in (HOME is not set); set HOME, or name a data folder with --data-dir DIR or STARPAW_DATA_DIR=DIR.", e.Message);
        // HOME matters only when nothing else names a place: the override, the variable and, on
        // Linux, an absolute XDG_DATA_HOME each work without it.
        Assert.Equal("/srv/saves", DataDirectory.Resolve("/srv/saves", Environment(home: home)));
        Assert.Equal("/tmp/env", DataDirectory.Resolve(null, Environment("/tmp/env", home: home)));
        if (OperatingSystem.IsLinux()) Assert.Equal("/data/xdg/Starpaw", DataDirectory.Resolve(null, Environment(xdg: "/data/xdg", home: home)));
    }
}
