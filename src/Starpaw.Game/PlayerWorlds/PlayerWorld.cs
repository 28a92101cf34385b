using System.Globalization;
using System.Numerics;
using System.Text;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>A star of a player's world: its own name, its kind (what it is worth and how it looks) and where it floats.</summary>
public sealed record PlayerStar(string Name, PickupKind Kind, Vector3 Position);

/// <summary>
/// A world a player laid out: the shipped worlds' file with a "world" section for its title and colours,
/// and pickups whose stars are named by the world itself. Read from outside the game, so it is held to
/// <see cref="PlayerWorldLimits"/> first, and to the fixtures that leave the game's own progress alone.
/// </summary>
public sealed class PlayerWorld
{
    /// <summary>
    /// The kinds a player's world may place. A gate, a switch or a wipe acts on the game's own progress,
    /// which such a world never touches; the maze's and the lava world's own kinds place the game's stars.
    /// </summary>
    public static readonly IReadOnlySet<string> Fixtures = FixtureKinds.All.Values.Where(k => k.InPlayerWorlds).Select(k => k.Name).ToHashSet(StringComparer.Ordinal);

    private PlayerWorld(string title, LevelStyle style, WorldPlan plan, IReadOnlyList<PlayerStar> stars, IReadOnlyList<Vector3> gems)
    {
        Title = title;
        Style = style;
        Plan = plan;
        Stars = stars;
        Gems = gems;
    }

    public string Title { get; }
    public LevelStyle Style { get; }
    internal WorldPlan Plan { get; }
    public IReadOnlyList<PlayerStar> Stars { get; }
    public IReadOnlyList<Vector3> Gems { get; }

    /// <summary>What all its stars are worth together: the most its score reaches.</summary>
    public float Worth => Stars.Sum(s => s.Kind.Amount);

    /// <summary>Reads the world file at <paramref name="path"/>, a plain file of at most <see cref="PlayerWorldLimits.MaxFileBytes"/>.</summary>
    /// <exception cref="WorldFileException">The file is missing, unreadable or faulty; the message names it, the line and the fault.</exception>
    public static PlayerWorld Load(FileSystem files, string path) => Read(Path.GetFileName(path), ReadBounded(files, path));

