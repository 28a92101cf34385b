using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>
/// The disk, until <see cref="Full"/> is set: then every write fails as a disk with no room left does.
/// It counts the whole files it put in place by their names, which is how a test sees how often a
/// file was written.
/// </summary>
public sealed class FullDisk : FileSystem
{
    private readonly Dictionary<string, int> putInPlace = new(StringComparer.Ordinal);

    public bool Full { get; set; }

    /// <summary>How many times a whole file was renamed into place under this name (a save, a settings write).</summary>
    public int Written(string fileName) => putInPlace.GetValueOrDefault(fileName);

    /// <summary>How many writes failed for want of room.</summary>
    public int RefusedWrites { get; private set; }

    /// <summary>How many of those were whole files written at once: saves and kept copies, not log lines.</summary>
    public int RefusedFiles { get; private set; }

    public override void Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset)
    {
        if (Full)
        {
            RefusedWrites++;
            throw new IOException("No space left on device", DiskFullPosix);
        }
        base.Write(handle, bytes, offset);
    }

    /// <summary>A full disk still makes the file (a name costs no room); the bytes are what it refuses.</summary>
    public override void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        if (Full)
        {
            File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None).Dispose();
            RefusedWrites++;
            RefusedFiles++;
            throw new IOException("No space left on device", DiskFullPosix);
        }
        base.WriteFile(path, bytes, flushToDisk);
    }

    public override void Replace(string from, string to)
    {
        base.Replace(from, to);
        var name = Path.GetFileName(to);
        putInPlace[name] = Written(name) + 1;
    }
}
