/*
 * Fills a scene with a playable test area: canvas, player rig, camera, ground, scenery, a ring of
 * stars and looping music. Build wires these by passing references, which fixes the order: the
 * joystick comes first because the rig reads it, the rig next because the jump button calls its
 * Jumpit and the camera follows its root. The private helpers build subtrees; some return the
 * component that the next step needs, while Ground and Tiger also add theirs to the scene.
 */
using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Camera;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;

namespace Starpaw.Game.Scenes;

/// <summary>
/// "HostTest": the tiger on a floor with a ring of stars, the joystick and a jump button, so the
/// desktop host can be seen drawing, lighting, shadowing, steering and playing sounds before the
/// worlds exist.
/// </summary>
public static class TestScene
{
    public const string Name = "HostTest";

    public static void Build(Scene scene)
    {
        scene.Sky = Rgba.Hex(0x8CC8F0);
        // The tuning value is a magnitude, so it is negated to pull down. It is set on the
        // engine's physics, not on the scene.
        scene.Engine.Physics.Gravity = new Vector3(0, -CharacterTuning.Gravity, 0);

        var canvas = new Entity("Canvas").AddComponent(new Canvas()).AddComponent(new RectTransform());
        var stick = Joystick(canvas);
        // Half the body height puts the capsule's bottom at y = 0, the top of the floor laid
        // below.
        var (root, jump) = Tiger(scene, stick, new Vector3(0, CharacterTuning.BodyHeight / 2, 0));
        canvas.AddChild(JumpButton(jump.OnJumpButton));
        canvas.AddChild(Widget("Title", new(0.5f, 1), new(520, 60), new(0, -20)).AddComponent(new Label { Text = "Starpaw host test", FontSize = 40 }));
        scene.Add(canvas);

        // The full name is needed because plain Camera would resolve to the Starpaw.Game.Camera
        // namespace here.
        var camera = new Entity("Camera").AddComponent(new Starpaw.Engine.Rendering.Camera { FieldOfView = 55f });
        // The 28 degree tilt is a little flatter than the roughly 32 degree line from the camera's
        // offset down to the root.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 28f * MathF.PI / 180f);
        camera.Add(new CammeraMoter { Player = root.Transform, Offset = new Vector3(0, 7, -11) });
        // Starts at the same offset the follower is given above; keep the two equal, or the camera
        // begins away from its following position.
        scene.Add(camera.At(root.Transform.Position + new Vector3(0, 7, -11)));

        // Centre -0.5 and height 1 put the floor's top at y = 0, the level the other pieces are
        // placed from. The platform's top is at y = 1.
        Ground(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Rgba.Hex(0x6DBE5A));
        Ground(scene, "Platform", new Vector3(-6, 0.5f, 7), new Vector3(4, 1, 4), Rgba.Hex(0xC58B52));
        // This and the next three pieces come from Look, which adds a renderer but no body or
        // collider, so they are scenery that nothing collides with.
        scene.Add(Look("Pillar", ShapeKind.Cylinder, Rgba.Hex(0xB0B8C8), new Vector3(1.2f, 3, 1.2f)).At(new Vector3(6, 1.5f, 6)));
        // Raised 0.02 so the plane doesn't share the floor's surface and flicker against it.
        scene.Add(Look("Lava", ShapeKind.Plane, Palette.Lava, new Vector3(6, 1, 3), glow: 0.8f).At(new Vector3(5, 0.02f, -3)));
        scene.Add(Look("Ball", ShapeKind.Sphere, Rgba.Hex(0x5A7BFF), new Vector3(1.5f, 1.5f, 1.5f)).At(new Vector3(-4, 0.75f, -1)));
        scene.Add(Look("Water", ShapeKind.Box, Palette.Water, new Vector3(5, 0.4f, 3)).At(new Vector3(-7, 0.2f, -5)));

        for (var i = 0; i < 8; i++)
        {
            // Stars stand 45 degrees apart on a circle of radius 6, starting straight ahead: i = 0
            // gives (0, 1.3, 6) and i = 2 gives (6, 1.3, 0).
            var angle = i * MathF.Tau / 8;
            var star = new Entity($"Star{i + 1}", "Star").At(new Vector3(MathF.Sin(angle) * 6, 1.3f, MathF.Cos(angle) * 6))
                .AddComponent(new RigidBody { Kind = BodyKind.Static })
                .AddComponent(new SphereCollider { Radius = 0.6f });
            star.AddChild(StarModel.Build());
            scene.Add(star);
        }

        scene.Add(new Entity("Music").AddComponent(new AudioSource { Clip = Sounds.MusicLoop, Loop = true, Volume = 0.5f, PlayOnStart = true }));
    }