    /// <summary>Reads a world from its bytes; <paramref name="fileName"/> names it in messages.</summary>
    public static PlayerWorld Read(string fileName, byte[] bytes)
    {
        try
        {
            return ReadChecked(fileName, bytes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            // A file from outside that finds a fault the reader did not foresee is still only a broken world.
            throw new WorldFileException(fileName, 0, $"the reader failed on it ({e.GetType().Name}: {e.Message})");
        }
    }

    private static PlayerWorld ReadChecked(string fileName, byte[] bytes)
    {
        PlayerWorldLimits.Check(fileName, bytes);
        var file = WorldFile.Parse(fileName, Encoding.UTF8.GetString(bytes));
        var root = file.Root;
        RefuseOtherKinds(root);
        var plan = WorldPlan.Read(file, "world", "pickups");
        var (title, style) = Look(root["world"], plan.Style);
        var (stars, gems) = Pickups(root["pickups"], plan);
        return new PlayerWorld(title, style, plan, stars, gems);
    }

    /// <summary>
    /// Every kind a node of the places, links and fixtures names, rings' items too, must be one a player's
    /// world may place; read before anything else is, from the fields as written, so nothing is marked read.
    /// </summary>
    private static void RefuseOtherKinds(WorldNode root)
    {
        foreach (var section in (string[])["places", "links", "fixtures"])
        {
            if (!root.Entries.Any(e => e.Key == section)) continue;
            foreach (var node in root.Entries.First(e => e.Key == section).Value.Items)
            {
                var parts = node.Entries.FirstOrDefault(e => e.Key == "items").Value is { } items ? items.Items.Prepend(node) : [node];
                foreach (var part in parts)
                {
                    var kind = part.Entries.FirstOrDefault(e => e.Key == "kind").Value;
                    if (kind is not null && !Fixtures.Contains(kind.String()))
                        throw kind.Fault($"a player's world has no \"{kind.String()}\" (it places {string.Join(", ", Fixtures)})");
                }
            }
        }
    }

    private static (string Title, LevelStyle Style) Look(WorldNode node, LevelStyle basis)
    {
        var title = node["title"].String().Trim();
        if (title.Length == 0 || title.Any(char.IsControl)) throw node["title"].Fault("\"title\" should be a name to show on its card");
        var style = basis with
        {
            Top = Colour(node.Optional("top"), basis.Top),
            Side = Colour(node.Optional("side"), basis.Side),
            Sky = Colour(node.Optional("sky"), basis.Sky),
        };
        node.NothingElse($"world \"{title}\"");
        return (title, style);
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    private static Rgba Colour(WorldNode? node, Rgba otherwise)
    {
        if (node is null) return otherwise;
        var text = node.String();
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            throw node.Fault($"{node.Path} is \"{text}\", not a colour written #RRGGBB");
        return Rgba.Hex(rgb);
    }

    /// <summary>
    /// The pickup groups, read as the shipped worlds' are (each star at its "at", along the group's ring or
    /// row, "on" a platform; gems as points or a count), but with stars the world names itself.
    /// </summary>
    private static (List<PlayerStar> Stars, List<Vector3> Gems) Pickups(WorldNode section, WorldPlan plan)
    {
        var stars = new List<PlayerStar>();
        var gems = new List<Vector3>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in section.Items)
        {
            gems.AddRange(plan.ReadGroup(group, stars, (star, name, tag, at, where) =>
            {
                if (!PickupTables.TryGet(tag, out var kind) || kind.Look == PickupLook.Gem || kind.Marks is not null)
                    throw star.Fault($"{where}: \"{tag}\" is not the tag of a star a player's world may hold");
                // Every gem is called so, and a touch takes a star by the name of what it touched.
                if (name.Trim().Length == 0 || name.Any(char.IsControl) || name == LevelKit.GemName) throw star.Fault($"{where}: a star needs a name of its own");
                if (!names.Add(name)) throw star.Fault($"{where} is placed a second time; its taking is kept by its name");
                if (names.Count > PlayerWorldLimits.MaxStars) throw star.Fault($"a world has at most {PlayerWorldLimits.MaxStars} stars");
                star.NothingElse(where);
                return new PlayerStar(name, kind, at);
            }));
            if (gems.Count > PlayerWorldLimits.MaxGems) throw group.Fault($"a world has at most {PlayerWorldLimits.MaxGems} gems");
        }
        return (stars, gems);
    }

    /// <summary>The tags a player's star may carry: every star kind that raises no flag of the game's own.</summary>
    public static IEnumerable<string> StarTags =>
        PickupTables.Kinds.Where(k => k.Look != PickupLook.Gem && k.Marks is null).Select(k => k.Tag);

    /// <summary>The bytes of the world file, a plain file of at most <see cref="PlayerWorldLimits.MaxFileBytes"/>.</summary>
    /// <exception cref="WorldFileException">The file is missing, not a plain file, too large or unreadable.</exception>
    internal static byte[] ReadBounded(FileSystem files, string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            using var handle = files.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle)) throw new WorldFileException(name, 0, "it is not a plain file");
            var length = RandomAccess.GetLength(handle);
            if (length > PlayerWorldLimits.MaxFileBytes)
                throw new WorldFileException(name, 0, $"the file is {length} bytes long, more than the {PlayerWorldLimits.MaxFileBytes / 1024} KiB a world may have");
            return files.ReadFromStart(handle, length);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new WorldFileException(name, 0, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldFileException(name, 0, "it cannot be read: " + e.Message);
        }
    }
}
