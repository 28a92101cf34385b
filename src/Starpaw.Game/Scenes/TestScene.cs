using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Scenes;

/// <summary>
/// "HostTest": a floor, a player, a ring of spinning stars, the joystick and a jump button, so the
/// desktop host can be seen drawing, lighting, shadowing and routing presses before the worlds exist.
/// </summary>
public static class TestScene
{
    public const string Name = "HostTest";

    private static readonly Rgba StarYellow = Rgba.Hex(0xFFD23F);

    public static void Build(Scene scene)
    {
        scene.Sky = Rgba.Hex(0x8CC8F0);
        var camera = new Entity("Camera").AddComponent(new Starpaw.Engine.Rendering.Camera { FieldOfView = 55f }).At(new Vector3(0, 7, -11));
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 28f * MathF.PI / 180f, 0);
        scene.Add(camera);

        scene.Add(Shape("Floor", ShapeKind.Box, Rgba.Hex(0x6DBE5A), new Vector3(40, 1, 40)).At(new Vector3(0, -0.5f, 0)));
        scene.Add(Shape("Platform", ShapeKind.Box, Rgba.Hex(0xC58B52), new Vector3(4, 1, 4)).At(new Vector3(-6, 0.5f, 7)));
        scene.Add(Shape("Pillar", ShapeKind.Cylinder, Rgba.Hex(0xB0B8C8), new Vector3(1.2f, 3, 1.2f)).At(new Vector3(6, 1.5f, 6)));
        scene.Add(Shape("Lava", ShapeKind.Plane, Rgba.Hex(0xFF5A1F), new Vector3(6, 1, 3), glow: 0.8f).At(new Vector3(5, 0.02f, -2)));
        scene.Add(Shape("Ball", ShapeKind.Sphere, Rgba.Hex(0x5A7BFF), new Vector3(1.5f, 1.5f, 1.5f)).At(new Vector3(-4, 0.75f, -1)));

        var player = Shape("Player", ShapeKind.Capsule, Rgba.Hex(0xFF9A2E), new Vector3(1, 2, 1), tag: "Player").At(new Vector3(0, 1, 0));
        player.Get<ShapeRenderer>()!.CastsShadow = true;
        var jump = player.Add(new AudioSource { Clip = Sounds.Jump });
        scene.Add(player);

        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var star = Shape($"Star{i + 1}", ShapeKind.Star, StarYellow, new Vector3(1, 1, 1), glow: 0.35f, tag: "Star")
                .At(new Vector3(MathF.Sin(angle) * 5, 1.3f, MathF.Cos(angle) * 5));
            star.Get<ShapeRenderer>()!.CastsShadow = true;
            scene.Add(star.AddComponent(new Spinner { Phase = angle }));
        }

        scene.Add(new Entity("Music").AddComponent(new AudioSource { Clip = Sounds.MusicLoop, Loop = true, Volume = 0.5f, PlayOnStart = true }));
        scene.Add(Hud(() => jump.Play()));
    }

    private static Entity Hud(Action onJump)
    {
        var canvas = new Entity("Canvas").AddComponent(new Canvas()).AddComponent(new RectTransform());
        canvas.AddChild(Widget("Title", new(0.5f, 1), new(0.5f, 1), new(520, 60), new(0, -20))
            .AddComponent(new Label { Text = "Starpaw host test", FontSize = 40 }));
        canvas.AddChild(Widget("Stars", new(0, 1), new(0, 1), new(260, 56), new(24, -24))
            .AddComponent(new Image { Color = Rgba.Black.WithAlpha(0.35f), Shape = ImageShape.Rounded })
            .AddComponent(new Label { Text = "\u2605 0 / 8", FontSize = 34, Color = StarYellow }));

        var stick = Widget("Joystick", Vector2.Zero, Vector2.Zero, new(240, 240), new(40, 40))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.28f), Shape = ImageShape.Circle, Outline = Rgba.White.WithAlpha(0.7f) });
        stick.AddChild(Widget("Knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), Vector2.Zero, new(0.5f, 0.5f))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.85f), Shape = ImageShape.Circle }));
        canvas.AddChild(stick);

        var button = Widget("JumpButton", new(1, 0), new(1, 0), new(170, 170), new(-50, 50), new(1, 0))
            .AddComponent(new Image { Color = Rgba.Hex(0xFF7A3D), Shape = ImageShape.Circle, Outline = Rgba.White })
            .AddComponent(new Button { OnClick = onJump });
        button.AddChild(Widget("JumpLabel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f))
            .AddComponent(new Label { Text = "Jump", FontSize = 38 }));
        canvas.AddChild(button);
        return canvas;
    }

    private static Entity Shape(string name, ShapeKind kind, Rgba color, Vector3 size, float glow = 0f, string tag = "") =>
        new Entity(name, tag).AddComponent(new ShapeRenderer { Shape = kind, Color = color, Size = size, Glow = glow });

    private static Entity Widget(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null) =>
        new Entity(name).AddComponent(new RectTransform
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot ?? anchorMin, SizeDelta = size, AnchoredPosition = position,
        });

    /// <summary>Turns a star about the vertical axis and bobs it up and down.</summary>
    private sealed class Spinner : Component
    {
        public float Phase { get; init; }

        private float baseHeight;

        protected override void OnStart() => baseHeight = Transform.LocalPosition.Y;

        protected override void OnUpdate()
        {
            var t = (float)Engine.Time.Elapsed + Phase;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 2f);
            Transform.LocalPosition = Transform.LocalPosition with { Y = baseHeight + 0.25f * MathF.Sin(t * 2.5f) };
        }
    }
}
