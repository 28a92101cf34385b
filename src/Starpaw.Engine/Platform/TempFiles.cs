using System.Text.RegularExpressions;

namespace Starpaw.Engine.Platform;

/// <summary>
/// Names of the temporary files a write goes to before it is renamed into place: unique per process
/// and per writer, so one writer can never truncate a temporary file another has just renamed.
/// </summary>
public static partial class TempFiles
{
    /// <summary>A temporary name beside <paramref name="path"/> that no other writer uses.</summary>
    public static string Beside(string path) => $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";

    /// <summary>True for a name <see cref="Beside"/> makes.</summary>
    public static bool IsTempName(string fileName) => TempName().IsMatch(fileName);

    [GeneratedRegex(@"^.+\.[0-9]+-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();
}
