namespace Starpaw.Engine.Platform;

/// <summary>
/// How the game's own files are written: all of it to a temporary name beside the file that no other
/// writer uses, then renamed over the file in one step, so a failed or interrupted write leaves the
/// previous file whole. The progress file and the records file both go this way.
/// </summary>
public static class WholeFileWrite
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="temp"/> and renames it over <paramref name="path"/>;
    /// <paramref name="flushToDisk"/> also waits until the file and the rename are on the disk. A failure
    /// removes the temporary file and is thrown on as the <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> it was.
    /// </summary>
    /// <param name="folder">The folder <paramref name="path"/> lies in, named by the caller, who can keep the name.</param>
    public static void Replace(FileSystem files, string path, string folder, string temp, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        try
        {
            files.WriteFile(temp, bytes, flushToDisk);
            files.Replace(temp, path);
            if (flushToDisk) files.FlushFolderToDisk(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(files, temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary file of a write that has already failed and said so. If even that fails, the
    /// file is left: its name is used by no other write, and the folder's next opening clears it.
    /// </summary>
    public static void RemoveLeftover(FileSystem files, string temp)
    {
        try { files.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
