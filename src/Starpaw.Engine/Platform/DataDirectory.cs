namespace Starpaw.Engine.Platform;

/// <summary>The folder where progress, settings and the log live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "STARPAW_DATA_DIR";

    /// <summary>Where <see cref="Resolve(string?)"/> looks on each system when nothing says otherwise, as the help tells a player.</summary>
    public const string Defaults =
        "$XDG_DATA_HOME/Starpaw or ~/.local/share/Starpaw on Linux, %APPDATA%\\Starpaw on Windows, ~/Library/Application Support/Starpaw on macOS";

    /// <summary>The override if given, else STARPAW_DATA_DIR (ignored when empty), else the per-user application data folder plus "Starpaw".</summary>
    public static string Resolve(string? overridePath = null) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading environment variables through the given look-up.</summary>
    /// <exception cref="DataFolderException">The override is given but empty, or nothing names a folder and there is no home folder to find one in.</exception>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (overridePath is not null)
        {
            if (string.IsNullOrWhiteSpace(overridePath)) throw new DataFolderException(overridePath, "--data-dir was given an empty name");
            return Path.GetFullPath(overridePath);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsLinux())
        {
            // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Starpaw");
            return Path.Combine(Home(environment), ".local", "share", "Starpaw");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(environment), "Library", "Application Support", "Starpaw");
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (!Path.IsPathRooted(appData)) throw DataFolderException.NoHomeFolder(OperatingSystem.IsWindows() ? "APPDATA" : "HOME");
        return Path.Combine(appData, "Starpaw");
    }

    /// <summary>
    /// The home folder that HOME names. Without one the system offers "/" or nothing, and the progress
    /// would land in a folder of the file system's root or of wherever the game was started from; the
    /// player is asked to name a folder instead.
    /// </summary>
    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) throw DataFolderException.NoHomeFolder("HOME");
        return home;
    }
}
