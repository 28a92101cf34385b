using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Effects;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// The kinds a maze is made of: the maze itself (its floor, hedges, stars, gems and start, from its tile
/// map), and what stands in a maze read before them: paving at its crossroads, its garden, and the
/// cheer of its centre room.
/// </summary>
internal static class MazeKinds
{
    private static readonly Rgba HedgeTop = Rgba.Hex(0x4A9A50);
    private static readonly Rgba Paving = Rgba.Hex(0x8F8068);

    /// <summary>How many tiles the centre room reaches out from its middle, each way.</summary>
    private const int CentreRoomReach = 2;

    public static Fixture Maze(WorldNode node, WorldPlan plan)
    {
        if (plan.Maze is not null) throw node.Fault("a world holds one maze; this is a second");
        var maze = MazeLayout.Read(node, plan.Gates);
        plan.Maze = maze;
        var side = maze.Extent;
        var (col, row) = maze.Start;
        plan.StartAt(node, maze.TileCentre(col, row));
        plan.AddGround(new Footprint(Vector2.Zero, new Vector2(side, side), 0f));
        foreach (var (centre, size) in maze.Hedges) plan.AddWall(new Footprint(new Vector2(centre.X, centre.Z), new Vector2(size.X, size.Z), 0f));
        foreach (var star in maze.Stars) plan.AddStar(star.Entry);
        return new Fixture("the maze", kit =>
        {
            kit.Platform(Vector3.Zero, new Vector2(side + 2, side + 2), depth: 1f, name: "Maze floor");
            foreach (var (centre, size) in maze.Hedges)
                kit.Block(centre, size, name: "Hedge").AddChild(new Entity("Hedge top")
                    .At(new Vector3(0, size.Y / 2, 0))
                    .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = HedgeTop, Size = new Vector3(size.X + 0.1f, 0.3f, size.Z + 0.1f), Finish = SurfaceFinish.Leaves }));
            foreach (var star in maze.Stars) WorldStars.Place(kit, star.Entry);
            kit.Gems(maze.Gems);
        });
    }

    public static Fixture Crossroads(WorldNode node, WorldPlan plan)
    {
        var maze = MazeBefore(node, plan, "crossroads");
        return new Fixture("the maze's crossroads", kit =>
        {
            foreach (var (col, row) in maze.Crossroads)
                kit.Scene.Add(new Entity("Crossroads").At(maze.TileCentre(col, row) + new Vector3(0, 0.06f, 0))
                    .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Paving, Size = new Vector3(3.4f, 0.06f, 3.4f) }));
        });
    }

    public static Fixture Garden(WorldNode node, WorldPlan plan)
    {
        var maze = MazeBefore(node, plan, "garden");
        return new Fixture("the maze's garden", kit => MazeGarden.Plant(kit.Scene, maze));
    }

    /// <summary>The cheer and confetti of the centre room, when the animal in play walks in.</summary>
    public static Fixture Cheer(WorldNode node, WorldPlan plan)
    {
        var maze = MazeBefore(node, plan, "cheer");
        var (col, row) = maze.Centre;
        var middle = maze.TileCentre(col, row);
        var corner = maze.TileCentre(col + CentreRoomReach, row + CentreRoomReach);
        var half = new Vector2(MathF.Abs(corner.X - middle.X), MathF.Abs(corner.Z - middle.Z)) + new Vector2(MazeLayout.CellSize / 2);
        return new Fixture("the cheer of the maze's centre", kit => kit.WhenRigBuilt(rig =>
            kit.Scene.Add(new Entity("Centre cheer").AddComponent(new CentreCheer
            {
                Centre = middle, HalfSize = half, Body = rig.InPlay.Body.Transform,
            }))));
    }

    private static MazeLayout MazeBefore(WorldNode node, WorldPlan plan, string kind) =>
        plan.Maze ?? throw node.Fault($"{kind}: there is no maze before it in the file to stand in");
}
