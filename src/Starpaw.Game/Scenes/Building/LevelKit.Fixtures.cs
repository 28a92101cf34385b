using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Building;

public sealed partial class LevelKit
{
    /// <summary>Radius of a gem's body: at least the animal's, so a gem is as easy to take as a star.</summary>
    public const float GemRadius = 0.75f;

    /// <summary>
    /// A platform that runs back and forth between two top-centre points; it carries the player.
    /// The layout records the whole area its top sweeps over as one walkable top.
    /// </summary>
    public Entity MovingPlatform(Vector3 fromTop, Vector3 toTop, Vector2 size, float speed = 3f, float depth = 0.6f, string name = "Mover")
    {
        var box = new Vector3(size.X, depth, size.Y);
        var offset = new Vector3(0, depth / 2, 0);
        var platform = Solid(name, fromTop - offset, box, Quaternion.Identity, Style.Side, BodyKind.Kinematic, finish: Style.SideFinish)
            .AddComponent(new PlatformMover { From = fromTop - offset, To = toTop - offset, Speed = speed });
        AddTopCap(platform, box, BodyKind.Kinematic);
        Carry(platform);
        // Waiting for the platform and riding it reaches every place its top sweeps over.
        var run = new Vector2(toTop.X - fromTop.X, toTop.Z - fromTop.Z);
        var length = run.Length();
        var sweep = new Vector2(size.X / 2, (length + size.Y) / 2);
        var rise = length > 0 ? (toTop.Y - fromTop.Y) * (length + size.Y) / length : 0f;
        Layout.Surfaces.Add(new WalkSurface(name, (fromTop + toTop) / 2, sweep, length > 0 ? MathF.Atan2(run.X, run.Y) : 0f, rise));
        return Scene.Add(platform);
    }

    /// <summary>A sheet of water whose surface is at <paramref name="surface"/>; touching it ends the run.</summary>
    public Entity Water(Vector3 surface, Vector2 size, float depth = 1f)
    {
        var box = new Vector3(size.X, depth, size.Y);
        var water = Solid("Water", surface - new Vector3(0, depth / 2, 0), box, Quaternion.Identity, Palette.Water, BodyKind.Static, Tags.Death, SurfaceFinish.Water)
            .AddComponent(new Hazard { Kind = HazardKind.Water });
        return Scene.Add(water);
    }

    /// <summary>A bed of spikes standing on a top at <paramref name="floor"/>; touching it ends the run.</summary>
    public Entity Spikes(Vector3 floor, Vector2 size, float yaw = 0f)
    {
        const float height = 0.7f;
        var box = new Vector3(size.X, height, size.Y);
        var spikes = new Entity("Spikes", Tags.Death).At(floor + new Vector3(0, height / 2, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = box })
            .AddComponent(new Hazard { Kind = HazardKind.Spikes });
        spikes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        spikes.AddChild(new Entity("Spike bed").At(new Vector3(0, -height / 2 + 0.08f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.SpikeBase, Size = new Vector3(size.X, 0.16f, size.Y) }));
        var across = Math.Max(1, (int)MathF.Round(size.X / 0.7f));
        var along = Math.Max(1, (int)MathF.Round(size.Y / 0.7f));
        var tilt = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, MathF.PI / 4, MathF.PI / 4);
        for (var i = 0; i < across; i++)
        for (var j = 0; j < along; j++)
        {
            var x = (i + 0.5f) / across * size.X - size.X / 2;
            var z = (j + 0.5f) / along * size.Y - size.Y / 2;
            var spike = new Entity("Spike").At(new Vector3(x, 0f, z))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.Spike, Size = new Vector3(0.4f, 0.4f, 0.4f) });
            spike.Transform.LocalRotation = tilt;
            spikes.AddChild(spike);
        }
        return Scene.Add(spikes);
    }

    /// <summary>How far above the top a boost pad's volume begins: clear of the top's floor trigger, low enough for standing feet.</summary>
    private const float BoostVolumeBottom = 0.3f;

    /// <summary>A pad on a top that throws a character high into the air.</summary>
    public Entity BoostPad(Vector3 floor, float diameter = 1.8f)
    {
        const float lift = 0.15f;
        const float height = 0.5f;
        var pad = new Entity("Boost pad", Tags.Boost).At(floor + new Vector3(0, lift, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = new Vector3(diameter * 0.8f, height, diameter * 0.8f), IsTrigger = true, Center = new Vector3(0, BoostVolumeBottom + height / 2 - lift, 0) })
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.BoostRim, Size = new Vector3(diameter, 0.2f, diameter) });
        pad.AddChild(new Entity("Boost glow").At(new Vector3(0, 0.12f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Boost, Size = new Vector3(diameter * 0.7f, 0.08f, diameter * 0.7f), Glow = 0.6f }));
        Layout.BoostPads.Add(floor);
        return Scene.Add(pad);
    }

    /// <summary>What every gem is called.</summary>
    public const string GemName = "Gem";

    /// <summary>A gem pickup floating over a top.</summary>
    public Entity Gem(Vector3 position)
    {
        var gem = Pickup(GemName, PickupTables.GemTag, GemRadius).At(position);
        gem.AddChild(GemModel.Build());
        Layout.Gems.Add(position);
        return Scene.Add(gem);
    }

    /// <summary>A gem above each of the points.</summary>
    public void Gems(IEnumerable<Vector3> positions)
    {
        foreach (var p in positions) Gem(p);
    }

    /// <summary>A button on a pedestal standing on a top; touching the button raises its switch flag.</summary>
    public Entity Switch(string name, Vector3 floor)
    {
        var pedestal = new Entity(name + " pedestal").At(floor + new Vector3(0, 0.5f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.SwitchBase, Size = new Vector3(1.2f, 1f, 1.2f) });
        var cap = new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Switch, Size = new Vector3(0.9f, 0.3f, 0.9f), Glow = 0.3f };
        var button = pedestal.AddChild(new Entity(name).At(new Vector3(0, 0.65f, 0))
            .AddComponent(cap)
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.6f, 1.1f), Center = new Vector3(0, -0.5f, 0) }));
        if (PickupTables.Switches.FirstOrDefault(s => s.ObjectName == name) is { } flag)
            button.AddComponent(new SwitchPress { Flag = flag.Flag, Cap = cap, Up = Palette.Switch, Down = Palette.SwitchDown });
        Layout.Switches.Add(new PlacedSwitch(name, floor + new Vector3(0, 1.15f, 0)));
        return Scene.Add(pedestal);
    }

    /// <summary>
    /// A barrier that stands until the flag its culling preset watches is set, then is gone for good.
    /// The reachability checks open it once the star or switch that sets that flag is reachable.
    /// </summary>
    public Entity Gate(string preset, Vector3 center, Vector3 size, float yaw = 0f, string? name = null)
    {
        name ??= "Gate " + preset;
        var gate = Solid(name, center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), Style.Gate, BodyKind.Static);
        gate.Get<ShapeRenderer>()!.Glow = 0.15f;
        gate.AddComponent(new Culling(preset));
        Layout.Solids.Add(new SolidBox(name, center, size, yaw, preset));
        return Scene.Add(gate);
    }
}
