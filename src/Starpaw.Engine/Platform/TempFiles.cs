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
    /// <exception cref="IOException">The folder itself cannot be listed.</exception>
    public static void RemoveStaleBesideLinkTargets(FileSystem files, string folder, Action<string> log)
    {
        foreach (var file in files.FilesIn(folder, "*"))
        {
            // Where a link ends is read from the disk itself, as every save through a link does.
            var target = LinkTarget.Final(file);
            if (target == file || Path.GetDirectoryName(target) is not { } targetFolder) continue;
            var targetName = Path.GetFileName(target);
            string[] beside;
            try
            {
                beside = files.FilesIn(targetFolder, targetName + ".*.tmp");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"The temporary files beside '{target}', where '{file}' leads, could not be cleared: {e.Message}");
                continue;
            }
            foreach (var stale in beside)
                if (IsTempNameOf(Path.GetFileName(stale), targetName)) TryDelete(files, stale, log);
        }
    }

    /// <summary>A stale temporary file that will not go harms nothing, as no writer uses its name again; it is logged and left.</summary>
    internal static void TryDelete(FileSystem files, string file, Action<string> log)
    {
        try
        {
            files.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The temporary file '{file}' an earlier run left could not be removed: {e.Message}");
        }
    }

    private static bool IsTempNameOf(string fileName, string targetName) =>
        fileName.StartsWith(targetName + ".", StringComparison.Ordinal) && TempSuffix().IsMatch(fileName.AsSpan(targetName.Length + 1));

    [GeneratedRegex(@"^.+\.[0-9]+-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    [GeneratedRegex(@"^[0-9]+-[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempSuffix();
}
