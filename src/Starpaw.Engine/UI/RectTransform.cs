using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>A screen rectangle in pixels, origin at the lower left, y upward.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;
}

/// <summary>
/// A widget rectangle: anchors in the parent rectangle (0 to 1), a pivot inside its own rectangle,
/// a size added to the anchors' span and a position of the pivot from the anchors, in canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size(int screenWidth, int screenHeight)
    {
        var scale = Scale(screenWidth, screenHeight);
        return ScreenRect(screenWidth, screenHeight).Size / scale;
    }

    public ScreenRect ScreenRect(int screenWidth, int screenHeight)
    {
        // A canvas spans the whole screen whatever its own rectangle says, so its children anchor to the screen.
        if (Entity.Get<Canvas>() is not null) return FullScreen(screenWidth, screenHeight);
        var scale = Scale(screenWidth, screenHeight);
        var parent = ParentRect(screenWidth, screenHeight);
        var size = (AnchorMax - AnchorMin) * parent.Size + SizeDelta * scale;
        var anchor = parent.Min + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parent.Size;
        var pivotPoint = anchor + AnchoredPosition * scale;
        return new ScreenRect(pivotPoint - Pivot * size, size);
    }

    /// <summary>
    /// The screen point in this rectangle's local coordinates, relative to its pivot, in canvas units.
    /// A screen overlay has no camera, so every point maps onto the rectangle's plane.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, int screenWidth, int screenHeight, out Vector2 local)
    {
        var rect = ScreenRect(screenWidth, screenHeight);
        var pivotPoint = rect.Min + Pivot * rect.Size;
        local = (screenPoint - pivotPoint) / Scale(screenWidth, screenHeight);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    public float Scale(int screenWidth, int screenHeight) =>
        FindCanvas()?.ScaleFactor(screenWidth, screenHeight) ?? 1f;

    private ScreenRect ParentRect(int screenWidth, int screenHeight) =>
        Entity.Parent?.Get<RectTransform>() is { } parent
            ? parent.ScreenRect(screenWidth, screenHeight)
            : FullScreen(screenWidth, screenHeight);

    private static ScreenRect FullScreen(int screenWidth, int screenHeight) =>
        new(Vector2.Zero, new Vector2(screenWidth, screenHeight));

    private Canvas? FindCanvas()
    {
        for (var e = Entity; e is not null; e = e.Parent)
            if (e.Get<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
