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
public sealed class UiRenderer(Action<string> log) : IDisposable
{
    /// <summary>Corner radius of rounded images, in canvas units, whatever their size.</summary>
    private const float CornerRadius = 20f;
    private const int Segments = 24;
    private const float OutlineWidth = 3f;
    private const float LineHeight = 1.18f;

    private static readonly Color ShadowColour = new(0, 0, 0, 70);
    private static readonly Color RimColour = new(20, 16, 24, 170);

    private readonly UiFont font = new(log);
    private readonly LabelLines labels = new();
    private readonly UiDisc disc = new();

    /// <param name="hover">The mouse position in engine coordinates while no button is held, else null.</param>
    public void Draw(GameEngine engine, Vector2? hover)
    {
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
            if (widget.Get<Label>() is { } label)
                DrawLabel(label, onScreen, scale, engine.Scenes.Active);
        }
    }

    /// <summary>Buttons brighten under the pointer and darken while pressed.</summary>
    private static Rgba Look(Entity widget, Rgba color, Entity? hovered)
    {
        if (widget.Get<Button>() is not { } button) return color;
        if (button.IsPressed) return new Rgba(color.R * 0.72f, color.G * 0.72f, color.B * 0.72f, color.A);
        return hovered == widget ? Rgba.Lerp(color, Rgba.White.WithAlpha(color.A), 0.22f) : color;
    }

    /// <summary>A bright ring just outside the focused button, so the keyboard's place is plain on any backdrop.</summary>
    private static void DrawFocusRing(Rectangle r, float scale)
    {
        var gap = FocusRingGap * scale;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var roundness = Math.Clamp(2f * (CornerRadius + FocusRingGap) * scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, Segments, FocusRingWidth * scale, Color.White);
    }

    private const float FocusRingGap = 7f;
    private const float FocusRingWidth = 5f;

    private void DrawImage(Image image, Rgba fill, Rectangle r, float scale)
    {
        var outline = image.Outline.A > 0f;
        var line = OutlineWidth * scale;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                if (fill.A > 0f) Raylib.DrawRectangleRec(r, fill.ToColor());
                if (outline) Raylib.DrawRectangleLinesEx(r, line, image.Outline.ToColor());
                break;
            case ImageShape.Rounded:
                // raylib's roundness is the corner's share of the shorter side's half.
                var roundness = Math.Clamp(2f * CornerRadius * scale / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
                if (fill.A > 0f) Raylib.DrawRectangleRounded(r, roundness, Segments, fill.ToColor());
                if (outline) Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments, line, image.Outline.ToColor());
                break;
            case ImageShape.Circle:
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                var radius = MathF.Min(r.Width, r.Height) / 2;
                // An outlined disc (the stick, the jump button) also gets a drop shadow and a dark rim
                // round its light outline, so it reads on bright lava as well as on dark basalt.
                if (outline) DrawDiscShadow(centre, radius, line, scale, opaque: fill.A >= 1f);
                if (fill.A > 0f) disc.Draw(centre, radius, fill.ToColor());
                if (outline)
                {
                    Raylib.DrawRing(centre, radius - line, radius, 0, 360, Segments * 2, image.Outline.ToColor());
                    Raylib.DrawRing(centre, radius, radius + line * 0.8f, 0, 360, Segments * 2, RimColour);
                }
                break;
        }
    }

    /// <summary>
    /// The drop shadow of a disc. Under an opaque fill only a ring of it can show, so only the ring is
    /// drawn: the same pixels, without blending a whole hidden disc on a software renderer.
    /// </summary>
    private void DrawDiscShadow(Vector2 centre, float radius, float line, float scale, bool opaque)
    {
        var offset = ShadowOffset * scale;
        var outer = radius + line;
        var inner = opaque ? MathF.Max(radius - offset.Length() - 1f, 0f) : 0f;
        if (inner <= 0f) disc.Draw(centre + offset, outer, ShadowColour);
        else Raylib.DrawRing(centre + offset, inner, outer, 0, 360, Segments * 2, ShadowColour);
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
        disc.Dispose();
    }
}
