/*
 * Turns a parsed world file into the tile map, stars and gem tiles that MazeLayout builds on, or
 * stops at the first fault with the file and line it lies on. Read gathers the marks first,
 * because CheckMap needs them to tell a named mark from a stray character. Only a checked map is
 * scanned for marks, and the star entries are then matched against the tiles found. Tiles are
 * (column, row) from zero, so [3, 1] is the fourth character of the second row.
 */
using System.Numerics;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A star of the maze file: its entry, the tile it stands on and how much higher than usual it floats.</summary>
public sealed record MazeFileStar(StarEntry Entry, int Col, int Row, float Lift);

/// <summary>
/// The maze's world file read and checked: a closed map of equal rows, one start and one centre room,
/// every mark named, every star on a tile with a star's mark and every such tile with one star.
/// </summary>
public sealed class MazeFile
{
    /// <summary>
    /// MazeLayout tests for '#' and '.' as literals, so a change here must be made there too.
    /// </summary>
    public const char Hedge = '#';
    public const char Open = '.';
    public const char StartMark = 'S';
    public const char CentreMark = 'M';

    private MazeFile(IReadOnlyList<string> map, IReadOnlyList<MazeFileStar> stars, IReadOnlyList<(int Col, int Row)> gemTiles)
    {
        Map = map;
        Stars = stars;
        GemTiles = gemTiles;
    }

    /// <summary>
    /// Indexed row first, as Map[row][col], the reverse of the (Col, Row) pairs.
    /// </summary>
    public IReadOnlyList<string> Map { get; }
    public IReadOnlyList<MazeFileStar> Stars { get; }
    public IReadOnlyList<(int Col, int Row)> GemTiles { get; }

    public static MazeFile Read(WorldFile file)
    {
        var root = file.Root;
        var marks = ReadMarks(root["marks"]);
        var mapNode = root["map"];
        var map = mapNode.Items.Select(r => r.String()).ToList();
        CheckMap(mapNode, map, marks);

        var tagAt = new Dictionary<(int, int), string>();
        var gems = new List<(int, int)>();
        for (var row = 0; row < map.Count; row++)
            for (var col = 0; col < map[row].Length; col++)
                if (marks.TryGetValue(map[row][col], out var tag))
                {
                    // Gems need no entry of their own. Kept out of tagAt, their tiles also refuse
                    // any star listed on them.
                    if (tag == PickupTables.GemTag) gems.Add((col, row));
                    else tagAt[(col, row)] = tag;
                }

        var stars = new List<MazeFileStar>();
        var taken = new Dictionary<(int, int), string>();
        foreach (var node in root["stars"].Items)
        {
            var name = node["name"].String();
            var tileNode = node["tile"];
            var tile = tileNode.Items.Select(n => n.Int()).ToArray();
            if (tile.Length != 2) throw tileNode.Fault($"star \"{name}\": a tile is two numbers, column and row");
            var (col, row) = (tile[0], tile[1]);
            var where = $"star \"{name}\" at tile ({col}, {row})";
            // A tile outside the map is caught here too, since tagAt holds only tiles that were
            // scanned.
            if (!tagAt.TryGetValue((col, row), out var tag)) throw node.Fault($"{where}: the map has no star's mark there");
            if (taken.TryGetValue((col, row), out var other)) throw node.Fault($"{where}: \"{other}\" stands there already");
            if (taken.ContainsValue(name)) throw node.Fault($"{where} is placed a second time");
            taken[(col, row)] = name;
            var lift = node.Float("lift", 0f);
            var preset = node.Optional("preset")?.String();
            // Must follow the reads of "lift" and "preset", because a field counts as known only
            // once it has been asked for.
            node.NothingElse(where);
            // The position stays zero because MazeLayout.Stars works it out from tile and lift;
            // TileCentre needs the map this method is still reading.
            stars.Add(new MazeFileStar(WorldStars.Read(node, name, tag, Vector3.Zero, where, preset, new HashSet<string>()), col, row, lift));
        }
        // No tile has negative indexes, so (-1, -1) can only mean that every star's mark was
        // matched.
        var bare = tagAt.Keys.FirstOrDefault(t => !taken.ContainsKey(t), (-1, -1));
        if (bare != (-1, -1)) throw mapNode.Fault($"the star's mark at tile ({bare.Item1}, {bare.Item2}) has no star listed under \"stars\"");
        root.NothingElse(file.Name);
        return new MazeFile(map, stars, gems);
    }

    private static Dictionary<char, string> ReadMarks(WorldNode node)
    {
        var marks = new Dictionary<char, string>();
        foreach (var (key, value) in node.Entries)
        {
            // The centre mark is not refused, so the file may give the centre room a pickup. An
            // empty key fails on its length before key[0] is read.
            if (key.Length != 1 || key[0] is Hedge or Open or StartMark)
                throw value.Fault($"mark \"{key}\": a mark is one letter, other than '{Hedge}', '{Open}' and '{StartMark}'");
            var tag = value.String();
            if (!PickupTables.TryGet(tag, out _)) throw value.Fault($"mark '{key}': \"{tag}\" is not the tag of any pickup");
            marks[key[0]] = tag;
        }
        return marks;
    }

    private static void CheckMap(WorldNode node, List<string> map, Dictionary<char, string> marks)
    {
        if (map.Count < 3) throw node.Fault("the map needs three rows at least");
        for (var row = 0; row < map.Count; row++)
        {
            var line = map[row];
            var rowNode = node.Items[row];
            // MazeLayout takes its column count from row 0 alone, so every row must match it.
            if (line.Length != map[0].Length) throw rowNode.Fault($"map row {row} is {line.Length} tiles long, row 0 {map[0].Length}");
            for (var col = 0; col < line.Length; col++)
            {
                var mark = line[col];
                if (mark is not (Hedge or Open or StartMark or CentreMark) && !marks.ContainsKey(mark))
                    throw rowNode.Fault($"map tile ({col}, {row}): '{mark}' is no mark of the maze");
                var edge = row == 0 || row == map.Count - 1 || col == 0 || col == line.Length - 1;
                if (edge && mark != Hedge) throw rowNode.Fault($"map tile ({col}, {row}): the edge of the maze must be hedge, not '{mark}'");
            }
        }
        // MazeLayout.Find returns the first match, so a second start or centre would go unnoticed
        // there. Empty rows also end here, with a count of 0.
        foreach (var mark in new[] { StartMark, CentreMark })
        {
            var count = map.Sum(r => r.Count(c => c == mark));
            if (count != 1) throw node.Fault($"the map holds {count} '{mark}' where it needs exactly one");
        }
    }
}
