using System.Reflection;
using System.Runtime.InteropServices;

namespace Starpaw.Desktop.Cli;

/// <summary>Which build this is: the version from Directory.Build.props and the commit it was built from.</summary>
public static class BuildInfo
{
    private static readonly string Informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The game's version, as "0.1.0".</summary>
    public static string Version { get; } = Informational.Split('+')[0];

    /// <summary>The commit's short hash; "unknown" for a build made outside a git checkout.</summary>
    public static string Commit { get; } =
        Informational.Split('+') is [_, var hash, ..] && hash.Length > 0 ? hash[..Math.Min(hash.Length, 12)] : "unknown";

    /// <summary>What <c>starpaw --version</c> prints.</summary>
    public static string Describe() => $"starpaw {Version} (commit {Commit})";

    /// <summary>The first line a run writes to the log, so a log sent with a bug report says what ran where.</summary>
    public static string RunHeader(string renderer) =>
        $"Starpaw {Version} (commit {Commit}), renderer {renderer}, {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
}
