using System.Numerics;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A star of the maze and the tile it floats over.</summary>
public sealed record MazeStarSpot(StarEntry Entry, int Col, int Row)
{
    public string Name => Entry.Identity.Name;
    public string Tag => Entry.Identity.Tag;
    public Vector3 Position => Entry.Position;
}

/// <summary>
/// A maze drawn as a tile map in a world file's "maze" fixture, north at the top. Odd rows and columns
/// are cells, even ones the hedges between them, so hedges stay thin while the map stays readable.
/// '#' hedge, '.' open ground, 'S' the start, 'M' the centre room; the fixture names what every other
/// mark is, and lists each star by name at its tile, which must carry a star's mark: moving a hedge
/// moves no star. Crossroads are left bare so the player can see where the paths split.
/// </summary>
public sealed class MazeLayout
{
    public const float CellSize = 4f;
    public const float HedgeThickness = 1.2f;
    /// <summary>Higher than either animal's feet rise in a jump, so no hedge top can be stood on.</summary>
    public const float HedgeHeight = 6.5f;
    public const float StarHeight = 1f;

    public const char Hedge = '#';
    public const char Open = '.';
    public const char StartMark = 'S';
    public const char CentreMark = 'M';

    /// <summary>
    /// The maze of the game's own maze world, read on first use rather than when the type is first
    /// touched, so that a faulty file reaches the log as the fault itself, with its file and line.
    /// </summary>
    public static MazeLayout Shipped => field ??= WorldPlan.Read(WorldFile.Embedded(WorldTable.Of(GameWorld.Maze).FileName)).Maze
        ?? throw new InvalidDataException("The maze world's file holds no maze.");

    private MazeLayout(IReadOnlyList<string> map) => Map = map;

    public IReadOnlyList<string> Map { get; }

    public int Columns => Map[0].Length;
    public int Rows => Map.Count;

    /// <summary>Length of the maze's side in world units.</summary>
    public float Extent => Columns / 2 * CellSize + (Columns / 2 + 1) * HedgeThickness;

    public (int Col, int Row) Start => Find(StartMark);
    public (int Col, int Row) Centre => Find(CentreMark);

    public bool IsOpen(int col, int row) =>
        row >= 0 && row < Rows && col >= 0 && col < Columns && Map[row][col] != Hedge;

    /// <summary>Width of a column (or depth of a row): a cell or a hedge.</summary>
    public static float TileSpan(int index) => index % 2 == 1 ? CellSize : HedgeThickness;

    /// <summary>Centre of a tile on the ground, the maze centred on the origin, row 0 to the north (+z).</summary>
    public Vector3 TileCentre(int col, int row) => new(Axis(col), 0f, -Axis(row));

    /// <summary>Every star at the tile the file gives it.</summary>
    public IReadOnlyList<MazeStarSpot> Stars { get; private set; } = [];

    /// <summary>Where the gems lie over the ground.</summary>
    public IReadOnlyList<Vector3> Gems { get; private set; } = [];

    /// <summary>The shortest open path of tiles from the start to the big star, both ends included.</summary>
    internal IReadOnlyList<(int Col, int Row)> RouteToCentre => field ??= ShortestPath(Start, Centre);

    /// <summary>The hedges as boxes: runs of '#' merged along rows, single pillars merged down columns.</summary>
    public IReadOnlyList<(Vector3 Centre, Vector3 Size)> Hedges => field ??= MergeHedges();

    /// <summary>Bare tiles of the corridors where three or four ways meet (the centre room is no crossroads).</summary>
    public IReadOnlyList<(int Col, int Row)> Crossroads => field ??= Tiles(Open)
        .Where(t => Neighbours(t).Count() >= 3 && !IsOpen(t.Col - 1, t.Row - 1) && !IsOpen(t.Col + 1, t.Row + 1))
        .ToList();

    /// <summary>Walking distance in tiles from the start to every open tile.</summary>
    internal Dictionary<(int Col, int Row), int> DistancesFromStart() => Distances(Start);

