using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;

namespace Starpaw.Game.Progress;

/// <summary>
/// Writes and reads the progress file: one <c>PlayerData</c> record as a binary serialization (NRBF)
/// stream. The writer lays the fixed layout out by hand into a reused buffer; the reader decodes with
/// System.Formats.Nrbf and takes the members by name.
/// </summary>
public static class ProgressFile
{
    public const string ClassName = "PlayerData";

    /// <summary>Anything larger is not a progress file, and is never read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The library the record's class belongs to: the game assembly's simple name with Version=0.0.0.0, whatever version the game has (Directory.Build.props): every saved progress file names it so.</summary>
    public static string LibraryName { get; } =
        typeof(PlayerData).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const byte SerializedStreamHeader = 0, ClassWithMembersAndTypes = 5, MessageEnd = 11, BinaryLibrary = 12;
    private const byte PrimitiveMember = 0, BooleanType = 1, SingleType = 11;
    private const int RootId = 1, LibraryId = 2;

    /// <summary>The whole file with every value 0; only the value bytes change from one write to the next.</summary>
    private static readonly byte[] template;
    private static readonly int valuesOffset;

    [ThreadStatic] private static byte[]? buffer;

    static ProgressFile() => template = BuildTemplate(out valuesOffset);

    /// <summary>The file length for this build: 9067 bytes plus the library name's length.</summary>
    public static int Length => template.Length;

