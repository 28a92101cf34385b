using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Building;

public sealed partial class LevelKit
{
    /// <summary>
    /// The box a teleporter pad sends a player through, and how high its centre stands over the pad's
    /// floor: its bottom clears the floor's trigger, so the volume starts every visit empty.
    /// </summary>
    public static readonly Vector3 TeleporterVolumeSize = new(1.6f, 2.2f, 1.6f);
    public const float TeleporterVolumeLift = 1.45f;

    private readonly List<Action<PlayerRig>> playerWiring = [];
    private PlayerRig? player;

    /// <summary>
    /// Gives the fixtures that act on the player (carrying platforms, teleporters) the animal in play,
    /// so the hidden one is neither carried nor teleported and a teleport sounds once.
    /// </summary>
    public void AttachPlayer(PlayerRig rig)
    {
        player = rig;
        foreach (var wire in playerWiring) wire(rig);
        playerWiring.Clear();
    }

    private void WhenPlayerAttached(Action<PlayerRig> wire)
    {
        if (player is not null) wire(player);
        else playerWiring.Add(wire);
    }

    /// <summary>Makes a platform carry the animal in play.</summary>
    private void Carry(Entity platform) =>
        WhenPlayerAttached(rig => platform.Add(new Playerhold { Player = rig.InPlay.Root }));

    /// <summary>
    /// Two teleporter pads standing on tops, each sending the player to a point beside the other,
    /// so a player can go and come back. The player arrives up the screen from the pad: one who walked
    /// in pushing up and keeps pushing walks on, away from the pad, instead of straight back into it.
    /// </summary>
    public (Entity A, Entity B) Teleporters(Vector3 floorA, Vector3 floorB)
    {
        var beside = new Vector3(0, CharacterTuning.BodyHeight / 2 + 0.5f, 3.5f);
        var arrivalA = floorA + beside;
        var arrivalB = floorB + beside;
        var a = TeleporterPad("Teleporter A", floorA, arrivalB);
        var b = TeleporterPad("Teleporter B", floorB, arrivalA);
        Layout.Teleports.Add(new TeleportLink(floorA, arrivalB));
        Layout.Teleports.Add(new TeleportLink(floorB, arrivalA));
        return (a, b);
    }

    private Entity TeleporterPad(string name, Vector3 floor, Vector3 arrival)
    {
        var target = Scene.Add(new Entity(name + " arrival").At(arrival));
        var pad = new Entity(name).At(floor + new Vector3(0, 0.1f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Teleporter, Size = new Vector3(2.2f, 0.2f, 2.2f), Glow = 0.4f });
        pad.AddChild(new Entity(name + " glow").At(new Vector3(0, 1.2f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Color = Palette.Teleporter.WithAlpha(0.35f), Size = new Vector3(1.8f, 2.2f, 1.8f), Glow = 0.8f }));
        var volume = pad.AddChild(new Entity(name + " volume").At(new Vector3(0, TeleporterVolumeLift - 0.1f, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = TeleporterVolumeSize, IsTrigger = true }));
        var sound = pad.AddChild(new Entity(name + " sound")).Add(new AudioSource { Clip = Sounds.TeleportWhoosh });
        WhenPlayerAttached(rig =>
            volume.Add(new Teleport { teleportTarget = target.Transform, Player = rig.InPlay.Body, telesound = sound }));
        return Scene.Add(pad);
    }
}