    /// <summary>
    /// A maze fixture's map, marks and stars, checked: a closed map of equal rows, one start and one
    /// centre room, every mark named, every star on a tile with a star's mark and every such tile with one star.
    /// </summary>
    internal static MazeLayout Read(WorldNode node, IReadOnlySet<string> gatePresets)
    {
        var marks = ReadMarks(node["marks"]);
        var mapNode = node["map"];
        var maze = new MazeLayout([.. mapNode.Items.Select(r => r.String())]);
        maze.CheckMap(mapNode, marks);

        var tagAt = new Dictionary<(int, int), string>();
        var gems = new List<Vector3>();
        for (var row = 0; row < maze.Rows; row++)
            for (var col = 0; col < maze.Columns; col++)
                if (marks.TryGetValue(maze.Map[row][col], out var tag))
                {
                    if (tag == PickupTables.GemTag) gems.Add(maze.TileCentre(col, row) + Vector3.UnitY * StarHeight);
                    else tagAt[(col, row)] = tag;
                }

        var stars = new List<MazeStarSpot>();
        var taken = new Dictionary<(int, int), string>();
        foreach (var star in node["stars"].Items)
        {
            var name = star["name"].String();
            var tileNode = star["tile"];
            var tile = tileNode.Items.Select(n => n.Int()).ToArray();
            if (tile.Length != 2) throw tileNode.Fault($"star \"{name}\": a tile is two numbers, column and row");
            var (col, row) = (tile[0], tile[1]);
            var where = $"star \"{name}\" at tile ({col}, {row})";
            if (!tagAt.TryGetValue((col, row), out var tag)) throw star.Fault($"{where}: the map has no star's mark there");
            if (taken.TryGetValue((col, row), out var other)) throw star.Fault($"{where}: \"{other}\" stands there already");
            if (taken.ContainsValue(name)) throw star.Fault($"{where} is placed a second time");
            taken[(col, row)] = name;
            var lift = star.Float("lift", 0f);
            var preset = star.Optional("preset")?.String();
            star.NothingElse(where);
            var position = maze.TileCentre(col, row) + Vector3.UnitY * (StarHeight + lift);
            stars.Add(new MazeStarSpot(WorldStars.Read(star, name, tag, position, where, preset, gatePresets), col, row));
        }
        var bare = tagAt.Keys.FirstOrDefault(t => !taken.ContainsKey(t), (-1, -1));
        if (bare != (-1, -1)) throw mapNode.Fault($"the star's mark at tile ({bare.Item1}, {bare.Item2}) has no star listed under \"stars\"");
        maze.Stars = stars;
        maze.Gems = gems;
        return maze;
    }

    private static Dictionary<char, string> ReadMarks(WorldNode node)
    {
        var marks = new Dictionary<char, string>();
        foreach (var (key, value) in node.Entries)
        {
            if (key.Length != 1 || key[0] is Hedge or Open or StartMark)
                throw value.Fault($"mark \"{key}\": a mark is one letter, other than '{Hedge}', '{Open}' and '{StartMark}'");
            var tag = value.String();
            if (!PickupTables.TryGet(tag, out _)) throw value.Fault($"mark '{key}': \"{tag}\" is not the tag of any pickup");
            marks[key[0]] = tag;
        }
        return marks;
    }

