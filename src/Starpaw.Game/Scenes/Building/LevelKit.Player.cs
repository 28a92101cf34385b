using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.World;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Building;

public sealed partial class LevelKit
{
    /// <summary>
    /// The box a teleporter pad sends a player through, and how high its centre stands over the pad's
    /// floor: its bottom clears the floor's trigger, so the volume starts every visit empty.
    /// </summary>
    public static readonly Vector3 TeleporterVolumeSize = new(1.6f, 2.2f, 1.6f);
    public const float TeleporterVolumeLift = 1.45f;

    private readonly List<Action<Animal>> playerWiring = [];
    private readonly List<Action<PlayerRig>> rigWiring = [];

    /// <summary>
    /// Gives the fixtures that act on the player (carrying platforms, teleporters) the animal in play
    /// when the scene starts, once every fixture of the world has asked for it.
    /// </summary>
    public void AttachPlayer(PlayerRig rig)
    {
        AttachPlayer(() => rig.InPlay);
        foreach (var wire in rigWiring) wire(rig);
    }

    /// <summary>As <see cref="AttachPlayer(PlayerRig)"/>, for a world that builds its animals itself (a player's own world).</summary>
    public void AttachPlayer(Func<Animal> inPlay) =>
        Scene.Add(new Entity("Fixture wiring").AddComponent(new FixtureWiring(inPlay, playerWiring)));

    /// <summary>
    /// Places what needs the animal in play once the rig stands: what follows the player or watches where
    /// it goes. It is placed after the rig, in the order asked.
    /// </summary>
    public void WhenRigBuilt(Action<PlayerRig> place) => rigWiring.Add(place);

    /// <summary>Makes a platform carry the animal in play.</summary>
    private void Carry(Entity platform)
    {
        var hold = new Playerhold();
        platform.AddComponent(hold);
        playerWiring.Add(animal => hold.Player = animal.Root);
    }

    /// <summary>
    /// Two teleporter pads standing on tops, each sending the player onto the other, so a player can
    /// go and come back. The player arrives standing on the other pad, inside its volume, which lets
    /// the player walk off in any direction before it sends the player back.
    /// </summary>
    public (Entity A, Entity B) Teleporters(Vector3 floorA, Vector3 floorB)
    {
        var onPad = new Vector3(0, AnimalTuning.Tiger.BodyHeight / 2 + 0.05f, 0);
        var (a, toB) = TeleporterPad("Teleporter A", floorA, floorB + onPad);
        var (b, toA) = TeleporterPad("Teleporter B", floorB, floorA + onPad);
        toB.ArrivalPad = toA;
        toA.ArrivalPad = toB;
        Layout.Teleports.Add(new TeleportLink(floorA, floorB + onPad));
        Layout.Teleports.Add(new TeleportLink(floorB, floorA + onPad));
        return (a, b);
    }

    private (Entity Pad, Teleport Teleport) TeleporterPad(string name, Vector3 floor, Vector3 arrival)
    {
        var target = Scene.Add(new Entity(name + " arrival").At(arrival));
        var pad = new Entity(name).At(floor + new Vector3(0, 0.1f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Teleporter, Size = new Vector3(2.2f, 0.2f, 2.2f), Glow = 0.4f });
        pad.AddChild(new Entity(name + " glow").At(new Vector3(0, 1.2f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Teleporter.WithAlpha(0.35f), Size = new Vector3(1.8f, 2.2f, 1.8f), Glow = 0.8f }));
        // Tagged as a floor: a player who arrives standing in it may jump, as on the ground around it.
        var volume = pad.AddChild(new Entity(name + " volume", Tags.Floor).At(new Vector3(0, TeleporterVolumeLift - 0.1f, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = TeleporterVolumeSize, IsTrigger = true }));
        var sound = pad.AddChild(new Entity(name + " sound")).Add(new AudioSource { Clip = Sounds.TeleportWhoosh });
        var teleport = volume.Add(new Teleport { teleportTarget = target.Transform, telesound = sound });
        playerWiring.Add(animal => teleport.Player = animal.Body);
        return (Scene.Add(pad), teleport);
    }

    /// <summary>Runs the fixtures' wiring with the animal in play as the scene starts, once the store has loaded.</summary>
    private sealed class FixtureWiring(Func<Animal> inPlay, IReadOnlyList<Action<Animal>> wiring) : Component
    {
        protected override void OnStart()
        {
            var animal = inPlay();
            foreach (var wire in wiring) wire(animal);
        }
    }
}
