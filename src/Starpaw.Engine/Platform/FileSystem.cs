using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// The file operations that saves and the log go through. Tests put in one that fails as a full disk
/// does, which is how a fault in play is shown to stay out of the frame.
/// </summary>
public class FileSystem
{
    /// <summary>The disk itself.</summary>
    public static FileSystem Disk { get; } = new();

    public virtual SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read) =>
        File.OpenHandle(path, mode, access, share);

    public virtual void Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset) => RandomAccess.Write(handle, bytes, offset);

    /// <summary>Waits until what was written to the handle is on the disk, not only in the system's cache.</summary>
    public virtual void FlushToDisk(SafeFileHandle handle) => RandomAccess.FlushToDisk(handle);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Waits until the folder's list of names (a rename into it) is on the disk; a file's own flush does not cover it.</summary>
    public virtual void FlushFolderToDisk(string folder)
    {
        // Windows makes renames durable with the file; only POSIX systems need the folder itself flushed.
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(folder, Posix.OpenReadOnlyDirectory);
        if (fd < 0) throw new IOException($"The folder '{folder}' cannot be opened to flush it.", Marshal.GetLastPInvokeError());
        try
        {
            if (Posix.fsync(fd) != 0) throw new IOException($"The folder '{folder}' cannot be flushed to the disk.", Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = Posix.close(fd);
        }
    }

    /// <summary>True for the error a write meets when the disk has no room left.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException { HResult: DiskFullPosix or DiskFullWindows or HandleDiskFullWindows };

    public const int DiskFullPosix = 28; // ENOSPC
    private const int DiskFullWindows = unchecked((int)0x80070070), HandleDiskFullWindows = unchecked((int)0x80070027);

    private static class Posix
    {
        // O_RDONLY | O_DIRECTORY | O_CLOEXEC as Linux numbers them; elsewhere O_DIRECTORY differs but a read-only open still serves fsync.
        public static readonly int OpenReadOnlyDirectory = OperatingSystem.IsLinux() ? 0x10000 | 0x80000 : 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
