using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>How a mark on a map is drawn: each reads apart by its outline, not only by its colour.</summary>
public enum MapMarkShape
{
    /// <summary>A filled five-pointed star.</summary>
    Star,

    /// <summary>A hollow ring.</summary>
    Ring,

    /// <summary>A filled disc in a light rim, larger than the others: where someone stands.</summary>
    Spot,
}

/// <summary>A mark at a place of the map, in the map's own units.</summary>
public readonly record struct MapMark(Vector2 Place, MapMarkShape Shape, Rgba Color);

/// <summary>
/// A filled rectangle of the map (the ground, seen from above): its centre and size in the map's units,
/// turned clockwise by an angle in radians.
/// </summary>
public readonly record struct MapPatch(Vector2 Centre, Vector2 Size, float Turn, Rgba Color);

/// <summary>
/// A map seen from above in its widget's rectangle: the area from <see cref="Min"/> to <see cref="Max"/>
/// fitted into the rectangle without stretching, map x to the right and map y up, its patches under its
/// marks. The lists are filled by the game and read by the host every frame, so a map that does not
/// change costs no allocation to draw.
/// </summary>
public sealed class MapView : Component
{
    public Vector2 Min { get; set; }
    public Vector2 Max { get; set; } = Vector2.One;

    /// <summary>The size of a star or ring mark on the screen, in canvas units; a spot is half again as large.</summary>
    public float MarkSize { get; set; } = 12f;

    public List<MapPatch> Patches { get; } = [];
    public List<MapMark> Marks { get; } = [];

    /// <summary>
    /// Where a map place falls in a screen rectangle (engine coordinates, y up), and how many pixels one
    /// map unit spans there: the area fills the rectangle's width or height, whichever it meets first.
    /// </summary>
    public (Vector2 Origin, float PixelsPerUnit) Fit(ScreenRect rect)
    {
        var span = Vector2.Max(Max - Min, new Vector2(1e-3f));
        var perUnit = MathF.Min(rect.Size.X / span.X, rect.Size.Y / span.Y);
        var origin = rect.Center - (Min + Max) * 0.5f * perUnit;
        return (origin, perUnit);
    }
}
