using System.Numerics;
using EngineCamera = Starpaw.Engine.Rendering.Camera;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Building;

/// <summary>Which camera followers a world gives its animals.</summary>
public enum FollowCamera
{
    /// <summary>`CammeraMoter` for the tiger and `Cammerarab` for the rabbit.</summary>
    Island,

    /// <summary>`MazeCam` for both.</summary>
    Maze,
}

/// <summary>
/// One playable animal: a root that walks (`Move`, never turned) carrying the body tagged "Player"
/// that turns, touches, jumps and animates, the body's "Orb" for teleporters, and a camera rig
/// (follower and swipe turn on a pivot, the camera behind it) that looks at the body.
/// </summary>
public sealed record Animal(Entity Root, Entity Body, Entity Orb, Move Move, Rotate Rotate, FloorJump Jump, Animator Animator, RigidBody Rigid, Entity CameraRig, AnimalTouch Touch)
{
    private const float OrbRadius = 0.15f;

    /// <summary>How far behind the pivot the camera hangs unless the options say otherwise; with the pivot's 25 degree pitch it looks down at the body.</summary>
    public const float CameraDistance = GameOptions.DefaultCameraDistance;

    /// <summary>Where the camera pivot sits relative to the body's centre.</summary>
    public static readonly Vector3 CameraAim = new(0, 1f, 0);

    public static Animal Build(Scene scene, bool rabbit, Vector3 feet, VirtualJoystick stick, WorldView view)
    {
        var name = rabbit ? "Rabbit" : "Tiger";
        var tuning = AnimalTuning.Of(rabbit);
        var root = new Entity(name).At(feet + Vector3.UnitY * (tuning.BodyHeight / 2));
        var body = root.AddChild(new Entity(name + " body", Tags.Player));
        var orb = PlayerOrb.Attach(body, name + " orb", OrbRadius, Vector3.Zero);

        var move = root.Add(new Move { moveJoystick = stick, speed = tuning.RunSpeed, Body = body.Transform, BodyRadius = tuning.BodyRadius, BodyHeight = tuning.BodyHeight });
        var rigid = body.Add(new RigidBody { Kind = BodyKind.Dynamic, FreezeRotation = true });
        body.Add(new CapsuleCollider { Radius = tuning.BodyRadius, Height = tuning.BodyHeight });
        // Not drawn itself: it gives the animal of many parts one soft shadow on the ground below.
        body.Add(new ShapeRenderer { Shape = ShapeKind.Capsule, Color = Rgba.Clear, CastsShadow = true, Size = new Vector3(tuning.BodyRadius * 2, tuning.BodyHeight, tuning.BodyRadius * 2) });
        var rotate = new Rotate { moveJoystick = stick, coinsound = Sound(body, Sounds.PickupChime), deathsound = Sound(body, Sounds.DeathSting) };
        FloorJump jump = rabbit ? new Rabbitjump() : new Jumpit();
        var landing = new SafeLanding { FeetBelow = tuning.BodyHeight / 2 };
        // The one component that hears the body's contacts and triggers, and says in what order they count
        // (AnimalTouch); its effects listen to it. Only the platform release hears the contacts besides.
        var touch = body.Add(new AnimalTouch { Rotate = rotate, Jump = jump, Landing = landing });
        body.Add(rotate);
        body.Add(new Score());
        body.Add(jump);
        jump.jumpsound = Sound(body, Sounds.Jump);
        var animator = body.Add(new Animator());
        if (rabbit) body.Add(new RabbitAnimate());
        else body.Add(new TigerAnimate());
        body.Add(new PlatformRelease { Player = root });
        body.AddComponent(new PickupSparkle { Touch = touch }).AddComponent(new LandingDust { FeetBelow = tuning.BodyHeight / 2, Touch = touch })
            .AddComponent(new ArrivalRing { FeetBelow = tuning.BodyHeight / 2 });
        var model = body.AddChild(rabbit ? RabbitModel.Build(tuning.BodyHeight / 2) : TigerModel.Build(tuning.BodyHeight / 2));
        body.Add(landing);
        body.Add(new DeathFeedback { Model = model.Transform, Touch = touch, Splash = Sound(body, Sounds.Splash), Sizzle = Sound(body, Sounds.Sizzle) });
        scene.Add(root);

        var pivot = new Entity(name + " camera").At(body.Transform.Position + CameraAim).AddComponent(Follower(rabbit, view.Followers, body.Transform));
        var turn = pivot.Add(new ScreenRotation());
        pivot.AddComponent(new SteerWithView { View = turn, Stick = stick });
        var eye = pivot.AddChild(new Entity(name + " view").At(new Vector3(0, 0, -CameraDistance)).AddComponent(new EngineCamera { FieldOfView = GameOptions.DefaultFieldOfView, Subject = body.Transform })
            .AddComponent(new ViewComfort()));
        Hang(eye.Transform, turn, view);
        scene.Add(pivot);
        return new Animal(root, body, orb, move, rotate, jump, animator, rigid, pivot, touch);
    }

    /// <summary>What the world changes of the usual view: a steeper, nearer line down to the animal, and how far a swipe may tilt it.</summary>
    private static void Hang(Transform eye, ScreenRotation turn, WorldView view)
    {
        if (view.ExtraPitchDegrees != 0f)
        {
            var pitch = float.DegreesToRadians(view.ExtraPitchDegrees);
            eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
            eye.LocalPosition = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * view.Distance;
        }
        if (view.TiltUpDegrees is { } up) turn.TiltUpDegrees = up;
        if (view.TiltDownDegrees is { } down) turn.TiltDownDegrees = down;
    }

    private static CameraFollower Follower(bool rabbit, FollowCamera cameras, Transform body) =>
        (cameras, rabbit) switch
        {
            (FollowCamera.Maze, _) => new MazeCam { Player = body, Offset = CameraAim },
            (_, true) => new Cammerarab { Player = body, Offset = CameraAim },
            _ => new CammeraMoter { Player = body, Offset = CameraAim },
        };

    private static AudioSource Sound(Entity body, AudioClip clip) =>
        body.AddChild(new Entity(clip.Name + " sound")).Add(new AudioSource { Clip = clip });
}
