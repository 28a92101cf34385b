using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// "FloorIsLava": dark islands over a glowing lava lake under a smoky red sky. Its islands, crossings,
/// switches, barriers, stars, spawners and gem maker are written in its world file, Files/FloorIsLava.json;
/// the lake and its crust are drawn here.
/// </summary>
public static class LavaWorld
{
    public const string SceneName = SceneNames.FloorIsLava;

    /// <summary>Cracked basalt lit from below by the lake, under a dark sky of smoke.</summary>
    public static readonly LevelStyle Basalt = new(
        Top: Rgba.Hex(0x56494B), Side: Rgba.Hex(0x2E2528), Wall: Rgba.Hex(0x3A3034), Gate: Rgba.Hex(0xFF4FA3), Sky: Rgba.Hex(0x2E1A1C))
    {
        TopFinish = SurfaceFinish.Basalt,
        SideFinish = SurfaceFinish.Basalt,
        WallFinish = SurfaceFinish.Basalt,
        GroundLight = new Rgba(1.0f, 0.42f, 0.16f),
        // The bridge stars lie 0.675 apart and leave the gem maker 1.5 from the nearest: wide, and clear of it.
        StarRadius = 0.7f,
    };

    public const string FileName = "FloorIsLava.json";

    public static void Build(Scene scene)
    {
        var kit = new LevelKit(scene, Basalt);
        var plan = LavaPlan.Read(WorldFile.Embedded(FileName));
        LavaLake(kit);
        plan.World.Build(kit);
        foreach (var spawner in plan.Spawners) BonusSpawner(kit, spawner);
        GemMaker(kit, plan.GemMaker);
        var rig = PlayerRig.Build(kit, WorldTable.Of(GameWorld.Lava));
        LavaAir.Fill(kit.Scene, LavaLayout.LavaLevel, rig.InPlay.Body.Transform);
    }

    private static void LavaLake(LevelKit kit)
    {
        var size = new Vector3(LavaLayout.LavaSize, 1f, LavaLayout.LavaSize);
        var lake = LevelKit.Solid("Lava", new Vector3(0, LavaLayout.LavaLevel - 0.5f, 0), size, Quaternion.Identity, Palette.Lava, Engine.Physics.BodyKind.Static, Tags.Death);
        var look = lake.Get<ShapeRenderer>()!;
        look.Glow = 0.85f;
        look.Finish = SurfaceFinish.Lava;
        lake.AddComponent(new Hazard { Kind = HazardKind.Lava });
        kit.Scene.Add(lake);
        // Cooling crust drifts on the lake, laid out on a golden-angle spiral so it never clumps.
        for (var i = 0; i < CrustPlates; i++)
        {
            var radius = 6f + 2.2f * MathF.Sqrt(i) * 3f;
            var (sin, cos) = MathF.SinCos(i * GoldenAngle);
            var at = new Vector3(sin * radius, LavaLayout.LavaLevel + 0.03f, cos * radius);
            var plate = 1.2f + i % 4 * 0.7f;
            var crust = new Entity("Crust").At(at)
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Crust, Size = new Vector3(plate, 0.06f, plate * 0.7f) });
            crust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            kit.Scene.Add(crust);
        }
    }

    private const int CrustPlates = 60;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
    private static readonly Rgba Crust = Rgba.Hex(0x8A3414);

    /// <summary>The spawner of an area: once the area's switch is touched, its bonus star appears.</summary>
    private static void BonusSpawner(LevelKit kit, LavaSpawner plan)
    {
        var spawner = new Entity(plan.Name).At(plan.At);
        var component = plan.Make();
        component.Spawnpoint = spawner.Transform;
        component.Prefab = new EntityTemplate(plan.StarName, () =>
        {
            var star = LevelKit.Pickup(plan.StarName, plan.StarTag, kit.Style.StarRadius).AddComponent(new Culling(plan.StarPreset));
            star.AddChild(StarModel.Build());
            return star;
        });
        kit.Scene.Add(spawner.AddComponent(component));
    }

    /// <summary>A trigger volume that, once the first switch is down, drops a gem at its drop point on the first entry.</summary>
    private static void GemMaker(LevelKit kit, LavaGemMaker plan)
    {
        var drop = kit.Scene.Add(new Entity("Gem drop").At(plan.Drop));
        kit.Scene.Add(new Entity("Gem maker").At(plan.At)
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = plan.Size, IsTrigger = true })
            .AddComponent(new CreateGem { Spawnpoint = drop.Transform, Prefab = GemTemplate }));
    }

    private static readonly EntityTemplate GemTemplate = new("Gem", () =>
    {
        var gem = LevelKit.Pickup("Gem", PickupTables.GemTag, LevelKit.GemRadius);
        gem.AddChild(GemModel.Build());
        return gem;
    });
}
