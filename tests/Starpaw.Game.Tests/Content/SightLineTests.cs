using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Rendering;
using Starpaw.Game.Options;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// Wherever the animal can stand, the camera of a fresh visit (its start yaw) sees the animal past the
/// world's walls: the maze's hedges above all. The see-through drawing of what is in the way is a
/// comfort on top, never the reason the animal shows.
/// </summary>
public class SightLineTests
{
    /// <summary>How far apart the standing points on each walkable top lie, in world units.</summary>
    private const float GridStep = 0.5f;

    /// <summary>
    /// Each world with the view as the game starts it, and at the ends of the field of view, the camera
    /// distance and the tilt (the stick held up, -1, or down, 1, until the view stops) the game offers.
    /// </summary>
    public static TheoryData<string, float, float, int> Views()
    {
        var views = new TheoryData<string, float, float, int>();
        foreach (var scene in WorldTable.Rows.Select(w => w.Scene))
        {
            views.Add(scene, GameOptions.DefaultFieldOfView, GameOptions.DefaultCameraDistance, 0);
            views.Add(scene, GameOptions.DefaultFieldOfView, GameOptions.NearCameraDistance, 0);
            views.Add(scene, 100f, GameOptions.FarCameraDistance, 0);
            foreach (var tilt in new[] { -1, 1 })
            {
                views.Add(scene, GameOptions.DefaultFieldOfView, GameOptions.NearCameraDistance, tilt);
                views.Add(scene, 100f, GameOptions.FarCameraDistance, tilt);
            }
        }
        return views;
    }

    /// <summary>Holds the right stick up or down long enough for the view to stop at the tilt's end.</summary>
    internal static void TiltToEnd(TestGame game, int tilt)
    {
        if (tilt == 0) return;
        var stick = tilt < 0 ? Control.PadRightStickUp : Control.PadRightStickDown;
        game.Engine.Input.SetHeld(stick);
        game.Frames(60);
        game.Engine.Input.Release(stick);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void From_every_standing_point_the_camera_sees_the_animal_past_every_wall(string scene, float fieldOfView, float distance, int tilt)
    {
        using var game = SceneUnderTest.Load(scene);
        GameOptions.FieldOfView.Write(game.Engine.Settings, fieldOfView);
        GameOptions.CameraDistance.Write(game.Engine.Settings, distance);
        game.Frames(2);
        TiltToEnd(game, tilt);
        Assert.Equal(fieldOfView, game.Named("Tiger view").Get<global::Starpaw.Engine.Rendering.Camera>()!.FieldOfView);
        var toCamera = game.Named("Tiger view").Transform.Position - game.Named("Tiger body").Transform.Position;
        var layout = game.Find<LevelLayout>();
        var tops = layout.Surfaces.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var walls = layout.Solids.Where(s => IsWall(s) && !tops.Contains(s.Name)).ToList();
        var hidden = new List<(string Surface, string Wall, Vector3 Feet)>();
        var points = 0;
        foreach (var surface in layout.Surfaces)
            foreach (var feet in StandingPoints(surface))
            {
                var body = feet + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2);
                if (layout.Solids.Any(s => BodyOverlaps(s, body))) continue;
                points++;
                var camera = body + toCamera;
                if (AnimalSeen(camera, body, p => !walls.Any(w => Crosses(w, camera, p)))) continue;
                var wall = walls.First(w => Crosses(w, camera, body));
                hidden.Add((surface.Name, wall.Name, feet));
            }
        Assert.True(points > 1000, $"only {points} standing points in \"{scene}\"");
        var report = hidden.GroupBy(h => (h.Surface, h.Wall))
            .Select(g => $"{g.Count()} points on \"{g.Key.Surface}\" behind \"{g.Key.Wall}\", the first at {g.First().Feet}");
        Assert.True(hidden.Count == 0, $"In \"{scene}\", {hidden.Count} of {points} standing points are hidden:\n{string.Join("\n", report)}");
    }

    /// <summary>
    /// A wall is a solid nobody stands on (a hedge, a post, a pedestal), not a platform: a gate stands only
    /// until its star is taken, and the tree check holds the trees. The see-through drawing deals with
    /// those and with a ledge in the way.
    /// </summary>
    private static bool IsWall(SolidBox solid) => solid.OpenedBy is null && solid.Name != LevelKit.TreeName;

    /// <summary>Whether the camera sees any of the middle, the head and both flanks of a body standing there.</summary>
    private static bool AnimalSeen(Vector3 camera, Vector3 body, Func<Vector3, bool> clear)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, body - camera) is { } c && c.LengthSquared() > 1e-6f ? c : Vector3.UnitX);
        var flank = across * (AnimalTuning.Tiger.BodyRadius * 0.8f);
        return clear(body) || clear(body + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight * 0.4f)) || clear(body + flank) || clear(body - flank);
    }

    private static IEnumerable<Vector3> StandingPoints(WalkSurface surface)
    {
        var across = Math.Max(1, (int)(2 * surface.HalfSize.X / GridStep));
        var along = Math.Max(1, (int)(2 * surface.HalfSize.Y / GridStep));
        for (var i = 0; i <= across; i++)
            for (var j = 0; j <= along; j++)
                yield return surface.PointAt(-surface.HalfSize.X + 2 * surface.HalfSize.X * i / across, -surface.HalfSize.Y + 2 * surface.HalfSize.Y * j / along);
    }

    /// <summary>Whether a standing body there would be inside the solid: no animal gets to such a point.</summary>
    private static bool BodyOverlaps(SolidBox solid, Vector3 body)
    {
        var local = ToLocal(solid, body);
        var half = solid.Size / 2;
        var dx = MathF.Max(0, MathF.Abs(local.X) - half.X);
        var dz = MathF.Max(0, MathF.Abs(local.Z) - half.Z);
        var clearOfSides = dx * dx + dz * dz >= AnimalTuning.Tiger.BodyRadius * AnimalTuning.Tiger.BodyRadius;
        var clearVertically = local.Y - AnimalTuning.Tiger.BodyHeight / 2 >= half.Y - 0.05f || local.Y + AnimalTuning.Tiger.BodyHeight / 2 <= -half.Y;
        return !clearOfSides && !clearVertically;
    }

    private static bool Crosses(SolidBox solid, Vector3 from, Vector3 to) =>
        SightLine.CrossesBox(ToLocal(solid, from), ToLocal(solid, to), -solid.Size / 2, solid.Size / 2);

    private static Vector3 ToLocal(SolidBox solid, Vector3 point) =>
        Vector3.Transform(point - solid.Center, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -solid.Yaw));
}
