using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A fault in a world file, naming the file, the line and what it was reading there.</summary>
/// <remarks>Line 0 stands for the file as a whole (missing, too long, unreadable): its message names no line.</remarks>
public sealed class WorldFileException(string file, int line, string message)
    : Exception(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}

/// <summary>
/// A world file read into a tree that remembers the line of every value, so that a fault found while
/// building from it can say where in the file it lies. The files are JSON with comments and trailing
/// commas allowed, embedded in the game as resources under Scenes/Worlds/Files.
/// </summary>
public sealed class WorldFile
{
    private WorldFile(string name, WorldNode root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }
    public WorldNode Root { get; }

    /// <summary>The embedded world file of that name, such as "TheMaze.json".</summary>
    public static WorldFile Embedded(string fileName) => Parse(fileName, EmbeddedText(fileName));

    /// <summary>The text of the embedded world file of that name, as a person editing it sees it.</summary>
    internal static string EmbeddedText(string fileName)
    {
        var assembly = typeof(WorldFile).Assembly;
        var resource = assembly.GetManifestResourceNames().SingleOrDefault(n => n.EndsWith("." + fileName, StringComparison.Ordinal))
            ?? throw new WorldFileException(fileName, 0, "no such world file is built into the game");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public static WorldFile Parse(string fileName, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new Lines(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) throw new WorldFileException(fileName, 1, "the file is empty");
            var root = Read(ref reader, fileName, lines, "the file");
            if (reader.Read()) throw new WorldFileException(fileName, lines.At(reader.TokenStartIndex), "more follows the end of the world");
            return new WorldFile(fileName, root);
        }
        catch (JsonException e)
        {
            throw new WorldFileException(fileName, (int)(e.LineNumber ?? 0) + 1, "not well-formed: " + e.Message.Split(" LineNumber", 2)[0]);
        }
    }

    private static WorldNode Read(ref Utf8JsonReader reader, string file, Lines lines, string path)
    {
        var line = lines.At(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var fields = new List<KeyValuePair<string, WorldNode>>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    if (fields.Exists(f => f.Key == key)) throw new WorldFileException(file, lines.At(reader.TokenStartIndex), $"{path} names \"{key}\" twice");
                    reader.Read();
                    fields.Add(new(key, Read(ref reader, file, lines, $"\"{key}\"")));
                }
                return new WorldNode(file, line, path, fields, null, null);
            case JsonTokenType.StartArray:
                var items = new List<WorldNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(Read(ref reader, file, lines, path));
                return new WorldNode(file, line, path, null, items, null);
            case JsonTokenType.String:
                return new WorldNode(file, line, path, null, null, reader.GetString());
            case JsonTokenType.Number:
                return new WorldNode(file, line, path, null, null, reader.GetDouble());
            case JsonTokenType.True or JsonTokenType.False:
                return new WorldNode(file, line, path, null, null, reader.GetBoolean());
            default:
                throw new WorldFileException(file, line, $"{path} holds a value a world file has no use for");
        }
    }

    /// <summary>Line numbers of byte offsets, from where each line starts.</summary>
    private sealed class Lines(byte[] text)
    {
        private readonly List<long> starts = [0, .. text.Select((b, i) => (b, i)).Where(p => p.b == (byte)'\n').Select(p => (long)p.i + 1)];

        public int At(long offset)
        {
            var index = starts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }
    }
}

/// <summary>
/// One value of a world file: an object, a list, a string, a number or a flag, with the line it starts
/// on. The readers throw a <see cref="WorldFileException"/> that names the line and what was expected.
/// </summary>
public sealed class WorldNode
{
    private readonly List<KeyValuePair<string, WorldNode>>? fields;
    private readonly List<WorldNode>? items;
    private readonly object? value;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    internal WorldNode(string file, int line, string path, List<KeyValuePair<string, WorldNode>>? fields, List<WorldNode>? items, object? value)
    {
        File = file;
        Line = line;
        Path = path;
        this.fields = fields;
        this.items = items;
        this.value = value;
    }

    public string File { get; }
    public int Line { get; }

    /// <summary>What this value is, for messages: the field that holds it.</summary>
    public string Path { get; }

    public WorldFileException Fault(string message) => new(File, Line, message);

    public WorldNode this[string key] => Optional(key) ?? throw Fault($"{Path} lacks \"{key}\"");

    public WorldNode? Optional(string key)
    {
        read.Add(key);
        var index = Fields.FindIndex(f => f.Key == key);
        return index < 0 ? null : Fields[index].Value;
    }

    /// <summary>Fails on a field nothing read: a misspelt name would otherwise be ignored without a word.</summary>
    public void NothingElse(string what)
    {
        var unknown = Fields.FirstOrDefault(f => !read.Contains(f.Key));
        if (unknown.Value is not null) throw unknown.Value.Fault($"{what} has no use for \"{unknown.Key}\"");
    }

    public IReadOnlyList<WorldNode> Items => items ?? throw Fault($"{Path} should be a list");

    public IReadOnlyList<KeyValuePair<string, WorldNode>> Entries => Fields;

    /// <summary>
    /// This object with the fields of <paramref name="shared"/> it lacks and the <paramref name="made"/>
    /// fields it lacks, as a generator hands each of its items to a kind: the item stands on its own line.
    /// </summary>
    /// <param name="taken">Fields of this object the generator has read itself, left out.</param>
    internal WorldNode Completed(IEnumerable<KeyValuePair<string, WorldNode>> shared, IReadOnlyCollection<string> taken, params (string Key, WorldNode Value)[] made)
    {
        var merged = Fields.Where(f => !taken.Contains(f.Key)).ToList();
        foreach (var field in shared)
            if (!merged.Exists(f => f.Key == field.Key)) merged.Add(field);
        foreach (var (key, value) in made)
            if (!merged.Exists(f => f.Key == key)) merged.Add(new(key, value));
        return new WorldNode(File, Line, Path, merged, null, null);
    }

    /// <summary>A number or a point worked out by a generator, standing on the line of what it was worked out for.</summary>
    internal WorldNode Made(string path, float number) => new(File, Line, path, null, null, (double)number);

    internal WorldNode Made(string path, Vector3 point) =>
        new(File, Line, path, null, [Made(path, point.X), Made(path, point.Y), Made(path, point.Z)], null);

    public string String() => value as string ?? throw Fault($"{Path} should be text");

    public float Float() => value is double d ? (float)d : throw Fault($"{Path} should be a number");

    public bool IsNumber => value is double;

    public int Int() => value is double d && d == Math.Floor(d) ? (int)d : throw Fault($"{Path} should be a whole number");

    public Vector2 Vec2()
    {
        var n = Numbers(2);
        return new Vector2(n[0], n[1]);
    }

    public Vector3 Vec3()
    {
        var n = Numbers(3);
        return new Vector3(n[0], n[1], n[2]);
    }

    public float Float(string key, float otherwise) => Optional(key)?.Float() ?? otherwise;

    private float[] Numbers(int count)
    {
        var list = Items;
        if (list.Count != count) throw Fault($"{Path} should be {count} numbers, not {list.Count}");
        return [.. list.Select(n => n.Float())];
    }

    private List<KeyValuePair<string, WorldNode>> Fields => fields ?? throw Fault($"{Path} should be an object");
}