    /// <summary>
    /// Writes the values to <paramref name="temp"/>, a name beside the progress file that no other writer
    /// uses, and then renames it over the progress file, so a failed or interrupted write leaves the
    /// previous file whole. <paramref name="flushToDisk"/> also waits until the file and the rename are
    /// on the disk.
    /// </summary>
    /// <param name="folder">The folder <paramref name="path"/> lies in, named by the caller, who can keep the name.</param>
    public static void Write(FileSystem files, string path, string folder, string temp, ProgressValues values, bool flushToDisk)
    {
        var bytes = Encode(values);
        try
        {
            WholeFileWrite.Replace(files, path, folder, temp, bytes, flushToDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(path, FileSystem.IsDiskFull(e) ? "cannot be written: the disk is full" : "cannot be written: " + e.Message, e);
        }
    }

    /// <summary>The whole file for these values, in a buffer that the next call reuses.</summary>
    internal static byte[] Encode(ProgressValues values)
    {
        var bytes = buffer ??= (byte[])template.Clone();
        var at = valuesOffset;
        var fields = ProgressTable.Fields;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.Kind == ProgressKind.Float)
            {
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at, 4), values.Floats[field.Slot]);
                at += 4;
            }
            else
            {
                bytes[at++] = values.Bools[field.Slot] ? (byte)1 : (byte)0;
            }
        }
        return bytes;
    }

    /// <summary>The stored values read from the disk itself, or null when there is no file.</summary>
    /// <exception cref="ProgressFileException">The file exists but is not a readable progress record.</exception>
    public static ProgressValues? TryRead(string path) => TryRead(FileSystem.Disk, path, out _);

    /// <summary>The stored values read through <paramref name="files"/>, or null when there is no file.</summary>
    /// <exception cref="ProgressFileException">The file exists but is not a readable progress record.</exception>
    public static ProgressValues? TryRead(FileSystem files, string path) => TryRead(files, path, out _);

    /// <summary>As <see cref="TryRead(FileSystem, string)"/>, naming the fields the file lacks, which took a new game's values.</summary>
    public static ProgressValues? TryRead(FileSystem files, string path, out IReadOnlyList<string> missing)
    {
        missing = [];
        return TryReadBytes(files, path) is { } bytes ? Decode(path, bytes, out missing) : null;
    }

    /// <summary>The file's bytes as a load would take them, undecoded, or null when there is no file.</summary>
    /// <exception cref="ProgressFileException">The file exists but is not a plain file, is too long or cannot be read.</exception>
    public static byte[]? TryReadBytes(FileSystem files, string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = files.OpenToRead(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException e) when (files.IsFolder(path))
        {
            throw new ProgressFileException(path, "it is a folder, not a file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(path, "cannot be opened: " + e.Message, e);
        }
        using (handle)
        {
            if (!IsPlain(path, handle))
                throw new ProgressFileException(path, files.IsFolder(path) ? "it is a folder, not a file" : "it is not a plain file but a named pipe, a device or a socket");
            return ReadAll(files, path, handle);
        }
    }

    /// <summary>Read, a named pipe would wait for a writer, and a device would never end.</summary>
    private static bool IsPlain(string path, SafeFileHandle handle)
    {
        try
        {
            return FileSystem.IsRegularFile(handle);
        }
        catch (IOException e)
        {
            throw new ProgressFileException(path, "cannot be read: " + e.Message, e);
        }
    }

    private static byte[] ReadAll(FileSystem files, string path, SafeFileHandle handle)
    {
        try
        {
            var length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes)
                throw new ProgressFileException(path, $"it is {length} bytes long, more than the 1 MiB a progress file may have");
            return files.ReadFromStart(handle, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not ProgressFileException)
        {
            throw new ProgressFileException(path, "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Decodes a whole file; <paramref name="path"/> only names it in errors.</summary>
    internal static ProgressValues Decode(string path, byte[] bytes) => Decode(path, bytes, out _);

    /// <summary>
    /// Decodes a whole file. Whatever the reader or the copy of members meets (a cut, a negative length, a
    /// reference to nothing), the one outcome of a bad file is a <see cref="ProgressFileException"/>.
    /// </summary>
    internal static ProgressValues Decode(string path, byte[] bytes, out IReadOnlyList<string> missing)
    {
        if (bytes.Length == 0) throw new ProgressFileException(path, "it is empty");
        if (bytes.Length > MaxFileBytes)
            throw new ProgressFileException(path, $"it is {bytes.Length} bytes long, more than the 1 MiB a progress file may have");
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            throw new ProgressFileException(path, "it does not begin with a binary serialization header");
        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
            if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
                throw new ProgressFileException(path, $"its root object is a '{root.TypeName.FullName}', not a '{ClassName}' record");
            if (HasOwnLayout(bytes))
            {
                missing = [];
                return CopyByPosition(bytes);
            }
            return CopyByName(path, record, out missing);
        }
        catch (EndOfStreamException e)
        {
            throw new ProgressFileException(path, "it is cut short", e);
        }
        catch (Exception e) when (e is not ProgressFileException and not OutOfMemoryException)
        {
            throw new ProgressFileException(path, "it is not a valid serialization stream: " + OneLine(e.Message), e);
        }
    }

    /// <summary>
    /// The file this build writes: everything before the values byte for byte as the template, so the
    /// members are this table's, in its order, with its types, and each value lies at a known place.
    /// </summary>
    private static bool HasOwnLayout(byte[] bytes) =>
        bytes.Length == template.Length
        && bytes[^1] == MessageEnd
        && bytes.AsSpan(0, valuesOffset).SequenceEqual(template.AsSpan(0, valuesOffset));

    private static ProgressValues CopyByPosition(byte[] bytes)
    {
        var values = new ProgressValues();
        var at = valuesOffset;
        var fields = ProgressTable.Fields;
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if (field.Kind == ProgressKind.Float)
            {
                values.Floats[field.Slot] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at, 4));
                at += 4;
            }
            else
            {
                // The reader counts any byte but 0 as true, and so does this copy.
                values.Bools[field.Slot] = bytes[at++] != 0;
            }
        }
        return values;
    }

    /// <summary>Takes each field from the member of the same name; unknown members are ignored, missing ones take a new game's value.</summary>
    private static ProgressValues CopyByName(string path, ClassRecord record, out IReadOnlyList<string> missing)
    {
        var values = Save.NewStoreValues();
        var found = new bool[ProgressTable.FieldCount];
        foreach (var name in record.MemberNames)
        {
            if (!ProgressTable.TryGet(name, out var field)) continue;
            var raw = record.GetRawValue(name);
            switch (field.Kind, raw)
            {
                case (ProgressKind.Float, float f): values.Floats[field.Slot] = f; break;
                case (ProgressKind.Bool, bool b): values.Bools[field.Slot] = b; break;
                default:
                    var expected = field.Kind == ProgressKind.Float ? "Single" : "Boolean";
                    var held = raw switch
                    {
                        null => "null",
                        SerializationRecord r => r.TypeName.FullName,
                        _ => raw.GetType().Name,
                    };
                    throw new ProgressFileException(path, $"member '{field.Name}' holds {Article(held)} {held}, not {Article(expected)} {expected}");
            }
            found[field.Index] = true;
        }
        missing = ProgressTable.Fields.Where(f => !found[f.Index]).Select(f => f.Name).ToList();
        return values;
    }

    private static string Article(string word) => word.Length > 0 && "AEIOUaeiou".Contains(word[0]) ? "an" : "a";

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").TrimEnd('.', ' ');

    private static byte[] BuildTemplate(out int valuesAt)
    {
        var fields = ProgressTable.Fields;
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream, Encoding.UTF8);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName); // BinaryWriter writes the 7-bit length prefix of the standard

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(fields.Count);
        foreach (var f in fields) w.Write(f.Name);
        foreach (var _ in fields) w.Write(PrimitiveMember);
        foreach (var f in fields) w.Write(f.Kind == ProgressKind.Float ? SingleType : BooleanType);
        w.Write(LibraryId);

        w.Flush();
        valuesAt = (int)stream.Length;
        var valueBytes = fields.Sum(f => f.Kind == ProgressKind.Float ? 4 : 1);
        stream.Write(new byte[valueBytes]);
        stream.WriteByte(MessageEnd);
        return stream.ToArray();
    }
}
