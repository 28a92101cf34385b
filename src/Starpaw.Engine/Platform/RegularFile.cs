namespace Starpaw.Engine.Platform;

/// <summary>
/// Reads a small file that a person may have replaced with anything: a named pipe (which would hang an
/// ordinary open), a device, a file of gigabytes. Only a plain file up to a size is read.
/// </summary>
public static class RegularFile
{
    /// <summary>Null and the bytes when the file is plain and at most <paramref name="maxBytes"/> long, else the reason it was not read.</summary>
    public static string? ReadAtMost(FileSystem files, string path, int maxBytes, out byte[]? bytes)
    {
        bytes = null;
        if (files.IsFolder(path)) return "it is a folder";
        try
        {
            using var handle = files.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle)) return "it is not a plain file";
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes) return $"it is {length} bytes long, more than the {maxBytes / 1024} KiB settings may have";
            var buffer = new byte[length];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = files.Read(handle, buffer.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }
    }
}
