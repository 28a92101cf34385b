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
    /// <exception cref="DataFolderException">The override is given but empty: it names no folder.</exception>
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
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "Starpaw");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Starpaw");
    }
}
