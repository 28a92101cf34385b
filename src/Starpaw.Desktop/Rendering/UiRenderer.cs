using System.Numerics;
using Raylib_cs;
using Starpaw.Engine;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Image = Starpaw.Engine.UI.Image;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The UI pass: every shown widget in draw order, scaled by its canvas. The engine counts screen y
/// upward from the bottom, raylib downward from the top.
/// </summary>
public sealed class UiRenderer(Action<string> log, UiFont.Letters letters) : IDisposable
{
    /// <summary>Corner radius of rounded images, in canvas units, whatever their size.</summary>
    private const float CornerRadius = 20f;
    private const float OutlineWidth = 3f;
    private const float LineHeight = 1.18f;

    private static readonly Color ShadowColour = new(0, 0, 0, 70);
    private static readonly Color RimColour = new(20, 16, 24, 170);

    private readonly UiFont font = UiFont.Finish(letters, log);
    private readonly LabelLines labels = new();
    private readonly UiShapes shapes = new();
    private readonly UiPicture drawn = new(), now = new();

    /// <summary>Whether the UI would draw exactly what it drew last (see <see cref="UiPicture"/>).</summary>
    public bool ShowsAsDrawn(GameEngine engine, Vector2? hover) => now.Read(engine, hover) && now.SameAs(drawn);

    /// <param name="hover">The mouse position in engine coordinates while no button is held, else null.</param>
    public void Draw(GameEngine engine, Vector2? hover)
    {
        drawn.Read(engine, hover);
        int w = engine.Input.ScreenWidth, h = engine.Input.ScreenHeight;
        var hovered = hover is { } point ? engine.Pointers.HandlerAt(point) : null;
        var focused = engine.Focus.Focused?.Entity;
        var widgets = engine.Pointers.Widgets();
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var rectTransform = widget.Get<RectTransform>()!;
            var rect = rectTransform.ScreenRect(w, h);
            var onScreen = new Rectangle(rect.Min.X, h - rect.Max.Y, rect.Size.X, rect.Size.Y);
            var scale = rectTransform.Scale(w, h);
            if (widget.Get<Image>() is { } image)
            {
                DrawImage(image, Look(widget, image.Color, hovered), onScreen, scale);
                if (widget == focused) DrawFocusRing(onScreen, scale);
            }
            if (widget.Get<MapView>() is { } map)
                MapDrawing.Draw(map, rect, h, scale);
            if (widget.Get<Label>() is { } label)
                DrawLabel(label, onScreen, scale, engine.Scenes.Active);
        }
    }

    /// <summary>Buttons brighten under the pointer and darken while pressed.</summary>
    internal static Rgba Look(Entity widget, Rgba color, Entity? hovered)
    {
        if (widget.Get<Button>() is not { } button) return color;
        if (button.IsPressed) return new Rgba(color.R * 0.72f, color.G * 0.72f, color.B * 0.72f, color.A);
        return hovered == widget ? Rgba.Lerp(color, Rgba.White.WithAlpha(color.A), 0.22f) : color;
    }

    /// <summary>
    /// A bright ring just outside the focused button, edged in dark on both sides, so the keyboard's place
    /// is plain on any backdrop: dark panels and the world as well as the ad card's cream.
    /// </summary>
    private void DrawFocusRing(Rectangle r, float scale)
    {
        var gap = FocusRingGap * scale;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var width = FocusRingWidth * scale;
        var edge = FocusRingEdge * scale;
        shapes.Draw(ring, (CornerRadius + FocusRingGap) * scale, Color.Blank,
            new EdgeBand(0f, width, RimColour), new EdgeBand(edge, width - edge, Color.White), DropShadow.None);
    }

    // The gap and the ring take half of the ring's reach each.
    private const float FocusRingGap = FocusNavigator.RingReach / 2f;
    private const float FocusRingWidth = FocusNavigator.RingReach / 2f;
    private const float FocusRingEdge = 1.5f;

    private void DrawImage(Image image, Rgba fill, Rectangle r, float scale)
    {
        var outline = image.Outline.A > 0f;
        if (fill.A <= 0f && !outline) return;
        var line = OutlineWidth * scale;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                if (fill.A > 0f) Raylib.DrawRectangleRec(r, fill.ToColor());
                if (outline) Raylib.DrawRectangleLinesEx(r, line, image.Outline.ToColor());
                break;
            case ImageShape.Rounded:
                // An outline runs just outside the edge.
                shapes.Draw(r, CornerRadius * scale, fill.ToColor(),
                    outline ? new EdgeBand(0f, line, image.Outline.ToColor()) : EdgeBand.None, EdgeBand.None, DropShadow.None);
                break;
            case ImageShape.Circle:
                var square = Square(r);
                // An outlined disc (the stick, the jump button) has its light outline just inside the edge,
                // a dark rim round it and a drop shadow, so it reads on bright lava as well as on dark basalt.
                if (outline)
                    shapes.Draw(square, square.Width / 2, fill.ToColor(),
                        new EdgeBand(-line, 0f, image.Outline.ToColor()), new EdgeBand(0f, line * 0.8f, RimColour),
                        new DropShadow(ShadowOffset * scale, line, ShadowColour));
                else shapes.Draw(square, square.Width / 2, fill.ToColor(), EdgeBand.None, EdgeBand.None, DropShadow.None);
                break;
        }
    }

    /// <summary>The largest square centred in the rectangle: a disc's place.</summary>
    private static Rectangle Square(Rectangle r)
    {
        var side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
    }

    private static readonly Vector2 ShadowOffset = new(2f, 4f);

    private unsafe void DrawLabel(Label label, Rectangle r, float scale, Scene? scene)
    {
        if (label.Color.A <= 0f || label.Text.Length == 0) return;
        var text = labels.For(label, font, scene);
        var size = label.FontSize * scale;
        var spacing = font.Spacing(size);
        var widthScale = size / font.Font.BaseSize;
        var lineStep = size * LineHeight;
        var top = r.Y + (r.Height - (text.Lines.Length - 1) * lineStep - size) / 2;
        var color = label.Color.ToColor();
        for (var i = 0; i < text.Lines.Length; i++)
        {
            var width = text.Widths[i] * widthScale;
            var x = label.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) / 2,
            };
            fixed (byte* utf8 = text.Lines[i])
                Raylib.DrawTextEx(font.Font, (sbyte*)utf8, new Vector2(MathF.Round(x), MathF.Round(top + i * lineStep)), size, spacing, color);
        }
    }

    public void Dispose()
    {
        font.Dispose();
        shapes.Dispose();
    }
}
