using System.Numerics;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A star of the maze and the tile it floats over.</summary>
public sealed record MazeStarSpot(StarEntry Entry, int Col, int Row)
{
    public string Name => Entry.Identity.Name;
    public string Tag => Entry.Identity.Tag;
    public Vector3 Position => Entry.Position;
}

/// <summary>
/// The maze of "TheMaze", drawn as a tile map in its world file (Files/TheMaze.json), north at the
/// top. Odd rows and columns are cells, even ones the hedges between them, so hedges stay thin while
/// the map stays readable. '#' hedge, '.' open ground, 'S' the start, 'M' the centre room; the file
/// names what every other mark is, and lists each star by name at its tile.
/// Crossroads are left bare so the player can see where the paths split.
/// </summary>
public static class MazeLayout
{
    public const float CellSize = 4f;
    public const float HedgeThickness = 1.2f;
    /// <summary>Higher than either animal's feet rise in a jump, so no hedge top can be stood on.</summary>
    public const float HedgeHeight = 6.5f;
    public const float StarHeight = 1f;

    public const string FileName = "TheMaze.json";

    /// <summary>
    /// Read on first use rather than when the type is first touched, so that a faulty file reaches the
    /// log as the fault itself, with its file and line, when the maze is built.
    /// </summary>
    private static MazeFile File => field ??= MazeFile.Read(WorldFile.Embedded(FileName));

    public static IReadOnlyList<string> Map => File.Map;

    public static int Columns => Map[0].Length;
    public static int Rows => Map.Count;

    /// <summary>Length of the maze's side in world units.</summary>
    public static float Extent => Columns / 2 * CellSize + (Columns / 2 + 1) * HedgeThickness;

    public static (int Col, int Row) Start => Find(MazeFile.StartMark);
    public static (int Col, int Row) Centre => Find(MazeFile.CentreMark);

    public static bool IsOpen(int col, int row) =>
        row >= 0 && row < Rows && col >= 0 && col < Columns && Map[row][col] != '#';

    /// <summary>Width of a column (or depth of a row): a cell or a hedge.</summary>
    public static float TileSpan(int index) => index % 2 == 1 ? CellSize : HedgeThickness;

    /// <summary>Centre of a tile on the ground, the maze centred on the origin, row 0 to the north (+z).</summary>
    public static Vector3 TileCentre(int col, int row) => new(Axis(col), 0f, -Axis(row));

    /// <summary>Every star at the tile the file gives it.</summary>
    public static IReadOnlyList<MazeStarSpot> Stars => field ??= [.. File.Stars.Select(s => new MazeStarSpot(s.Entry with { Position = TileCentre(s.Col, s.Row) + Vector3.UnitY * (StarHeight + s.Lift) }, s.Col, s.Row))];

    /// <summary>The shortest open path of tiles from the start to the big star, both ends included.</summary>
    internal static IReadOnlyList<(int Col, int Row)> RouteToCentre => field ??= ShortestPath(Start, Centre);

    /// <summary>The hedges as boxes: runs of '#' merged along rows, single pillars merged down columns.</summary>
    public static IReadOnlyList<(Vector3 Centre, Vector3 Size)> Hedges => field ??= MergeHedges();

    /// <summary>Where the gems lie on the ground.</summary>
    public static IReadOnlyList<Vector3> Gems => field ??= File.GemTiles.Select(t => TileCentre(t.Col, t.Row) + Vector3.UnitY * StarHeight).ToList();

    /// <summary>Bare tiles of the corridors where three or four ways meet (the centre room is no crossroads).</summary>
    public static IReadOnlyList<(int Col, int Row)> Crossroads => field ??= Tiles('.')
        .Where(t => Neighbours(t).Count() >= 3 && !IsOpen(t.Col - 1, t.Row - 1) && !IsOpen(t.Col + 1, t.Row + 1))
        .ToList();

    /// <summary>Walking distance in tiles from the start to every open tile.</summary>
    internal static Dictionary<(int Col, int Row), int> DistancesFromStart() => Distances(Start);

    private static float Axis(int index)
    {
        var before = index / 2 * CellSize + (index + 1) / 2 * HedgeThickness;
        return before + TileSpan(index) / 2 - Extent / 2;
    }

    private static (int, int) Find(char mark)
    {
        for (var row = 0; row < Rows; row++)
            if (Map[row].IndexOf(mark) is var col and >= 0) return (col, row);
        throw new InvalidOperationException($"The maze map has no '{mark}'.");
    }

    private static IEnumerable<(int Col, int Row)> Tiles(char mark)
    {
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
                if (Map[row][col] == mark) yield return (col, row);
    }

    private static IEnumerable<(int, int)> Neighbours((int Col, int Row) tile)
    {
        (int, int)[] around = [(tile.Col + 1, tile.Row), (tile.Col - 1, tile.Row), (tile.Col, tile.Row + 1), (tile.Col, tile.Row - 1)];
        return around.Where(t => IsOpen(t.Item1, t.Item2));
    }

    private static Dictionary<(int Col, int Row), int> Distances((int, int) from)
    {
        var distance = new Dictionary<(int, int), int> { [from] = 0 };
        var queue = new Queue<(int, int)>([from]);
        while (queue.TryDequeue(out var tile))
            foreach (var next in Neighbours(tile))
                if (distance.TryAdd(next, distance[tile] + 1)) queue.Enqueue(next);
        return distance;
    }

    private static List<(int, int)> ShortestPath((int, int) from, (int, int) to)
    {
        var distance = Distances(to);
        var path = new List<(int, int)> { from };
        while (path[^1] != to)
            path.Add(Neighbours(path[^1]).MinBy(t => distance.GetValueOrDefault(t, int.MaxValue)));
        return path;
    }

    private static List<(Vector3, Vector3)> MergeHedges()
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

    private static (Vector3, Vector3) Box(int col0, int row0, int col1, int row1)
    {
        var min = TileCentre(col0, row1) - new Vector3(TileSpan(col0), 0, TileSpan(row1)) / 2;
        var max = TileCentre(col1, row0) + new Vector3(TileSpan(col1), 0, TileSpan(row0)) / 2;
        var size = new Vector3(max.X - min.X, HedgeHeight, max.Z - min.Z);
        return ((min + max) / 2 + Vector3.UnitY * (HedgeHeight / 2), size);
    }
}
