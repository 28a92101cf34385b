using System.Numerics;
using System.Runtime.InteropServices;
using Starpaw.Engine;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// What the UI pass draws, widget by widget in draw order: its place and scale, its image's shape and
/// look (hover and press included), the focus ring, its words, their size, side and colour. Two
/// pictures alike draw alike. A map is drawn from more than its widget, so a picture holding one is
/// never taken as unchanged.
/// </summary>
internal sealed class UiPicture
{
    private readonly List<WidgetLook> looks = [];
    private bool holdsMap;

    /// <summary>Reads the picture the UI would draw now; false if it holds a map.</summary>
    public bool Read(GameEngine engine, Vector2? hover)
    {
        looks.Clear();
        int w = engine.Input.ScreenWidth, h = engine.Input.ScreenHeight;
        var hovered = hover is { } point ? engine.Pointers.HandlerAt(point) : null;
        var focused = engine.Focus.Focused?.Entity;
        var widgets = engine.Pointers.Widgets();
        holdsMap = false;
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var rectTransform = widget.Get<RectTransform>()!;
            var image = widget.Get<Image>();
            var label = widget.Get<Label>();
            holdsMap |= widget.Get<MapView>() is not null;
            looks.Add(new WidgetLook(widget, rectTransform.ScreenRect(w, h), rectTransform.Scale(w, h), widget == focused,
                image is null ? -1 : (int)image.Shape, image is null ? default : UiRenderer.Look(widget, image.Color, hovered), image?.Outline ?? default,
                label?.Text, label?.FontSize ?? 0f, label is null ? -1 : (int)label.Align, label?.Color ?? default));
        }
        return !holdsMap;
    }

    public bool SameAs(UiPicture other) =>
        !holdsMap && !other.holdsMap && CollectionsMarshal.AsSpan(looks).SequenceEqual(CollectionsMarshal.AsSpan(other.looks));

    /// <summary>
    /// Everything one widget's drawing is made of; enums are kept as numbers, so comparing two never goes
    /// through an enum's boxed comparer in precompiled code.
    /// </summary>
    private readonly struct WidgetLook(Entity widget, ScreenRect rect, float scale, bool focused,
        int shape, Rgba fill, Rgba outline, string? text, float fontSize, int align, Rgba textColour) : IEquatable<WidgetLook>
    {
        private readonly Entity widget = widget;
        private readonly Vector4 rect = new(rect.Min.X, rect.Min.Y, rect.Size.X, rect.Size.Y);
        private readonly float scale = scale, fontSize = fontSize;
        private readonly bool focused = focused;
        private readonly int shape = shape, align = align;
        private readonly Rgba fill = fill, outline = outline, textColour = textColour;
        private readonly string? text = text;

        public bool Equals(WidgetLook other) =>
            ReferenceEquals(widget, other.widget) && rect == other.rect && scale == other.scale && focused == other.focused
            && shape == other.shape && fill == other.fill && outline == other.outline && string.Equals(text, other.text, StringComparison.Ordinal)
            && fontSize == other.fontSize && align == other.align && textColour == other.textColour;

        public override bool Equals(object? obj) => obj is WidgetLook other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(widget, rect, text);
    }
}
