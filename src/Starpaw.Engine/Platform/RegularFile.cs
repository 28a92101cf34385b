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
            using var handle = FileSystem.Disk.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle)) return "it is not a plain file";
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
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
}
