/*
 * Builds the maze scene from the tables in MazeLayout, so hedges, stars, gems and start share one
 * tile grid. Build makes one LevelKit and passes it to the star and rig builders, while
 * crossroads, garden and cheer go straight into the scene. The rig comes before the cheer, which
 * needs the bodies of its animals.
 */
using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Effects;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>"TheMaze": tall leafy hedges over paved paths in a lawn, lamps and flowers at the dead ends, the big star in a stone centre room.</summary>
public static class MazeWorld
{
    public const string SceneName = SceneNames.TheMaze;

    public static readonly LevelStyle Hedges = new(
        Top: Rgba.Hex(0xBDB09A), Side: Rgba.Hex(0x6B5A44), Wall: Rgba.Hex(0x2F7A3A), Gate: Rgba.Hex(0xB04A8C), Sky: Rgba.Hex(0xA9D3E8))
    {
        TopFinish = SurfaceFinish.Paving,
        WallFinish = SurfaceFinish.Leaves,
        GroundLight = new Rgba(0.28f, 0.34f, 0.24f),
    };

    private static readonly Rgba HedgeTop = Rgba.Hex(0x4A9A50);
    private static readonly Rgba Paving = Rgba.Hex(0x8F8068);

    public static void Build(Scene scene)
    {
        var kit = new LevelKit(scene, Hedges);
        var side = MazeLayout.Extent;
        kit.Platform(Vector3.Zero, new Vector2(side + 2, side + 2), depth: 1f, name: "Maze floor");
        // The cap is a child of its hedge, so its offset is local: half the height up puts its
        // middle level with the hedge's top. It is 0.1 wider and deeper, overhanging 0.05 a side,
        // which keeps its sides off the hedge's own faces.
        foreach (var (centre, size) in MazeLayout.Hedges)
            kit.Block(centre, size, name: "Hedge").AddChild(new Entity("Hedge top")
                .At(new Vector3(0, size.Y / 2, 0))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = HedgeTop, Size = new Vector3(size.X + 0.1f, 0.3f, size.Z + 0.1f), Finish = SurfaceFinish.Leaves }));
        // Each disc is 0.06 thick and centred 0.06 up, so it spans 0.03 to 0.09 above the tile
        // centre and does not lie flush with it.
        foreach (var (col, row) in MazeLayout.Crossroads)
            scene.Add(new Entity("Crossroads").At(MazeLayout.TileCentre(col, row) + new Vector3(0, 0.06f, 0))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Paving, Size = new Vector3(3.4f, 0.06f, 3.4f) }));
        foreach (var star in MazeLayout.Stars)
            WorldStars.Place(kit, star.Entry);
        kit.Gems(MazeLayout.Gems);
        MazeGarden.Plant(scene);
        kit.StartAt(MazeLayout.TileCentre(MazeLayout.Start.Col, MazeLayout.Start.Row));
        var rig = PlayerRig.Build(kit, WorldTable.Of(GameWorld.Maze));
        CheerAtTheCentre(scene, rig);
    }

    /// <summary>How many tiles the centre room reaches out from its middle, each way.</summary>
    private const int CentreRoomReach = 2;

    /// <summary>
    /// Bodies is filled once here, so an animal added to the rig later would not be in it.
    /// </summary>
    private static void CheerAtTheCentre(Scene scene, PlayerRig rig)
    {
        var (col, row) = MazeLayout.Centre;
        var middle = MazeLayout.TileCentre(col, row);
        var corner = MazeLayout.TileCentre(col + CentreRoomReach, row + CentreRoomReach);
        // Abs keeps the half size positive whichever way columns and rows run. The corner is a
        // tile's middle, so half a cell more reaches that tile's outer edge; the second component
        // is measured along z.
        var half = new Vector2(MathF.Abs(corner.X - middle.X), MathF.Abs(corner.Z - middle.Z)) + new Vector2(MazeLayout.CellSize / 2);
        scene.Add(new Entity("Centre cheer").AddComponent(new CentreCheer
        {
            Centre = middle, HalfSize = half, Bodies = [.. rig.Animals.Select(a => a.Body.Transform)],
        }));
    }
}
