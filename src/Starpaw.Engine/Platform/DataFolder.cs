using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// The data folder of a running game, held for this game alone: an exclusive lock keeps a second game,
/// or a command that writes progress, from writing the same files at once. The lock is one that no
/// file operation in the folder can take away: on Linux and macOS it is held on the folder itself,
/// and the lock file beside the saves, which a remove or a rename would take with it, is locked as
/// well only because a game of version 0.1.0 looks for nothing else. On Windows the lock file is held
/// open without leave to delete it, so it can be neither removed nor renamed while the game runs.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "starpaw.lock";

    // EWOULDBLOCK from flock on Linux (11) and macOS (35), ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static readonly int[] LockHeldCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly SafeFileHandle? folderLock;
    private readonly SafeFileHandle lockHandle;

    private DataFolder(string path, SafeFileHandle? folderLock, SafeFileHandle lockHandle)
    {
        Path = path;
        this.folderLock = folderLock;
        this.lockHandle = lockHandle;
    }

    public string Path { get; }

    /// <summary>Creates the folder if needed and takes its lock; <see cref="RemoveStaleTempFiles"/> then clears what a killed run left.</summary>
    /// <exception cref="DataFolderException">The folder is a file, cannot be created or written, or another game holds it.</exception>
    public static DataFolder Open(string path)
    {
        // The folder, its lock and the write probe are the disk's own, never a test's files: the lock is what keeps two games apart.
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

        var folderLock = LockFolder(path);
        SafeFileHandle? handle = null;
        try
        {
            handle = TakeLock(path);
            ProbeWrite(path);
        }
        catch
        {
            handle?.Dispose();
            folderLock?.Dispose();
            throw;
        }
        return new DataFolder(path, folderLock, handle);
    }

    /// <summary>
    /// An exclusive flock on the folder's own descriptor: whatever is removed or renamed inside the
    /// folder, a second game opens the same folder and meets the same lock. Null where there is none to
    /// take: on Windows, and on a file system whose flock needs a file open for writing (NFS turns it
    /// into a byte-range lock), where the lock file alone holds the folder, as it always did.
    /// </summary>
    private static SafeFileHandle? LockFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var fd = Posix.open(path, Posix.ReadOnlyCloseOnExec);
        if (fd < 0) throw new DataFolderException(path, "it cannot be opened: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Posix.flock(fd, Posix.ExclusiveWithoutWaiting) == 0) return handle;
        var errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (Array.IndexOf(LockHeldCodes, errno) >= 0) throw new DataFolderException(path, "another game holds it", inUse: true);
        return null;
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

    /// <summary>
    /// Holding the lock, every temporary file in the folder belongs to a run that ended before its rename:
    /// each goes, and those beside the targets of links in the folder. A folder that cannot be listed or a
    /// file that will not go is logged and left for the next opening; the game goes on without it.
    /// </summary>
    public void RemoveStaleTempFiles(FileSystem files, Action<string> log)
    {
        try
        {
            foreach (var file in files.FilesIn(Path, "*.tmp"))
                if (TempFiles.IsTempName(System.IO.Path.GetFileName(file))) TempFiles.TryDelete(files, file, log);
            TempFiles.RemoveStaleBesideLinkTargets(files, Path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The temporary files an earlier run left in the data folder '{Path}' could not be cleared: {e.Message}");
        }
    }

    public void Dispose()
    {
        lockHandle.Dispose();
        folderLock?.Dispose();
    }

    private static class Posix
    {
        // O_RDONLY | O_CLOEXEC as Linux and macOS number them; a folder opens read-only without O_DIRECTORY.
        public static readonly int ReadOnlyCloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

        // LOCK_EX | LOCK_NB, alike on Linux and macOS.
        public const int ExclusiveWithoutWaiting = 2 | 4;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);
    }
}
