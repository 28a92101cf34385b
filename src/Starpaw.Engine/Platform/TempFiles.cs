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

    /// <summary>
    /// A file written through a symbolic link in the folder gets its temporary files beside the link's
    /// target, which may lie in another folder, where a run killed before its rename leaves them. Only
    /// the names made for that target are removed there: the rest of that folder is none of the game's.
    /// </summary>
    public static void RemoveStaleBesideLinkTargets(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFiles())
        {
            if (entry.LinkTarget is null) continue;
            var target = LinkTarget.Final(entry.FullName);
            if (target == entry.FullName || Path.GetDirectoryName(target) is not { } targetFolder) continue;
            var targetName = Path.GetFileName(target);
            string[] files;
            try
            {
                files = Directory.GetFiles(targetFolder, targetName + ".*.tmp");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files)
                if (IsTempNameOf(Path.GetFileName(file), targetName)) TryDelete(file);
        }
    }

    /// <summary>A stale temporary file that cannot go harms nothing: no writer uses its name again.</summary>
    internal static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsTempNameOf(string fileName, string targetName) =>
        fileName.StartsWith(targetName + ".", StringComparison.Ordinal) && TempSuffix().IsMatch(fileName.AsSpan(targetName.Length + 1));

    [GeneratedRegex(@"^.+\.[0-9]+-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    [GeneratedRegex(@"^[0-9]+-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempSuffix();
}
