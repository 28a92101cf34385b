using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// Reads a small file that a person may have replaced with anything: a named pipe (which would hang an
/// ordinary open), a device, a file of gigabytes. Only a plain file up to a size is read.
/// </summary>
public static class RegularFile
{
    /// <summary>Null and the bytes when the file is plain and at most <paramref name="maxBytes"/> long, else the reason it was not read.</summary>
    public static string? ReadAtMost(string path, int maxBytes, out byte[]? bytes)
    {
        bytes = null;
        if (Directory.Exists(path)) return "it is a folder";
        try
        {
            using var handle = OpenWithoutWaiting(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek) return "it is not a plain file";
            if (stream.Length > maxBytes) return $"it is {stream.Length} bytes long, more than the {maxBytes / 1024} KiB settings may have";
            var buffer = new byte[stream.Length];
            stream.ReadExactly(buffer);
            bytes = buffer;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
    }

    /// <summary>On Linux the open does not wait for a writer, as it would on a named pipe.</summary>
    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        const int ReadOnlyNonBlockingCloseOnExec = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        var fd = open(path, ReadOnlyNonBlockingCloseOnExec);
        if (fd < 0) throw new IOException($"'{path}' cannot be opened.", Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
