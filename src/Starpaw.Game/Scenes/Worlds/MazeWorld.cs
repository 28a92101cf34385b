using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Game.Effects;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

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
        foreach (var (centre, size) in MazeLayout.Hedges)
            kit.Block(centre, size, name: "Hedge").AddChild(new Entity("Hedge top")
                .At(new Vector3(0, size.Y / 2, 0))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = HedgeTop, Size = new Vector3(size.X + 0.1f, 0.3f, size.Z + 0.1f), Finish = SurfaceFinish.Leaves }));
        foreach (var (col, row) in MazeLayout.Crossroads)
            scene.Add(new Entity("Crossroads").At(MazeLayout.TileCentre(col, row) + new Vector3(0, 0.06f, 0))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Paving, Size = new Vector3(3.4f, 0.06f, 3.4f) }));
        foreach (var star in MazeLayout.Stars)
            WorldStars.Place(kit, star.Entry);
        kit.Gems(MazeLayout.Gems);
        MazeGarden.Plant(scene);
        kit.StartAt(MazeLayout.TileCentre(MazeLayout.Start.Col, MazeLayout.Start.Row));
        var rig = PlayerRig.Build(kit, FollowCamera.Maze, WorldScore.Maze);
        LookDownSteeply(rig);
        CheerAtTheCentre(scene, rig);
    }

    /// <summary>How many tiles the centre room reaches out from its middle, each way.</summary>
    private const int CentreRoomReach = 2;

    private static void CheerAtTheCentre(Scene scene, PlayerRig rig)
    {
        var (col, row) = MazeLayout.Centre;
        var middle = MazeLayout.TileCentre(col, row);
        var corner = MazeLayout.TileCentre(col + CentreRoomReach, row + CentreRoomReach);
        var half = new Vector2(MathF.Abs(corner.X - middle.X), MathF.Abs(corner.Z - middle.Z)) + new Vector2(MazeLayout.CellSize / 2);
        scene.Add(new Entity("Centre cheer").AddComponent(new CentreCheer
        {
            Centre = middle, HalfSize = half, Bodies = [.. rig.Animals.Select(a => a.Body.Transform)],
        }));
    }

    /// <summary>
    /// Extra downward tilt of the view over the pivot's own 25 degrees, making 83 in all, and its distance
    /// from the pivot. An animal pressed against the hedge on the camera's side stands 0.7 from a wall
    /// 6.1 high: only a view this close to straight down sees it over the hedge, wherever it stands and
    /// whichever way the view is turned. From 14 units a screen shows the animal's cell and the ones
    /// around it.
    /// </summary>
    private const float ExtraPitchDegrees = 58f;
    private const float ViewDistance = 14f;

    /// <summary>No tilt toward the horizon, which would bring the hedges between view and animal; a little further down, short of straight down.</summary>
    private const float MazeTiltUpDegrees = 0f, MazeTiltDownDegrees = 5f;

    /// <summary>
    /// The hedges stand higher than any jump, so from behind they would hide the animal: the maze is
    /// watched from above instead, still turned by a swipe.
    /// </summary>
    private static void LookDownSteeply(PlayerRig rig)
    {
        var pitch = float.DegreesToRadians(ExtraPitchDegrees);
        foreach (var animal in rig.Animals)
        {
            var view = animal.CameraRig.Transform.Children[0];
            view.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
            view.LocalPosition = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * ViewDistance;
            var turn = animal.CameraRig.Get<ScreenRotation>()!;
            turn.TiltUpDegrees = MazeTiltUpDegrees;
            turn.TiltDownDegrees = MazeTiltDownDegrees;
        }
    }
}
