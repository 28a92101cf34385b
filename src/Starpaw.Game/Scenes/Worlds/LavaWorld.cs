using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// "FloorIsLava": dark islands over a glowing lava lake under a smoky red sky. Stars are dealt in
/// walking order: the field, ring and bridge of the first area are worth 1, those of the later
/// areas 2, the mesa's crown 3.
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
    };

    public static void Build(Scene scene)
    {
        scene.Add(new Entity("Store").AddComponent(new Save()));
        var kit = new LevelKit(scene, Basalt);
        var deck = new StarDeck(StarCatalog.Stars(GameWorld.Lava, _ => "StarL1"));
        LavaLake(kit);
        foreach (var island in LavaLayout.Ring.Append(LavaLayout.Launch).Append(LavaLayout.Summit))
            Island(kit, island);
        for (var area = 0; area < 4; area++)
        {
            var near = LavaLayout.Ring[2 * area];
            var far = LavaLayout.Ring[2 * area + 1];
            var worth = area == 0 ? "StarL1" : "StarL2";
            kit.StarField(Tagged(deck.Take(30), worth), Top(near), across: 6, margin: 2f);
            Stones(kit, LavaLayout.Crossings[2 * area]);
            var button = LavaLayout.SwitchSpot(area);
            kit.Switch("Kill" + (area + 1), button);
            BonusSpawner(kit, area, button + LavaLayout.Crossings[2 * area].Direction * 1.4f + Vector3.UnitY);
            kit.Gems([near.TopCentre + new Vector3(-4f, 1f, 4f), near.TopCentre + new Vector3(4f, 1f, 4f)]);
            kit.StarRing(Tagged(deck.Take(12), worth), button + Vector3.UnitY, 2.5f);
            Bridge(kit, deck, LavaLayout.Crossings[2 * area + 1], worth, barrier: area < 3 ? area + 1 : null);
        }
        BoostUp(kit);
        kit.Star(new StarSpec("TheLava", "TheLava", "LDTheLava"), LavaLayout.Summit.TopCentre + new Vector3(0, 2f, 0));
        var crown = Tagged(deck.TakeAll(), "StarL3");
        kit.StarRing(crown.Take(9).ToList(), LavaLayout.Summit.TopCentre + Vector3.UnitY, 3.5f);
        kit.StarRing(crown.Skip(9).ToList(), LavaLayout.Summit.TopCentre + Vector3.UnitY, 2f, startAngle: 0.3f);
        GemMaker(kit, LavaLayout.Crossings[1]);
        CullEveryFlag(kit);
        kit.StartAt(LavaLayout.Start);
        var rig = PlayerRig.Build(kit, FollowCamera.Island, WorldScore.Lava);
        LavaAir.Fill(kit.Scene, LavaLayout.LavaLevel, rig.InPlay.Body.Transform);
    }

    private static IReadOnlyList<StarSpec> Tagged(IReadOnlyList<StarSpec> stars, string tag) => stars.Select(s => s with { Tag = tag }).ToList();

    private static WalkSurface Top(LavaIsland island) => new(island.Name, island.TopCentre, new Vector2(island.Half, island.Half));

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

    private static void Island(LevelKit kit, LavaIsland island) =>
        kit.Platform(island.TopCentre, new Vector2(island.Size, island.Size), depth: island.Top - LavaLayout.LavaLevel + 1f, name: island.Name);

    /// <summary>
    /// The stepping stones of a crossing, bare: a star in the air over the lava would stop a jump
    /// dead, as touching a solid does, and drop the player in.
    /// </summary>
    private static void Stones(LevelKit kit, LavaCrossing crossing)
    {
        var tops = LavaLayout.StoneTops(crossing);
        for (var i = 0; i < tops.Count; i++)
            kit.Platform(tops[i], new Vector2(LavaLayout.StoneSize, LavaLayout.StoneSize), depth: tops[i].Y - LavaLayout.LavaLevel + 1f, name: $"{crossing.From.Name} stone {i + 1}");
    }

    private static void Bridge(LevelKit kit, StarDeck deck, LavaCrossing crossing, string worth, int? barrier)
    {
        var middle = LavaLayout.BridgeMiddle(crossing);
        var along = crossing.Direction;
        var up = Vector3.UnitY;
        if (barrier is { } k)
        {
            // Two spans that meet under the barrier, so the barrier is all that joins them.
            Span(kit, crossing.Start - along * 0.5f, middle, $"Bridge to {crossing.To.Name} 1");
            Span(kit, middle, crossing.End + along * 0.5f, $"Bridge to {crossing.To.Name} 2");
            var across = MathF.Abs(along.X) > 0.5f ? new Vector3(1f, LavaLayout.BarrierHeight, LavaLayout.BarrierWidth) : new Vector3(LavaLayout.BarrierWidth, LavaLayout.BarrierHeight, 1f);
            kit.Gate("Killer" + k, middle + up * (LavaLayout.BarrierHeight / 2), across, name: $"Barrier {k}");
            kit.StarRow(Tagged(deck.Take(5), worth), crossing.Start + along * 0.8f + up, middle - along * 1.5f + up);
            kit.StarRow(Tagged(deck.Take(5), worth), middle + along * 1.5f + up, crossing.End - along * 0.8f + up);
        }
        else
        {
            Span(kit, crossing.Start - along * 0.5f, crossing.End + along * 0.5f, $"Bridge to {crossing.To.Name}");
            kit.StarRow(Tagged(deck.Take(5), worth), crossing.Start + along * 0.8f + up, crossing.End - along * 0.8f + up);
        }
    }

    /// <summary>A straight bridge deck between two points of its top.</summary>
    private static void Span(LevelKit kit, Vector3 from, Vector3 to, string name)
    {
        var run = to - from;
        var size = MathF.Abs(run.X) > MathF.Abs(run.Z) ? new Vector2(MathF.Abs(run.X), LavaLayout.BridgeWidth) : new Vector2(LavaLayout.BridgeWidth, MathF.Abs(run.Z));
        kit.Platform((from + to) / 2, size, depth: 0.6f, name: name);
    }

    private static readonly Func<FrameSpawner>[] Spawners = [() => new Spawn1(), () => new SpawnStar2(), () => new SpawnStar3(), () => new SpawnStar4()];

    /// <summary>The tag of the bonus star each spawner places; its taking sets the flag that retires the spawner.</summary>
    public static readonly string[] BonusTags = ["StarL4", "StarL4b", "StarL4c", "StarL4d"];

    /// <summary>The spawner of an area: once the area's switch is touched, a bonus star appears just beyond it.</summary>
    private static void BonusSpawner(LevelKit kit, int area, Vector3 point)
    {
        var spawner = new Entity($"Bonus spawner {area + 1}").At(point);
        var component = Spawners[area]();
        component.Spawnpoint = spawner.Transform;
        component.Prefab = BonusStar(area);
        kit.Scene.Add(spawner.AddComponent(component));
    }

    private static EntityTemplate BonusStar(int area) => new($"Bonus star {area + 1}", () =>
    {
        var star = LevelKit.Pickup($"Bonus star {area + 1}", BonusTags[area], LevelKit.StarRadius)
            .AddComponent(new Culling($"LD4aa{area + 1}"));
        star.AddChild(StarModel.Build());
        return star;
    });

    /// <summary>
    /// A thin volume across the first bridge, in the gap just past its barrier: walking through it
    /// once the first switch is down drops a gem ahead. It stands clear of the deck, the deck's floor,
    /// the barrier and the bridge's stars, so nothing but a passing body ever enters it.
    /// </summary>
    private static void GemMaker(LevelKit kit, LavaCrossing bridge)
    {
        var barrierFace = LavaLayout.BridgeMiddle(bridge) + bridge.Direction * 0.5f;
        var drop = new Entity("Gem drop").At(bridge.End + bridge.Direction * 1.5f + Vector3.UnitY);
        kit.Scene.Add(drop);
        var volume = new Entity("Gem maker").At(barrierFace + bridge.Direction * (GemMakerDepth / 2 + 0.1f) + Vector3.UnitY * (GemMakerLift + GemMakerHeight / 2))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = Across(bridge, GemMakerDepth, GemMakerHeight, LavaLayout.BridgeWidth), IsTrigger = true })
            .AddComponent(new CreateGem { Spawnpoint = drop.Transform, Prefab = GemTemplate });
        kit.Scene.Add(volume);
    }

    /// <summary>The gem maker's size along the bridge (the gap between the barrier and the first star), its height, and its floor above the deck's floor trigger.</summary>
    private const float GemMakerDepth = 0.3f;
    private const float GemMakerHeight = 2f;
    private const float GemMakerLift = 0.35f;

    private static Vector3 Across(LavaCrossing crossing, float along, float height, float across) =>
        MathF.Abs(crossing.Direction.X) > 0.5f ? new Vector3(along, height, across) : new Vector3(across, height, along);

    private static readonly EntityTemplate GemTemplate = new("Gem", () =>
    {
        var gem = LevelKit.Pickup("Gem", PickupTables.GemTag, LevelKit.GemRadius);
        gem.AddChild(GemModel.Build());
        return gem;
    });

    /// <summary>A star that sets two flags ("LavaStar(1.092)") also carries the presets that watch its second flag.</summary>
    private static void CullEveryFlag(LevelKit kit)
    {
        foreach (var star in kit.Layout.Stars)
            foreach (var flag in StarRegistry.FlagsOf(star.Name).Skip(1))
                foreach (var preset in CullingPresets.Watching(flag.Name))
                    kit.Scene.Engine.FindByName(star.Name)!.Add(new Culling(preset.Name));
    }

    /// <summary>The boost pad on the launch ledge, sealed under a lid that the last switch opens.</summary>
    private static void BoostUp(LevelKit kit)
    {
        var pad = LavaLayout.Launch.TopCentre;
        kit.BoostPad(pad);
        kit.Gate("Killer4", pad + new Vector3(0, 0.7f, 0), new Vector3(2.6f, 1.4f, 2.6f), name: "Barrier 4");
    }
}
