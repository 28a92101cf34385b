/*
 * Checks how anchors, pivot, size and anchored position become a rectangle in screen pixels, with
 * y growing upwards from the lower left. OnCanvas hangs the rectangle under test below a canvas,
 * and the tests then query it for a given screen size. That size is an argument of each query, so
 * one rectangle can be measured at several scales without being rebuilt. The canvas scale itself
 * is tested separately as a plain number.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Hands back the same instance it attached, so a caller can query it or hang further children
    /// on its entity. The canvas entity gets a RectTransform of its own to act as the widget's
    /// parent.
    /// </summary>
    private static RectTransform OnCanvas(RectTransform rect, Vector2? reference = null)
    {
        var canvas = new Entity("Canvas").AddComponent(new Canvas { ReferenceResolution = reference ?? new Vector2(1280, 720) });
        canvas.Add(new RectTransform());
        canvas.AddChild(new Entity("Widget").AddComponent(rect));
        return rect;
    }

    /// <summary>
    /// Sizes and positions are in canvas units and grow with the scale, while anchors are fractions
    /// of the parent. At scale 2 the widget anchored lower right starts at x = 2560 - 20 * 2 - 100
    /// * 2 = 2320. On a stretched axis the size is added to the anchored span: 1280 - 40 = 1240.
    /// </summary>
    public static TheoryData<string, float[], int, int, float[]> Placements => new()
    {
        // name, { anchorMin xy, anchorMax xy, pivot xy, size xy, anchored position xy }, screen w, h, { min xy, size xy }
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0], 1280, 720, [590, 335, 100, 50] },
        { "lower left corner", [0, 0, 0, 0, 0, 0, 200, 200, 20, 30], 1280, 720, [20, 30, 200, 200] },
        { "upper right corner", [1, 1, 1, 1, 1, 1, 100, 100, -10, -10], 1280, 720, [1170, 610, 100, 100] },
        { "stretched with a margin", [0, 0, 1, 1, 0.5f, 0.5f, -40, -40, 0, 0], 1280, 720, [20, 20, 1240, 680] },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, 0, 80, 0, 0], 1280, 720, [0, 640, 1280, 80] },
        { "pivot away from the anchor", [0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 100, 100, 0, 0], 1280, 720, [640, 260, 100, 100] },
        { "double resolution", [1, 0, 1, 0, 1, 0, 100, 60, -20, 20], 2560, 1440, [2320, 40, 200, 120] },
        { "stretch keeps the screen span at double resolution", [0, 0, 1, 0, 0.5f, 0, -20, 60, 0, 10], 2560, 1440, [20, 20, 2520, 120] },
        { "half resolution", [0, 1, 0, 1, 0, 1, 200, 100, 40, -40], 640, 360, [20, 290, 100, 50] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_rect_follows_anchors_pivot_size_and_canvas_scale(string name, float[] p, int screenW, int screenH, float[] expected)
    {
        var rect = OnCanvas(new RectTransform
        {
            AnchorMin = new(p[0], p[1]),
            AnchorMax = new(p[2], p[3]),
            Pivot = new(p[4], p[5]),
            SizeDelta = new(p[6], p[7]),
            AnchoredPosition = new(p[8], p[9]),
        });

        var r = rect.ScreenRect(screenW, screenH);

        AssertNear(new Vector2(expected[0], expected[1]), r.Min, name + " min");
        AssertNear(new Vector2(expected[2], expected[3]), r.Size, name + " size");
    }

    /// <summary>
    /// For 1280 by 1440 the two ratios are 1 and 2; halfway in log space is the square root of 2,
    /// where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1440, 1.4142135f)]   // width and height disagree: the blend of both halfway, in log space
    [InlineData(0, 720, 1f)]               // a minimised window must not scale to zero
    public void Canvas_scale_blends_width_and_height(int w, int h, float expected)
    {
        var canvas = new Canvas { ReferenceResolution = new Vector2(1280, 720), MatchWidthOrHeight = 0.5f };
        Assert.Equal(expected, canvas.ScaleFactor(w, h), 4);
    }

    [Fact]
    public void A_child_anchors_inside_its_parent_rect()
    {
        // The panel spans (100, 50) to (500, 250). The badge's upper right corner sits 5 units
        // inside that, at (495, 245), so its lower left is (455, 225). Scale 2 doubles the screen
        // position but not Size, which stays in canvas units.
        var panel = OnCanvas(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(400, 200), AnchoredPosition = new(100, 50) });
        var badge = new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new(40, 20), AnchoredPosition = new(-5, -5) };
        panel.Entity.AddChild(new Entity("Badge").AddComponent(badge));

        AssertNear(new Vector2(455, 225), badge.ScreenRect(1280, 720).Min, "badge at scale 1");
        AssertNear(new Vector2(910, 450), badge.ScreenRect(2560, 1440).Min, "badge at scale 2");
        AssertNear(new Vector2(40, 20), badge.Size(2560, 1440), "size in canvas units");
    }

    public static TheoryData<float, float, float, float, float, float> LocalPoints => new()
    {
        // pivot xy, screen point xy, expected local xy: a 200 x 100 rect whose lower left corner sits at (100, 100)
        { 0, 0, 150, 180, 50, 80 },
        { 1, 1, 150, 180, -150, -20 },
        { 0.5f, 0.5f, 200, 150, 0, 0 },
        { 0, 1, 400, 50, 300, -150 },
    };

    [Theory]
    [MemberData(nameof(LocalPoints))]
    public void Screen_point_to_local_point_is_relative_to_the_pivot(float px, float py, float sx, float sy, float lx, float ly)
    {
        var pivot = new Vector2(px, py);
        // Adding pivot times size cancels the shift the pivot causes, so the lower left corner
        // stays put in each row. With pivot (0, 1) the local origin is (100, 200), and the point
        // (400, 50) becomes (300, -150): it lies outside the rectangle and still converts.
        var rect = OnCanvas(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = pivot,
            SizeDelta = new(200, 100),
            AnchoredPosition = new Vector2(100, 100) + pivot * new Vector2(200, 100),
        });

        Assert.True(rect.TryScreenToLocal(new Vector2(sx, sy), 1280, 720, out var local));
        AssertNear(new Vector2(lx, ly), local, "at scale 1");

        // The same place on a screen twice as large maps to the same canvas units.
        Assert.True(rect.TryScreenToLocal(new Vector2(sx, sy) * 2, 2560, 1440, out var scaled));
        AssertNear(new Vector2(lx, ly), scaled, "at scale 2");
    }

    [Fact]
    public void Without_a_canvas_one_unit_is_one_pixel()
    {
        // The upper right corner touches the screen's, so the minimum is 2560 - 10 = 2550 and 1440
        // - 10 = 1430; a scale of 2 would give 2540.
        var rect = new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new(10, 10) };
        new Entity("Loose").Add(rect);
        AssertNear(new Vector2(2550, 1430), rect.ScreenRect(2560, 1440).Min, "unscaled");
    }

    /// <summary>
    /// Compares by distance with a tolerance of a hundredth, because scaled coordinates can carry
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"{what}: expected {expected}, got {actual}");
}
