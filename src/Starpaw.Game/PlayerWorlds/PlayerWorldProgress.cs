using System.Globalization;
using System.Text.Json;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// What a player has done in one of their own worlds, kept in a file beside the world file and never in
/// the game's progress file: the names of the stars taken for good and the most gems taken in one run.
/// "garden.json" keeps "garden.progress.json" in its own folder; the name comes from the world file's
/// own name, never from anything written inside it. The file is written as the progress file is (whole,
/// to a temporary name, renamed into place and flushed) and read strictly, at most
/// <see cref="MaxFileBytes"/>; one that will not read is renamed aside, so it is never written over.
/// </summary>
public sealed class PlayerWorldProgress
{
    public const string Suffix = ".progress.json";
    public const int Version = 1;
    public const int MaxFileBytes = 256 * 1024;

    private const string VersionName = "version", StarsName = "stars", BestGemsName = "bestGems";

    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private string? temp;

    private PlayerWorldProgress(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The stars taken for good, by their names in the world file.</summary>
    public IReadOnlySet<string> Taken => taken;

    /// <summary>The most gems taken in one run of the world.</summary>
    public int BestGems { get; private set; }

    /// <summary>Why the file on disk would not read, or null; it is renamed aside (<see cref="KeepUnreadable"/>) before anything is written over it.</summary>
    public string? Unreadable { get; private set; }

    /// <summary>The progress file of the world file at <paramref name="worldPath"/>: beside it, named after it.</summary>
    public static string PathFor(string worldPath)
    {
        var full = Path.GetFullPath(worldPath);
        var name = Path.GetFileName(full);
        var stem = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^".json".Length] : name;
        return Path.Combine(Path.GetDirectoryName(full)!, stem + Suffix);
    }

    /// <summary>The progress of the world file at <paramref name="worldPath"/>: what its file holds, or nothing taken yet.</summary>
    public static PlayerWorldProgress Open(FileSystem files, string worldPath)
    {
        var progress = new PlayerWorldProgress(PathFor(worldPath));
        try
        {
            if (ReadAtMost(files, progress.FilePath) is { } bytes) progress.Decode(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            progress.taken.Clear();
            progress.BestGems = 0;
            progress.Unreadable = e.Message;
        }
        return progress;
    }

    /// <summary>Marks the star taken; false when it was already.</summary>
    public bool Take(string star) => taken.Add(star);

    /// <summary>Keeps a run's gems when they beat the best; true when they did.</summary>
    public bool OfferGems(int gems)
    {
        if (gems <= BestGems) return false;
        BestGems = gems;
        return true;
    }

    /// <summary>
    /// Renames the file that would not read aside, beside it, for whoever wants to see what it held; the
    /// game writes a good file in its place. Nothing is left to keep aside after it.
    /// </summary>
    /// <returns>The path of the copy kept, or null when there is no file left to keep.</returns>
    /// <exception cref="ProgressFileException">The file cannot be renamed; it waits for the next write to try again.</exception>
    public string? KeepUnreadable(FileSystem files, DateTimeOffset now)
    {
        if (Unreadable is null) return null;
        string? kept = null;
        try
        {
            if (files.Exists(FilePath))
            {
                kept = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.bad-{now.UtcDateTime:yyyyMMdd'T'HHmmssfff'Z'}");
                files.Replace(FilePath, kept);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(FilePath, $"will not read and cannot be kept aside: {e.Message}", e);
        }
        Unreadable = null;
        return kept;
    }

    /// <summary>Why the last write failed, or null once one has succeeded: until then this holds what the file lacks.</summary>
    public ProgressFileException? LastWriteFailure { get; private set; }

    /// <summary>Writes the whole file through the engine's file seam, flushed when the engine's flush is due.</summary>
    /// <exception cref="ProgressFileException">The file cannot be written; the previous one is left whole.</exception>
    public void Write(FileSystem files, DiskFlush flush, DateTimeOffset now)
    {
        try
        {
            WriteWhole(files, flush, now);
        }
        catch (ProgressFileException e)
        {
            LastWriteFailure = e;
            throw;
        }
        LastWriteFailure = null;
    }

    private void WriteWhole(FileSystem files, DiskFlush flush, DateTimeOffset now)
    {
        KeepUnreadable(files, now);
        var flushNow = flush.IsDue;
        try
        {
            WholeFileWrite.Replace(files, FilePath, Path.GetDirectoryName(FilePath)!, temp ??= TempFiles.Beside(FilePath), Encode(), flushNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(FilePath, $"cannot be written: {(FileSystem.IsDiskFull(e) ? "the disk is full" : e.Message)}", e);
        }
        if (flushNow) flush.Flushed(FilePath);
        else flush.Wait(FilePath);
    }

    internal byte[] Encode()
    {
        var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionName, Version);
            json.WriteStartArray(StarsName);
            foreach (var star in taken.Order(StringComparer.Ordinal)) json.WriteStringValue(star);
            json.WriteEndArray();
            json.WriteNumber(BestGemsName, BestGems);
            json.WriteEndObject();
        }
        output.WriteByte((byte)'\n');
        return output.ToArray();
    }

    private void Decode(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it holds no JSON object");
        var sawVersion = false;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case VersionName:
                    if (!property.Value.TryGetInt32(out var version) || version != Version) throw new InvalidDataException($"its version is {property.Value.GetRawText()}, not {Version}");
                    sawVersion = true;
                    break;
                case StarsName:
                    if (property.Value.ValueKind != JsonValueKind.Array) throw new InvalidDataException("its stars are not a list");
                    foreach (var star in property.Value.EnumerateArray())
                        taken.Add(star.ValueKind == JsonValueKind.String ? star.GetString()! : throw new InvalidDataException("a star is not named by text"));
                    break;
                case BestGemsName:
                    if (!property.Value.TryGetInt32(out var gems) || gems < 0) throw new InvalidDataException($"its best gems are {property.Value.GetRawText()}, not a count");
                    BestGems = gems;
                    break;
                default:
                    throw new InvalidDataException($"it has a field \"{property.Name}\" that a world's progress does not have");
            }
        }
        if (!sawVersion) throw new InvalidDataException("it has no version");
    }

    private static byte[]? ReadAtMost(FileSystem files, string path)
    {
        try
        {
            using var handle = files.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle)) throw new InvalidDataException("it is not a plain file");
            var length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes) throw new InvalidDataException($"it is {length} bytes long, more than a world's progress may be");
            return files.ReadFromStart(handle, length);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }
}
