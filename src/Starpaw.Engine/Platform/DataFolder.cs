using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// The data folder of a running game, held for this game alone: an exclusive lock on a file in it
/// keeps a second game, or a command that writes progress, from writing the same files at once.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "starpaw.lock";

    // EWOULDBLOCK from flock on Linux, ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static readonly int[] LockHeldCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly SafeFileHandle lockHandle;

    private DataFolder(string path, SafeFileHandle lockHandle)
    {
        Path = path;
        this.lockHandle = lockHandle;
    }

    public string Path { get; }

    /// <summary>Creates the folder if needed, takes its lock and removes temporary files a killed run left behind.</summary>
    /// <exception cref="DataFolderException">The folder is a file, cannot be created or written, or another game holds it.</exception>
    public static DataFolder Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException(path, "no folder was named");
        if (File.Exists(path)) throw new DataFolderException(path, "it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(path, "it cannot be created: " + e.Message, inner: e);
        }

        var handle = TakeLock(path);
        try
        {
            ProbeWrite(path);
            RemoveStaleTempFiles(path);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return new DataFolder(path, handle);
    }

    private static SafeFileHandle TakeLock(string path)
    {
        try
        {
            return File.OpenHandle(System.IO.Path.Combine(path, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockHeld(e))
        {
            throw new DataFolderException(path, "another game holds it", inUse: true, inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(path, "it cannot be written: " + e.Message, inner: e);
        }
    }

    private static bool IsLockHeld(IOException e) => Array.IndexOf(LockHeldCodes, e.HResult) >= 0;

    /// <summary>A lock file left by an earlier run opens even in a folder that has since become read-only; saves would not.</summary>
    private static void ProbeWrite(string path)
    {
        var probe = TempFiles.Beside(System.IO.Path.Combine(path, "probe"));
        try
        {
            File.OpenHandle(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(path, "it cannot be written: " + e.Message, inner: e);
        }
    }

    /// <summary>Holding the lock, every temporary file in the folder belongs to a run that ended before its rename.</summary>
    private static void RemoveStaleTempFiles(string path)
    {
        foreach (var file in Directory.EnumerateFiles(path, "*.tmp"))
        {
            if (!TempFiles.IsTempName(System.IO.Path.GetFileName(file))) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stale temporary file that cannot go harms nothing: no writer will ever use its name again.
            }
        }
        TempFiles.RemoveStaleBesideLinkTargets(path);
    }

    public void Dispose() => lockHandle.Dispose();
}
