using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// Places a world's geometry, fixtures and stars in a scene and records every walkable top, solid,
/// star, switch and the start in the scene's <see cref="LevelLayout"/>. Positions are world units;
/// "top" points are where feet stand.
/// </summary>
public sealed partial class LevelKit
{

    /// <summary>Thickness of the "floor" trigger slab that lies on every walkable top.</summary>
    private const float FloorTriggerThickness = 0.3f;

    public LevelKit(Scene scene, LevelStyle style)
    {
        Scene = scene;
        Style = style;
        scene.Sky = style.Sky;
        scene.GroundLight = style.GroundLight;
        scene.Engine.Physics.Gravity = new Vector3(0, -AnimalTuning.WorldGravity, 0);
        Layout = new LevelLayout();
        scene.Add(new Entity("Layout").AddComponent(Layout));
    }

    public Scene Scene { get; }
    public LevelLayout Layout { get; }

    /// <summary>The colours of what is placed next; a world may switch style between areas.</summary>
    public LevelStyle Style { get; set; }

    /// <summary>Records where the player starts (feet position).</summary>
    public void StartAt(Vector3 feet) => Layout.Start = feet;

    /// <summary>A flat box whose top centre is <paramref name="top"/>, <paramref name="size"/> wide (x) and deep (z).</summary>
    public Entity Platform(Vector3 top, Vector2 size, float depth = 2f, float yaw = 0f, string name = "Platform")
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var box = new Vector3(size.X, depth, size.Y);
        var platform = Solid(name, top - new Vector3(0, depth / 2, 0), box, rotation, Style.Side, BodyKind.Static, finish: Style.SideFinish);
        AddTopCap(platform, box, BodyKind.Static);
        Layout.Solids.Add(new SolidBox(name, platform.Transform.Position, box, yaw));
        Layout.Surfaces.Add(new WalkSurface(name, top, size / 2, yaw));
        return Scene.Add(platform);
    }

    /// <summary>
    /// A slope from the centre of its low edge to the centre of its high edge, both on the walking
    /// surface. Keep it under about 30 degrees, or the character slides back.
    /// </summary>
    public Entity Ramp(Vector3 low, Vector3 high, float width, float thickness = 0.6f, string name = "Ramp")
    {
        var run = new Vector2(high.X - low.X, high.Z - low.Z);
        var rise = high.Y - low.Y;
        var yaw = MathF.Atan2(run.X, run.Y);
        var length = MathF.Sqrt(run.LengthSquared() + rise * rise);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, -MathF.Atan2(rise, run.Length()), 0f);
        var box = new Vector3(width, thickness, length);
        var centre = (low + high) / 2 - Vector3.Transform(new Vector3(0, thickness / 2, 0), rotation);
        var ramp = Solid(name, centre, box, rotation, Style.Side, BodyKind.Static, finish: Style.SideFinish);
        AddTopCap(ramp, box, BodyKind.Static);
        Layout.Surfaces.Add(new WalkSurface(name, (low + high) / 2, new Vector2(width / 2, run.Length() / 2), yaw, rise));
        return Scene.Add(ramp);
    }

    /// <summary>
    /// A flight of <paramref name="steps"/> steps going up from <paramref name="bottom"/> (the front
    /// edge of the first step, at its foot) along a horizontal <paramref name="direction"/>.
    /// Each step rises by <paramref name="rise"/> and is <paramref name="run"/> deep.
    /// </summary>
    /// <param name="footing">How far below <paramref name="bottom"/> the step blocks reach.</param>
    public IReadOnlyList<Entity> Stairs(Vector3 bottom, Vector3 direction, int steps, float rise, float run, float width, string name = "Stairs", float footing = 0.5f)
    {
        var forward = Vector3.Normalize(direction with { Y = 0 });
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var placed = new List<Entity>(steps);
        for (var i = 0; i < steps; i++)
        {
            var top = bottom + forward * (run * (i + 0.5f)) + Vector3.UnitY * (rise * (i + 1));
            placed.Add(Platform(top, new Vector2(width, run), depth: rise * (i + 1) + footing, yaw: yaw, name: $"{name} {i + 1}"));
        }
        return placed;
    }

    /// <summary>A solid box that is not walked on: a wall, a pillar, a fence.</summary>
    public Entity Block(Vector3 center, Vector3 size, float yaw = 0f, string name = "Wall", Rgba? color = null)
    {
        var block = Solid(name, center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), color ?? Style.Wall, BodyKind.Static,
            finish: color is null ? Style.WallFinish : SurfaceFinish.Plain);
        Layout.Solids.Add(new SolidBox(name, center, size, yaw));
        return Scene.Add(block);
    }

    public const string TreeName = "Tree";

    /// <summary>How far above the top of its trunk a tree's crown is centred, and the crown's size.</summary>
    public const float TreeCrownLift = 1.1f;
    public static readonly Vector3 TreeCrownSize = new(3f, 2.6f, 3f);

    /// <summary>A tree standing on a top: its trunk is solid, its crown hangs out of reach.</summary>
    public Entity Tree(Vector3 floor, float height = 3.2f)
    {
        var trunk = Block(floor + new Vector3(0, height / 2, 0), new Vector3(0.7f, height, 0.7f), name: TreeName, color: Rgba.Hex(0x8A5A33));
        trunk.AddChild(new Entity("Crown").At(new Vector3(0, height / 2 + TreeCrownLift, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Sphere, Color = Rgba.Hex(0x3FA34D), Size = TreeCrownSize }));
        return trunk;
    }

    /// <summary>An entity with a box look, a body of the given kind and a solid box collider.</summary>
    internal static Entity Solid(string name, Vector3 center, Vector3 size, Quaternion rotation, Rgba color, BodyKind kind, string tag = "", SurfaceFinish finish = SurfaceFinish.Plain)
    {
        var entity = new Entity(name, tag);
        entity.Transform.LocalPosition = center;
        entity.Transform.LocalRotation = rotation;
        entity.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = color, Size = size, Finish = finish })
            .AddComponent(new RigidBody { Kind = kind })
            .AddComponent(new BoxCollider { Size = size });
        return entity;
    }

    /// <summary>
    /// The coloured cap of a walkable box and the thin "floor" trigger on its top, which grounds a
    /// jumping character. The trigger reaches a little above the top so a standing body overlaps it.
    /// </summary>
    private void AddTopCap(Entity walkable, Vector3 box, BodyKind kind)
    {
        walkable.Get<ShapeRenderer>()!.OpenTop = true;
        walkable.AddChild(new Entity("Top")
            .At(new Vector3(0, box.Y / 2 - 0.1f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Style.Top, Size = new Vector3(box.X + 0.08f, 0.24f, box.Z + 0.08f), Finish = Style.TopFinish }));
        walkable.AddChild(new Entity("Floor", Tags.Floor)
            .At(new Vector3(0, box.Y / 2 + FloorTriggerThickness / 2 - 0.05f, 0))
            .AddComponent(new RigidBody { Kind = kind })
            .AddComponent(new BoxCollider { Size = new Vector3(box.X, FloorTriggerThickness, box.Z), IsTrigger = true }));
    }
}