    private void CheckMap(WorldNode node, Dictionary<char, string> marks)
    {
        if (Rows < 3) throw node.Fault("the map needs three rows at least");
        for (var row = 0; row < Rows; row++)
        {
            var line = Map[row];
            var rowNode = node.Items[row];
            if (line.Length != Map[0].Length) throw rowNode.Fault($"map row {row} is {line.Length} tiles long, row 0 {Map[0].Length}");
            for (var col = 0; col < line.Length; col++)
            {
                var mark = line[col];
                if (mark is not (Hedge or Open or StartMark or CentreMark) && !marks.ContainsKey(mark))
                    throw rowNode.Fault($"map tile ({col}, {row}): '{mark}' is no mark of the maze");
                var edge = row == 0 || row == Rows - 1 || col == 0 || col == line.Length - 1;
                if (edge && mark != Hedge) throw rowNode.Fault($"map tile ({col}, {row}): the edge of the maze must be hedge, not '{mark}'");
            }
        }
        foreach (var mark in new[] { StartMark, CentreMark })
        {
            var count = Map.Sum(r => r.Count(c => c == mark));
            if (count != 1) throw node.Fault($"the map holds {count} '{mark}' where it needs exactly one");
        }
    }

    private float Axis(int index)
    {
        var before = index / 2 * CellSize + (index + 1) / 2 * HedgeThickness;
        return before + TileSpan(index) / 2 - Extent / 2;
    }

    private (int, int) Find(char mark)
    {
        for (var row = 0; row < Rows; row++)
            if (Map[row].IndexOf(mark) is var col and >= 0) return (col, row);
        throw new InvalidOperationException($"The maze map has no '{mark}'.");
    }

    private IEnumerable<(int Col, int Row)> Tiles(char mark)
    {
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
                if (Map[row][col] == mark) yield return (col, row);
    }

    private IEnumerable<(int, int)> Neighbours((int Col, int Row) tile)
    {
        (int, int)[] around = [(tile.Col + 1, tile.Row), (tile.Col - 1, tile.Row), (tile.Col, tile.Row + 1), (tile.Col, tile.Row - 1)];
        return around.Where(t => IsOpen(t.Item1, t.Item2));
    }

    private Dictionary<(int Col, int Row), int> Distances((int, int) from)
    {
        var distance = new Dictionary<(int, int), int> { [from] = 0 };
        var queue = new Queue<(int, int)>([from]);
        while (queue.TryDequeue(out var tile))
            foreach (var next in Neighbours(tile))
                if (distance.TryAdd(next, distance[tile] + 1)) queue.Enqueue(next);
        return distance;
    }

    private List<(int, int)> ShortestPath((int, int) from, (int, int) to)
    {
        var distance = Distances(to);
        var path = new List<(int, int)> { from };
        while (path[^1] != to)
            path.Add(Neighbours(path[^1]).MinBy(t => distance.GetValueOrDefault(t, int.MaxValue)));
        return path;
    }

    private List<(Vector3, Vector3)> MergeHedges()
    {
        var used = new bool[Rows, Columns];
        var boxes = new List<(Vector3, Vector3)>();
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                if (IsOpen(col, row) || used[row, col]) continue;
                var end = col;
                while (end + 1 < Columns && !IsOpen(end + 1, row)) end++;
                if (end > col)
                {
                    for (var c = col; c <= end; c++) used[row, c] = true;
                    boxes.Add(Box(col, row, end, row));
                    col = end;
                }
            }
        for (var col = 0; col < Columns; col++)
            for (var row = 0; row < Rows; row++)
            {
                if (IsOpen(col, row) || used[row, col]) continue;
                var end = row;
                while (end + 1 < Rows && !IsOpen(col, end + 1) && !used[end + 1, col]) end++;
                for (var r = row; r <= end; r++) used[r, col] = true;
                boxes.Add(Box(col, row, col, end));
                row = end;
            }
        return boxes;
    }

    private (Vector3, Vector3) Box(int col0, int row0, int col1, int row1)
    {
        var min = TileCentre(col0, row1) - new Vector3(TileSpan(col0), 0, TileSpan(row1)) / 2;
        var max = TileCentre(col1, row0) + new Vector3(TileSpan(col1), 0, TileSpan(row0)) / 2;
        var size = new Vector3(max.X - min.X, HedgeHeight, max.Z - min.Z);
        return ((min + max) / 2 + Vector3.UnitY * (HedgeHeight / 2), size);
    }
}