    /// <summary>The player rig the worlds use: a walking root and under it the turning, jumping body with its model.</summary>
    private static (Entity Root, Jumpit Jump) Tiger(Scene scene, VirtualJoystick stick, Vector3 position)
    {
        // Root and body share one joystick: Move on the root and Rotate on the body both read it.
        var root = new Entity("PlayerRoot").At(position).AddComponent(new Move { moveJoystick = stick, speed = CharacterTuning.RunSpeed });
        var body = root.AddChild(new Entity("Body", "Player"));
        body.Add(new RigidBody { Kind = BodyKind.Dynamic, FreezeRotation = true });
        body.Add(new CapsuleCollider { Radius = CharacterTuning.BodyRadius, Height = CharacterTuning.BodyHeight });
        // A clear capsule the size of the collider, there to cast the body's shadow.
        body.Add(new ShapeRenderer
        {
            Shape = ShapeKind.Capsule, Color = Rgba.Clear, CastsShadow = true,
            Size = new Vector3(CharacterTuning.BodyRadius * 2, CharacterTuning.BodyHeight, CharacterTuning.BodyRadius * 2),
        });
        // The Sound calls run first, so the clips' child entities hang from the body before Rotate
        // is added.
        body.Add(new Rotate { moveJoystick = stick, coinsound = Sound(body, Sounds.PickupChime), deathsound = Sound(body, Sounds.DeathSting) });
        var jump = body.Add(new Jumpit { jumpsound = Sound(body, Sounds.Jump) });
        body.Add(new Animator());
        body.Add(new TigerAnimate());
        // The model's origin is the body's centre, so half the height brings the paws to the
        // capsule's bottom.
        body.AddChild(TigerModel.Build(CharacterTuning.BodyHeight / 2));
        scene.Add(root);
        return (root, jump);
    }

    /// <summary>
    /// Gives the clip its own child entity and source. Add returns the component, unlike
    /// AddComponent, which returns the entity for chaining.
    /// </summary>
    private static AudioSource Sound(Entity body, AudioClip clip) =>
        body.AddChild(new Entity(clip.Name)).Add(new AudioSource { Clip = clip });

    private static VirtualJoystick Joystick(Entity canvas)
    {
        // Anchor and pivot are both the bottom-left corner, so 40 is the gap to the screen's two
        // edges. The knob is centred in it by the same rule.
        var background = Widget("Joystick", Vector2.Zero, new(240, 240), new(40, 40))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.28f), Shape = ImageShape.Circle, Outline = Rgba.White.WithAlpha(0.7f) });
        background.AddChild(Widget("Knob", new(0.5f, 0.5f), new(100, 100), Vector2.Zero)
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.85f), Shape = ImageShape.Circle }));
        canvas.AddChild(background);
        return background.Add(new VirtualJoystick());
    }

    private static Entity JumpButton(Action press)
    {
        // Anchored bottom right, so the offset is negative in x and positive in y to move inwards.
        var button = Widget("JumpButton", new(1, 0), new(170, 170), new(-50, 50))
            .AddComponent(new Image { Color = Rgba.Hex(0xFF7A3D), Shape = ImageShape.Circle, Outline = Rgba.White })
            .AddComponent(new Button { OnClick = press });
        button.AddChild(new Entity("JumpLabel")
            .AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero })
            .AddComponent(new Label { Text = "Jump", FontSize = 38 }));
        return button;
    }

    /// <summary>A walkable box with a solid body and the "floor" trigger on its top that lets the tiger jump.</summary>
    private static void Ground(Scene scene, string name, Vector3 centre, Vector3 size, Rgba color)
    {
        // One size feeds both the drawn box and the collider, so what is seen is what is stood on.
        var slab = Look(name, ShapeKind.Box, color, size).At(centre)
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = size });
        // Positioned relative to the slab's centre. With a height of 0.3 centred 0.1 above the
        // top, the trigger spans from 0.05 below the surface to 0.25 above it, so feet resting on
        // the slab are inside it.
        slab.AddChild(new Entity(name + " top", "floor").At(new Vector3(0, size.Y / 2 + 0.1f, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = new Vector3(size.X, 0.3f, size.Z), IsTrigger = true }));
        scene.Add(slab);
    }

    private static Entity Look(string name, ShapeKind kind, Rgba color, Vector3 size, float glow = 0f) =>
        new Entity(name).AddComponent(new ShapeRenderer { Shape = kind, Color = color, Size = size, Glow = glow });

    /// <summary>A widget whose anchor and pivot sit at the same corner or edge of the screen.</summary>
    private static Entity Widget(string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        new Entity(name).AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, SizeDelta = size, AnchoredPosition = position });
}
