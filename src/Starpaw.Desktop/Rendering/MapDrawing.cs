using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.UI;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// A <see cref="MapView"/> drawn in its rectangle: its patches as turned rectangles, then its marks.
/// Everything goes into raylib's batch with no shader of its own, each shape in a pass of its own (rings,
/// then stars over them, then the spot): raylib starts a new draw call whenever its drawing mode changes
/// between triangles and quads, and on a software renderer each call costs more than a whole pass of
/// marks, so marks drawn in their list's order cost a call each. Nothing is allocated.
/// </summary>
internal static class MapDrawing
{
    private const int StarPoints = 5;
    private const float InnerRadius = 0.45f;
    private const float RingWidth = 0.3f;
    private const int RingSegments = 14;
    private const float SpotGrowth = 1.5f;
    private static readonly Color SpotRim = new(255, 255, 255, 255);
    private static readonly Color MarkShadow = new(0, 0, 0, 110);

    /// <summary>The star's corners round a unit circle, tips and notches by turns, counter-clockwise on the screen from the top.</summary>
    private static readonly Vector2[] StarCorners = [.. Enumerable.Range(0, 2 * StarPoints).Select(Corner)];

    public static void Draw(MapView map, ScreenRect rect, int screenHeight, float scale)
    {
        var (origin, perUnit) = map.Fit(rect);
        var patches = map.Patches;
        for (var i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            var centre = OnScreen(origin + patch.Centre * perUnit, screenHeight);
            var size = patch.Size * perUnit;
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, float.RadiansToDegrees(patch.Turn), patch.Color.ToColor());
        }
        var radius = map.MarkSize * scale / 2;
        Marks(map, MapMarkShape.Ring, origin, perUnit, radius, screenHeight, scale);
        Marks(map, MapMarkShape.Star, origin, perUnit, radius, screenHeight, scale);
        Marks(map, MapMarkShape.Spot, origin, perUnit, radius, screenHeight, scale);
    }

    private static void Marks(MapView map, MapMarkShape shape, Vector2 origin, float perUnit, float radius, int screenHeight, float scale)
    {
        var marks = map.Marks;
        for (var i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (mark.Shape != shape) continue;
            var at = OnScreen(origin + mark.Place * perUnit, screenHeight);
            var colour = mark.Color.ToColor();
            switch (mark.Shape)
            {
                case MapMarkShape.Star:
                    Star(at, radius * 1.15f, colour);
                    break;
                case MapMarkShape.Ring:
                    Raylib.DrawRing(at, radius * (1f - RingWidth), radius, 0f, 360f, RingSegments, colour);
                    break;
                default:
                    var spot = radius * SpotGrowth;
                    Raylib.DrawCircleV(at + new Vector2(1f, 2f) * scale, spot + 2f * scale, MarkShadow);
                    Raylib.DrawCircleV(at, spot + 2f * scale, SpotRim);
                    Raylib.DrawCircleV(at, spot, colour);
                    break;
            }
        }
    }

    private static Vector2 OnScreen(Vector2 engine, int screenHeight) => new(engine.X, screenHeight - engine.Y);

    private static void Star(Vector2 at, float radius, Color colour)
    {
        for (var k = 0; k < StarCorners.Length; k++)
        {
            var next = (k + 1) % StarCorners.Length;
            Raylib.DrawTriangle(at, at + StarCorners[k] * radius, at + StarCorners[next] * radius, colour);
        }
    }

    private static Vector2 Corner(int k)
    {
        var angle = MathF.PI / 2 + k * MathF.PI / StarPoints;
        var reach = k % 2 == 0 ? 1f : InnerRadius;
        // Screen y runs down: a growing angle goes counter-clockwise as seen, the way raylib's triangles face.
        return new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * reach;
    }
}
