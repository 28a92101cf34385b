using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>
/// Builds screen widgets in canvas units of a 1280x720 reference screen. Positions are offsets of the
/// widget's anchor point: the middle of the parent unless an anchor from <see cref="UiKit"/> says otherwise
/// (a widget anchored top left grows right and down from that corner). y points up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Rgba Ink = Rgba.Hex(0x24243A);
    public static readonly Rgba Paper = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba ButtonFace = Rgba.Hex(0xF5A524);
    public static readonly Rgba ButtonEdge = Rgba.Hex(0x9A5B06);
    public static readonly Rgba PanelFace = Rgba.Hex(0x1C2340, 0.72f);

    public static readonly Vector2 ButtonSize = new(340, 78);

    /// <summary>A screen overlay covering the window, added to the scene; widgets go under it, all in view on a window of any shape.</summary>
    public static Entity AddCanvas(Scene scene, string name = "Canvas") =>
        scene.Add(new Entity(name)
            .AddComponent(new Canvas { ReferenceResolution = ReferenceResolution })
            .AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero })
            .AddComponent(new CanvasFit()));

    /// <summary>An empty widget rectangle, to group or place others.</summary>
    public static Entity AddWidget(this Entity parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var at = anchor ?? Middle;
        var widget = new Entity(name).AddComponent(new RectTransform { AnchorMin = at, AnchorMax = at, Pivot = at, AnchoredPosition = position, SizeDelta = size });
        parent.AddChild(widget);
        return widget;
    }

    /// <summary>A filled rounded rectangle that lets presses through to what lies below.</summary>
    public static Entity AddPanel(this Entity parent, string name, Vector2 position, Vector2 size, Rgba? color = null, Vector2? anchor = null) =>
        parent.AddWidget(name, position, size, anchor)
            .AddComponent(new Image { Color = color ?? PanelFace, Shape = ImageShape.Rounded, RaycastTarget = false });

    /// <summary>A line of text; the rectangle is as wide as given, or wide enough for most captions.</summary>
    public static Label AddLabel(this Entity parent, string text, Vector2 position, float fontSize = 32f, Vector2? anchor = null,
        float width = 900f, TextAlign align = TextAlign.Center, Rgba? color = null, string? name = null)
    {
        var label = new Label { Text = text, FontSize = fontSize, Align = align, Color = color ?? Paper };
        parent.AddWidget(name ?? text, position, new Vector2(width, fontSize * 1.4f), anchor).AddComponent(label);
        return label;
    }

    /// <summary>A rounded button with a caption, bound to one operation.</summary>
    public static Entity AddButton(this Entity parent, string text, Action onClick, Vector2 position, Vector2? size = null,
        Vector2? anchor = null, float fontSize = 32f, string? name = null)
    {
        var button = parent.AddWidget(name ?? text, position, size ?? ButtonSize, anchor)
            .AddComponent(new Image { Color = ButtonFace, Shape = ImageShape.Rounded, Outline = ButtonEdge })
            .AddComponent(new Button { OnClick = onClick });
        var caption = new Label { Text = text, FontSize = fontSize, Color = Ink };
        button.AddWidget(text + " caption", Vector2.Zero, size ?? ButtonSize).AddComponent(caption);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="AddButton"/>.</summary>
    public static Label Caption(this Entity button) => button.Transform.Children[0].Entity.Get<Label>()!;
}
