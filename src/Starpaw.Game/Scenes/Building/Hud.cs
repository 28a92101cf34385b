using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Building;

/// <summary>A world's screen overlay: the stick at the lower left, the jump button at the lower right, and room for labels and buttons.</summary>
public sealed class Hud
{
    public static readonly Rgba Panel = Rgba.Black.WithAlpha(0.35f);
    public static readonly Rgba Accent = Rgba.Hex(0xFF7A3D);

    private Hud(Entity canvas, VirtualJoystick stick, Button jumpButton)
    {
        Canvas = canvas;
        Stick = stick;
        JumpButton = jumpButton;
    }

    public Entity Canvas { get; }
    public VirtualJoystick Stick { get; }
    public Button JumpButton { get; }

    internal static Hud Build(Scene scene)
    {
        var canvas = new Entity("HUD").AddComponent(new Canvas()).AddComponent(new RectTransform());

        // Pivot at the lower left corner: the stick reads zero at the rectangle's centre.
        var stickEntity = Widget("Joystick", Vector2.Zero, Vector2.Zero, new(240, 240), new(40, 40), Vector2.Zero)
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.28f), Shape = ImageShape.Circle, Outline = Rgba.White.WithAlpha(0.7f) });
        stickEntity.Attach(Widget("Knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), Vector2.Zero, new(0.5f, 0.5f))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.85f), Shape = ImageShape.Circle, RaycastTarget = false }));
        var stick = stickEntity.Add(new VirtualJoystick());
        canvas.Attach(stickEntity);

        var jumpEntity = Widget("Jump button", new(1, 0), new(1, 0), new(170, 170), new(-50, 50), new(1, 0))
            .AddComponent(new Image { Color = Accent, Shape = ImageShape.Circle, Outline = Rgba.White });
        var jump = jumpEntity.Add(new Button());
        jumpEntity.Attach(Text("Jump label", "Jump", 38, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        canvas.Attach(jumpEntity);

        scene.Add(canvas);
        return new Hud(canvas, stick, jump);
    }

    /// <summary>A rectangle anchored in its parent; the pivot defaults to the anchor.</summary>
    public static Entity Widget(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null) =>
        new Entity(name).AddComponent(new RectTransform
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot ?? anchorMin, SizeDelta = size, AnchoredPosition = position,
        });

    public static Entity Text(string name, string text, float fontSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, TextAlign align = TextAlign.Center) =>
        Widget(name, anchorMin, anchorMax, size, position, new(0.5f, 0.5f))
            .AddComponent(new Label { Text = text, FontSize = fontSize, Align = align });
}
