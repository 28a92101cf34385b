using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

public sealed partial class LevelKit
{
    /// <summary>A warning sign on a post: a yellow diamond with a black exclamation mark on both faces.</summary>
    public Entity WarningSign(Vector3 floor, float yaw = 0f)
    {
        var post = Block(floor + new Vector3(0, 1.3f, 0), new Vector3(0.25f, 2.6f, 0.25f), yaw, "Warning sign", Rgba.Hex(0x6B6B6B));
        var board = post.AddChild(new Entity("Warning board").At(new Vector3(0, 1.6f, 0)));
        // An eighth of a turn about Z stands the square board on its corner, making the diamond.
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        board.AddChild(new Entity("Board rim").AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.WarningText, Size = new Vector3(1.9f, 1.9f, 0.3f) }));
        // Each face is centred on the rim's surface at 0.15, so it reaches 0.17; the marks span
        // 0.16 to 0.20 and stay visible in front of it.
        foreach (var side in new[] { -1f, 1f })
        {
            board.AddChild(new Entity("Board face").At(new Vector3(0, 0, side * 0.15f))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.Warning, Size = new Vector3(1.6f, 1.6f, 0.04f), Glow = 0.2f }));
            // Hung on the post, not the board, so the mark stays upright. Bar and dot together
            // span 1.1 to 2.1, centred on the board's 1.6.
            post.AddChild(new Entity("Mark").At(new Vector3(0, 1.75f, side * 0.18f))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.WarningText, Size = new Vector3(0.2f, 0.7f, 0.04f) }));
            post.AddChild(new Entity("Mark dot").At(new Vector3(0, 1.2f, side * 0.18f))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.WarningText, Size = new Vector3(0.2f, 0.2f, 0.04f) }));
        }
        return post;
    }

    /// <summary>
    /// The button that wipes every bit of progress when touched: a red-and-white striped pedestal
    /// tagged "Resetbro". Put it at a dead end behind warning signs.
    /// </summary>
    public Entity WipeButton(Vector3 floor)
    {
        var pedestal = new Entity("Wipe button", Tags.Wipe).At(floor + new Vector3(0, 0.75f, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.5f, 1.6f) });
        for (var i = 0; i < 5; i++)
            pedestal.AddChild(new Entity("Stripe").At(new Vector3(0, -0.6f + i * 0.3f, 0))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = i % 2 == 0 ? Palette.Danger : Rgba.White, Size = new Vector3(1.6f, 0.3f, 1.6f) }));
        pedestal.AddChild(new Entity("Wipe knob").At(new Vector3(0, 0.9f, 0))
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Sphere, Color = Palette.Danger, Size = new Vector3(1f, 0.6f, 1f), Glow = 0.5f }));
        Layout.Solids.Add(new SolidBox("Wipe button", pedestal.Transform.Position, new Vector3(1.6f, 1.5f, 1.6f)));
        WordSign(floor + WipeSignOffset, WipeSignText);
        return Scene.Add(pedestal);
    }

    public const string WipeSignText = "This button erases all your progress";

    /// <summary>Where the sign that says what the wipe button does stands, from the button's foot: beside it, facing the way in.</summary>
    private static readonly Vector3 WipeSignOffset = new(-1.8f, 0f, 0f);

    /// <summary>How near the animal must come to a sign for its words to show.</summary>
    public const float SignReach = 6f;

    /// <summary>
    /// A white board on a post whose words come up at the foot of the screen while the animal stands near
    /// it (<see cref="SignWords"/>).
    /// </summary>
    public Entity WordSign(Vector3 floor, string words)
    {
        var post = Block(floor + new Vector3(0, 0.7f, 0), new Vector3(0.2f, 1.4f, 0.2f), 0f, "Word sign", Rgba.Hex(0x6B6B6B));
        var board = post.AddChild(new Entity("Word board").At(new Vector3(0, 0.6f, 0)));
        board.AddChild(new Entity("Board rim").AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.Danger, Size = new Vector3(1.5f, 0.9f, 0.12f) }));
        foreach (var side in new[] { -1f, 1f })
        {
            board.AddChild(new Entity("Board face").At(new Vector3(0, 0, side * 0.065f))
                .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Rgba.White, Size = new Vector3(1.3f, 0.7f, 0.02f), Glow = 0.2f }));
            for (var line = 0; line < 3; line++)
                board.AddChild(new Entity("Board line").At(new Vector3(-0.05f * line, 0.2f - line * 0.2f, side * 0.08f))
                    .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Palette.WarningText, Size = new Vector3(1f - 0.1f * line, 0.07f, 0.01f) }));
        }
        var canvas = UiKit.AddCanvas(Scene, "Sign words");
        var panel = canvas.AddPanel("Sign words panel", new Vector2(0, 60), new Vector2(640, 64), UiKit.PanelFace.WithAlpha(0.92f), UiKit.Bottom);
        panel.AddLabel(words, Vector2.Zero, 30f, width: 620f, name: "Sign words line");
        panel.SetShown(false);
        post.AddComponent(new SignWords { Words = panel, Reach = SignReach });
        return post;
    }
}
