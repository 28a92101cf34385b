using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// The file operations that the game's files go through: the progress file's reads, saves and wipe, its
/// kept copies, the settings, the log, the replay's start, records, ghosts, players' worlds and the crash report. Tests put in one that fails as a full disk
/// does, which is how a fault in play is shown to stay out of the frame.
/// </summary>
public class FileSystem
{
    /// <summary>The disk itself.</summary>
    public static FileSystem Disk { get; } = new();

    /// <summary>Opens a plain file; an ordinary open of a named pipe would wait for the other end for ever.</summary>
    /// <exception cref="NotAPlainFileException">The name is a folder, a named pipe, a device or a socket.</exception>
    public virtual SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read)
    {
        // A name that is already there is first opened without waiting, to see that it is a plain file;
        // Windows keeps pipes and devices out of the folders, and a new file is plain.
        if (!OperatingSystem.IsWindows() && mode != FileMode.CreateNew) RefuseAllButAPlainFile(path);
        return File.OpenHandle(path, mode, access, share);
    }

    private void RefuseAllButAPlainFile(string path)
    {
        SafeFileHandle probe;
        try
        {
            probe = OpenToRead(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            // Not there yet, or writable but not readable: the open itself meets what there is.
            return;
        }
        using (probe)
            if (!IsRegularFile(probe)) throw NotAPlainFileException.For(path);
    }

    public virtual void Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset) => RandomAccess.Write(handle, bytes, offset);

    /// <summary>Reads into <paramref name="bytes"/> from <paramref name="offset"/>; how many bytes came, 0 at the end of the file.</summary>
    public virtual int Read(SafeFileHandle handle, Span<byte> bytes, long offset) => RandomAccess.Read(handle, bytes, offset);

    /// <summary>The file's first <paramref name="length"/> bytes, read through <see cref="Read"/>; fewer when it ends sooner.</summary>
    public byte[] ReadFromStart(SafeFileHandle handle, long length)
    {
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length && Read(handle, bytes.AsSpan(read), read) is var n and > 0) read += n;
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Whether a file (not a folder) is at the path; through a link, whether what it ends at is one.</summary>
    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>Whether a folder is at the path.</summary>
    public virtual bool IsFolder(string path) => Directory.Exists(path);

    /// <summary>Makes the folder, and the folders it is in, unless it is there already.</summary>
    public virtual void MakeFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// The paths of the files in <paramref name="folder"/> whose names match <paramref name="pattern"/> ('*' any
    /// run of characters), listed whole at once, so a listing that fails does so here and not halfway through a loop.
    /// </summary>
    public virtual string[] FilesIn(string folder, string pattern) => Directory.GetFiles(folder, pattern);

    /// <summary>The length and the last write of the file at the path, or null when there is none: enough to tell that it changed.</summary>
    public virtual (long Length, DateTime WrittenUtc)? Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : null;
    }

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, which must not exist yet.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: false);

    /// <summary>Waits until what was written to the handle is on the disk, not only in the system's cache.</summary>
    public virtual void FlushToDisk(SafeFileHandle handle) => RandomAccess.FlushToDisk(handle);

    /// <summary>
    /// Creates the file (or cuts it to nothing), writes all of <paramref name="bytes"/> and closes it;
    /// with <paramref name="flushToDisk"/> the bytes are on the disk before the close. On Linux and macOS
    /// this goes straight to the system: a store at its caps writes every frame, and a handle object for
    /// each write would be all of a save's garbage.
    /// </summary>
    public virtual void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            Posix.WriteFile(path, bytes, flushToDisk);
            return;
        }
        using var handle = Open(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(handle, bytes, 0);
        // A close does not report a failed write on every file system; a flush does.
        if (flushToDisk) FlushToDisk(handle);
    }

    /// <summary>Opens a file to read without waiting on it, as an ordinary open of a named pipe would wait for a writer.</summary>
    public virtual SafeFileHandle OpenToRead(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = Posix.open(path, Posix.OpenReadOnlyNonBlocking);
        if (fd < 0) throw Posix.OpenError(path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>True for a plain file: not a device, a named pipe or a socket, which may have no end or never answer.</summary>
    public static bool IsRegularFile(SafeFileHandle handle) => Posix.IsRegularFile(handle);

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

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC, as Linux and macOS number them.
        public static readonly int OpenReadOnlyNonBlocking = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;

        private const int Interrupted = 4; // EINTR
        private const int ReadWriteForAll = 0x1B6; // 0666, less the user's umask
        private const int FileTypeMask = 0xF000, RegularFileType = 0x8000;

        public static IOException Error(string path, string what)
        {
            var errno = Marshal.GetLastPInvokeError();
            return new IOException($"'{path}' cannot be {what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        /// <summary>A failed open as the runtime's own open reports it, so a missing file is a <see cref="FileNotFoundException"/> here too.</summary>
        public static Exception OpenError(string path)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = $"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}";
            return errno switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                NotAFolder => new DirectoryNotFoundException(message),
                PermissionDenied or NotPermitted => new UnauthorizedAccessException(message),
                _ => new IOException(message, errno),
            };
        }

        // ENOENT, ENOTDIR, EACCES and EPERM, alike on Linux and macOS.
        private const int NoSuchFile = 2, NotAFolder = 20, PermissionDenied = 13, NotPermitted = 1;

        public static void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
        {
            // creat, not open: open takes its mode as a variadic argument, which a P/Invoke cannot pass on every platform.
            var fd = creat(path, ReadWriteForAll);
            if (fd < 0) throw Error(path, "created");
            try
            {
                var written = 0;
                while (written < bytes.Length)
                {
                    var n = write(fd, ref Unsafe.AsRef(in bytes[written]), bytes.Length - written);
                    if (n < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                        throw Error(path, "written");
                    }
                    written += (int)n;
                }
                if (flushToDisk && fsync(fd) != 0) throw Error(path, "flushed to the disk");
            }
            finally
            {
                _ = close(fd);
            }
        }

        public static bool IsRegularFile(SafeFileHandle handle)
        {
            // GetFileType tells a disk file from a pipe or a device; a folder never opens as a file handle.
            if (OperatingSystem.IsWindows()) return GetFileType(handle) == 1; // FILE_TYPE_DISK
            Span<byte> status = stackalloc byte[256];
            int mode;
            var fd = (int)handle.DangerousGetHandle();
            if (OperatingSystem.IsLinux())
            {
                // statx lays its answer out alike on every architecture: the 16-bit mode lies at byte 28.
                const int EmptyPathMeansFd = 0x1000, WantType = 1;
                if (statx(fd, "", EmptyPathMeansFd, WantType, ref status[0]) != 0) throw new IOException("The file's type cannot be read.", Marshal.GetLastPInvokeError());
                mode = BitConverter.ToUInt16(status[28..]);
            }
            else if (OperatingSystem.IsMacOS())
            {
                // The 64-bit-inode stat that macOS builds use: the 16-bit mode lies at byte 4.
                if ((RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat64(fd, ref status[0]) : fstat(fd, ref status[0])) != 0)
                    throw new IOException("The file's type cannot be read.", Marshal.GetLastPInvokeError());
                mode = BitConverter.ToUInt16(status[4..]);
            }
            else
            {
                return true;
            }
            return (mode & FileTypeMask) == RegularFileType;
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int creat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern nint write(int fd, ref byte bytes, nint count);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, ref byte status);

        [DllImport("libc", SetLastError = true)]
        private static extern int fstat(int fd, ref byte status);

        [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
        private static extern int fstat64(int fd, ref byte status);

        [DllImport("kernel32", SetLastError = true)]
        private static extern int GetFileType(SafeFileHandle handle);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
