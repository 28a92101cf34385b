using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// The maze's garden, for the eye only (nothing here has a body, so no path or pickup changes): a lawn
/// all round the hedges, a lamp and a bed of flowers closing every dead end, and a stone floor with a
/// gold ring and a lamp in each corner that mark the centre room from afar.
/// </summary>
public static class MazeGarden
{
    private static readonly Rgba Lawn = Rgba.Hex(0x5FA84A);
    private static readonly Rgba LampPost = Rgba.Hex(0x2B2F36);
    private static readonly Rgba LampLight = Rgba.Hex(0xFFE7A3);
    private static readonly Rgba Stone = Rgba.Hex(0xE6DFD0);
    private static readonly Rgba Inlay = Rgba.Hex(0xD2A63C);
    private static readonly Rgba Bush = Rgba.Hex(0x3C8A3E);
    private static readonly Rgba[] Blooms = [Rgba.Hex(0xFF6FA8), Rgba.Hex(0xFFD84A), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xB48CFF)];

    /// <summary>How far a dead end's lamp and flowers stand from its tile centre, toward the closed end; clear of the star over the centre.</summary>
    private const float EndInset = 1.35f;

    public static void Plant(Scene scene, MazeLayout maze)
    {
        scene.Add(Look("Lawn", ShapeKind.Plane, Lawn, new Vector3(420f, 0f, 420f), new Vector3(0, -0.35f, 0), finish: SurfaceFinish.Grass));
        foreach (var (col, row, closed) in DeadEnds(maze))
        {
            var centre = maze.TileCentre(col, row);
            var across = new Vector3(closed.Z, 0, closed.X);
            var end = centre + closed * EndInset;
            scene.Add(Lamp(end + across * 1.2f));
            scene.Add(FlowerBed(end - across * 0.9f, col * 7 + row));
        }
        CentreRoom(scene, maze);
    }

    /// <summary>Cells with one way out, and the direction of their closed end.</summary>
    private static IEnumerable<(int Col, int Row, Vector3 Closed)> DeadEnds(MazeLayout maze)
    {
        for (var row = 1; row < maze.Rows; row += 2)
            for (var col = 1; col < maze.Columns; col += 2)
            {
                if (!maze.IsOpen(col, row) || (col, row) == maze.Start) continue;
                (int C, int R, Vector3 Way)[] sides = [(col + 1, row, Vector3.UnitX), (col - 1, row, -Vector3.UnitX), (col, row - 1, Vector3.UnitZ), (col, row + 1, -Vector3.UnitZ)];
                var open = sides.Where(s => maze.IsOpen(s.C, s.R)).ToList();
                if (open.Count == 1) yield return (col, row, -open[0].Way);
            }
    }

    /// <summary>A lamp post standing on a top, its glass lit.</summary>
    internal static Entity Lamp(Vector3 floor)
    {
        var lamp = Look("Lamp", ShapeKind.Cylinder, LampPost, new Vector3(0.18f, 2.4f, 0.18f), floor + new Vector3(0, 1.2f, 0));
        lamp.AddChild(Look("Lamp glass", ShapeKind.Sphere, LampLight, new Vector3(0.55f), new Vector3(0, 1.35f, 0), glow: 1f));
        lamp.AddChild(Look("Lamp cap", ShapeKind.Cylinder, LampPost, new Vector3(0.5f, 0.12f, 0.5f), new Vector3(0, 1.68f, 0)));
        return lamp;
    }

    /// <param name="variant">Which of the bed's looks: it turns the flowers round the bush and picks their colours.</param>
    private static Entity FlowerBed(Vector3 floor, int variant)
    {
        var bed = Look("Flower bed", ShapeKind.Sphere, Bush, new Vector3(1.3f, 0.6f, 1.0f), floor + new Vector3(0, 0.25f, 0));
        for (var i = 0; i < 4; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 1.9f + variant);
            bed.AddChild(Look("Flower", ShapeKind.Sphere, Blooms[(variant + i) % Blooms.Length], new Vector3(0.28f), new Vector3(cos * 0.45f, 0.3f, sin * 0.3f)));
        }
        return bed;
    }

    /// <summary>The room round the big star: a pale stone floor with a gold ring, and a lamp in each corner.</summary>
    private static void CentreRoom(Scene scene, MazeLayout maze)
    {
        var centre = maze.TileCentre(maze.Centre.Col, maze.Centre.Row);
        var room = 2 * MazeLayout.CellSize + MazeLayout.HedgeThickness;
        scene.Add(Look("Centre floor", ShapeKind.Box, Stone, new Vector3(room + MazeLayout.CellSize, 0.04f, room + MazeLayout.CellSize), centre + new Vector3(0, 0.03f, 0), finish: SurfaceFinish.Paving));
        scene.Add(Look("Centre ring", ShapeKind.Cylinder, Inlay, new Vector3(7.5f, 0.05f, 7.5f), centre + new Vector3(0, 0.04f, 0), glow: 0.2f));
        scene.Add(Look("Centre disc", ShapeKind.Cylinder, Stone, new Vector3(6.6f, 0.06f, 6.6f), centre + new Vector3(0, 0.05f, 0)));
        var corner = room / 2 + MazeLayout.CellSize / 2 - 0.6f;
        foreach (var (x, z) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
            scene.Add(Lamp(centre + new Vector3(x * corner, 0, z * corner)));
    }

    private static Entity Look(string name, ShapeKind shape, Rgba color, Vector3 size, Vector3 at, float glow = 0f, SurfaceFinish finish = SurfaceFinish.Plain) =>
        new Entity(name).At(at).AddComponent(new ShapeRenderer { Shape = shape, Color = color, Size = size, Glow = glow, Finish = finish });
}
