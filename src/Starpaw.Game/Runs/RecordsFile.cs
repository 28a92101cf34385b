using System.Globalization;
using System.Text.Json;
using Starpaw.Engine.Platform;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Runs;

/// <summary>
/// The records file, "records.json" in the data folder beside the progress file and apart from it: a
/// version and one object per world, by its scene name. It is written as the progress file is (a
/// temporary file renamed into place, and flushed), and read strictly: anything it does not expect
/// makes it a damaged file, which the game keeps aside rather than guess at.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";
    public const int Version = 1;

    /// <summary>Anything larger is not a records file, and is never read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string VersionName = "version", WorldsName = "worlds";
    private const string BestClearName = "bestClearSeconds", MostStarsName = "mostStars", QuartersName = "quarterSeconds";

    public static byte[] Encode(IReadOnlyDictionary<string, WorldRecord> worlds)
    {
        var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionName, Version);
            json.WriteStartObject(WorldsName);
            foreach (var (name, record) in worlds.OrderBy(w => w.Key, StringComparer.Ordinal))
            {
                if (record.IsEmpty) continue;
                json.WriteStartObject(name);
                WriteSeconds(json, BestClearName, record.BestClear);
                json.WriteNumber(MostStarsName, record.MostStars);
                json.WriteStartArray(QuartersName);
                foreach (var time in record.QuarterTimes)
                {
                    if (time is { } t) json.WriteNumberValue(Math.Round(t, 6));
                    else json.WriteNullValue();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        output.WriteByte((byte)'\n');
        return output.ToArray();
    }

    private static void WriteSeconds(Utf8JsonWriter json, string name, double? seconds)
    {
        if (seconds is { } s) json.WriteNumber(name, Math.Round(s, 6));
        else json.WriteNull(name);
    }

    /// <summary>Writes the whole file through the game's one way of writing its files.</summary>
    /// <exception cref="RecordsFileException">The file cannot be written; the previous one is left whole.</exception>
    public static void Write(FileSystem files, string path, string folder, string temp, IReadOnlyDictionary<string, WorldRecord> worlds, bool flushToDisk)
    {
        try
        {
            WholeFileWrite.Replace(files, path, folder, temp, Encode(worlds), flushToDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordsFileException(path, FileSystem.IsDiskFull(e) ? "cannot be written: the disk is full" : "cannot be written: " + e.Message, e);
        }
    }

    /// <summary>The records in the file, read from the disk itself, or null when there is none.</summary>
    /// <exception cref="RecordsFileException">The file exists but is not a records file this game can read.</exception>
    public static Dictionary<string, WorldRecord>? TryRead(string path) => TryRead(FileSystem.Disk, path);

    /// <summary>The records in the file, read through <paramref name="files"/>, or null when there is none.</summary>
    /// <exception cref="RecordsFileException">The file exists but is not a records file this game can read.</exception>
    public static Dictionary<string, WorldRecord>? TryRead(FileSystem files, string path)
    {
        byte[] bytes;
        if (!files.Exists(path) && !files.IsFolder(path)) return null;
        try
        {
            if (files.IsFolder(path)) throw new RecordsFileException(path, "it is a folder, not a file");
            using var handle = files.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle)) throw new RecordsFileException(path, "it is not a regular file");
            var length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes) throw new RecordsFileException(path, $"it is {length} bytes long, more than the 1 MiB a records file may have");
            bytes = files.ReadFromStart(handle, length);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not RecordsFileException)
        {
            throw new RecordsFileException(path, "cannot be read: " + e.Message, e);
        }
        return Decode(path, bytes);
    }

    /// <summary>Decodes a whole file; <paramref name="path"/> only names it in errors.</summary>
    public static Dictionary<string, WorldRecord> Decode(string path, byte[] bytes)
    {
        if (bytes.Length == 0) throw new RecordsFileException(path, "it is empty");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new RecordsFileException(path, "it is not JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RecordsFileException(path, "it holds no JSON object");
            var worlds = new Dictionary<string, WorldRecord>(StringComparer.Ordinal);
            var sawVersion = false;
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case VersionName:
                        if (!property.Value.TryGetInt32(out var version) || version != Version)
                            throw new RecordsFileException(path, $"its version is {property.Value.GetRawText()}, not {Version.ToString(CultureInfo.InvariantCulture)}");
                        sawVersion = true;
                        break;
                    case WorldsName:
                        ReadWorlds(path, property.Value, worlds);
                        break;
                    default:
                        throw new RecordsFileException(path, $"it has a field \"{property.Name}\" that records do not have");
                }
            }
            if (!sawVersion) throw new RecordsFileException(path, "it has no version");
            return worlds;
        }
    }

    private static void ReadWorlds(string path, JsonElement element, Dictionary<string, WorldRecord> worlds)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new RecordsFileException(path, "its worlds are not an object");
        foreach (var world in element.EnumerateObject())
        {
            if (!GameScenes.IsWorld(world.Name)) throw new RecordsFileException(path, $"\"{world.Name}\" is no world of the game");
            if (world.Value.ValueKind != JsonValueKind.Object) throw new RecordsFileException(path, $"the records of \"{world.Name}\" are not an object");
            var record = new WorldRecord();
            foreach (var field in world.Value.EnumerateObject())
            {
                var what = $"\"{world.Name}\" {field.Name}";
                switch (field.Name)
                {
                    case BestClearName:
                        record.BestClear = Seconds(path, what, field.Value);
                        break;
                    case MostStarsName:
                        if (!field.Value.TryGetInt32(out var stars) || stars < 0) throw new RecordsFileException(path, $"{what} is {field.Value.GetRawText()}, not a count of stars");
                        record.MostStars = stars;
                        break;
                    case QuartersName:
                        if (field.Value.ValueKind != JsonValueKind.Array || field.Value.GetArrayLength() != WorldRecord.Quarters)
                            throw new RecordsFileException(path, $"{what} is not a list of {WorldRecord.Quarters} times");
                        var i = 0;
                        foreach (var time in field.Value.EnumerateArray()) record.QuarterTimes[i++] = Seconds(path, what, time);
                        break;
                    default:
                        throw new RecordsFileException(path, $"\"{world.Name}\" has a field \"{field.Name}\" that records do not have");
                }
            }
            worlds[world.Name] = record;
        }
    }

    private static double? Seconds(string path, string what, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            throw new RecordsFileException(path, $"{what} is {value.GetRawText()}, not a time in seconds");
        return seconds;
    }
}
