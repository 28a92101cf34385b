using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.World;

namespace Starpaw.Testing;

/// <summary>The on-screen stick: a background rectangle at the screen's lower left and its knob.</summary>
public sealed record StickRig(Entity Background, VirtualJoystick Stick, RectTransform Rect, RectTransform Knob)
{
    public static StickRig Build(Scene scene, Vector2 pivot, Vector2 size, Vector2 pivotOnScreen)
    {
        var background = new Entity("Joystick");
        var rect = background.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = pivot, SizeDelta = size, AnchoredPosition = pivotOnScreen });
        background.Add(new Image());
        var stick = background.Add(new VirtualJoystick());
        var knobEntity = new Entity("Knob");
        var knob = knobEntity.Add(new RectTransform { SizeDelta = size / 3f });
        knobEntity.Add(new Image());
        background.AddChild(knobEntity);
        scene.Add(background);
        return new StickRig(background, stick, rect, knob);
    }
}

/// <summary>
/// The player as the worlds build it: a root that walks (<see cref="Move"/>, never turned) and under it
/// the body tagged "Player" that turns, touches, jumps and animates, with its "Orb" for teleporters,
/// made by the game's own <see cref="PlayerOrb"/>. Unlike the worlds' animals it has no model, HUD or
/// camera, and round sizes and speed, so player tests can reason in simple numbers.
/// </summary>
public sealed class PlayerRig
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    private PlayerRig(Entity root, Entity body, Entity orb, bool rabbit, bool scored, VirtualJoystick stick)
    {
        Root = root;
        Body = body;
        Orb = orb;
        Move = root.Add(new Move { moveJoystick = stick, speed = 5f });
        Rigid = body.Add(new RigidBody { Kind = BodyKind.Dynamic, FreezeRotation = true });
        body.Add(new CapsuleCollider { Radius = Radius, Height = Height });
        Coin = Sound(body, "coin");
        Death = Sound(body, "death");
        JumpSound = Sound(body, "jump");
        Rotate = body.Add(new Rotate { moveJoystick = stick, coinsound = Coin, deathsound = Death });
        if (scored) body.Add(new Score());
        Jump = rabbit ? body.Add(new Rabbitjump { jumpsound = JumpSound }) : body.Add(new Jumpit { jumpsound = JumpSound });
        Animator = body.Add(new Animator());
        if (rabbit) body.Add(new RabbitAnimate());
        else body.Add(new TigerAnimate());
        body.Add(new PlatformRelease { Player = root });
    }

    public Entity Root { get; }
    public Entity Body { get; }
    public Entity Orb { get; }
    public Move Move { get; }
    public Rotate Rotate { get; }
    public RigidBody Rigid { get; }
    public FloorJump Jump { get; }
    public Animator Animator { get; }
    public AudioSource Coin { get; }
    public AudioSource Death { get; }
    public AudioSource JumpSound { get; }

    /// <summary>The body's centre stands this high above the ground it rests on.</summary>
    public static float RestHeight => Height / 2f;

    /// <param name="scored">With the progress scoring, which needs the live store in the scene.</param>
    public static PlayerRig Build(Scene scene, VirtualJoystick stick, Vector3 position, bool rabbit = false, bool scored = false)
    {
        var root = new Entity("PlayerRoot").At(position);
        var body = root.AddChild(new Entity("Body", "Player"));
        var orb = PlayerOrb.Attach(body, "Orb", 0.1f, new Vector3(0, 0.2f, 0));
        var rig = new PlayerRig(root, body, orb, rabbit, scored, stick);
        scene.Add(root);
        return rig;
    }

    private static AudioSource Sound(Entity body, string name)
    {
        var holder = new Entity(name);
        body.AddChild(holder);
        return holder.Add(new AudioSource { Clip = new AudioClip(name, new float[4410]) });
    }
}

/// <summary>Level pieces: a solid floor slab with a "floor" trigger on its top face, and tagged solids.</summary>
public static class WorldPieces
{
    public static Entity Floor(Scene scene, Vector3 topCentre, Vector3 size, string name = "Floor")
    {
        var slab = new Entity(name).At(topCentre - new Vector3(0, size.Y / 2f, 0));
        slab.Add(new RigidBody { Kind = BodyKind.Static });
        slab.Add(new BoxCollider { Size = size });
        var trigger = slab.AddChild(new Entity(name + "Top", "floor")).At(new Vector3(0, size.Y / 2f + 0.1f, 0));
        trigger.Add(new RigidBody { Kind = BodyKind.Static });
        trigger.Add(new BoxCollider { Size = new Vector3(size.X, 0.3f, size.Z), IsTrigger = true });
        scene.Add(slab);
        return slab;
    }

    public static Entity Solid(Scene scene, string name, string tag, Vector3 position, float radius = 0.5f)
    {
        var e = new Entity(name, tag).At(position);
        e.Add(new RigidBody { Kind = BodyKind.Static });
        e.Add(new SphereCollider { Radius = radius });
        scene.Add(e);
        return e;
    }

    public static Entity Trigger(Scene scene, string name, string tag, Vector3 position, Vector3 size)
    {
        var e = new Entity(name, tag).At(position);
        e.Add(new RigidBody { Kind = BodyKind.Static });
        e.Add(new BoxCollider { Size = size, IsTrigger = true });
        scene.Add(e);
        return e;
    }
}
