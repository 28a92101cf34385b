using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Playthrough;

/// <summary>
/// A bot with no shortcuts: from the world's start it only pushes the stick toward the next point of
/// its way and presses the jump key, and it takes the first ten stars it meets through real contacts.
/// </summary>
public sealed class SteeringBotTests : IDisposable
{
    private const int FirstStars = 10;
    private readonly TestGame game = new();
    private readonly Driver play;

    public SteeringBotTests()
    {
        GameScenes.Register(game.Engine.Scenes);
        play = new Driver(game);
    }

    [Fact]
    public void In_the_maze_the_bot_follows_the_way_to_the_centre_and_takes_its_first_ten_stars()
    {
        Enter(SceneNames.TheMaze);
        var route = MazeLayout.Shipped.RouteToCentre.ToList();
        var onTheWay = MazeLayout.Shipped.Stars
            .Where(s => route.Contains((s.Col, s.Row)))
            .OrderBy(s => route.IndexOf((s.Col, s.Row)))
            .Take(FirstStars)
            .Select(s => game.Named(s.Name))
            .ToList();
        foreach (var (col, row) in route.Skip(1))
        {
            WalkTo(MazeLayout.Shipped.TileCentre(col, row));
            if (onTheWay.All(s => s.IsRemoved)) break;
        }
        Assert.All(onTheWay, s => Assert.True(s.IsRemoved, $"{s.Name} is still there"));
        Assert.True(play.Store.mazescore >= FirstStars, $"maze score {play.Store.mazescore}");
    }

    [Fact]
    public void In_the_lava_world_the_bot_jumps_the_first_stones_and_takes_its_first_ten_stars()
    {
        Enter(SceneNames.FloorIsLava);
        game.Frames(1);
        var tops = game.Find<LevelLayout>().Surfaces;
        var shore = tops.Single(t => t.Name == "Ember Shore");
        var stone = tops.Single(t => t.Name == "Ember Shore stone 1").Center;
        var switchIsland = tops.Single(t => t.Name == "Cinder Step");

        var ahead = Vector3.Normalize((switchIsland.Center - shore.Center) with { Y = 0 });
        var crossing = (Start: shore.Center + ahead * shore.HalfSize.Y, End: switchIsland.Center - ahead * switchIsland.HalfSize.Y);
        float Along(Vector3 p) => Vector3.Dot(p, ahead);

        // Along the near row of the first field, to the stones, across them, round the ring of the first switch.
        WalkTo(shore.Center + new Vector3(-4.5f, 0, -3f));
        WalkTo(shore.Center + new Vector3(4.4f, 0, -3f));
        WalkTo(shore.Center + ahead * 4.4f);
        JumpAcross(ahead, takeoff: Along(crossing.Start) - 0.2f, landing: Along(stone));
        WalkTo(stone + ahead * 1.2f);
        JumpAcross(ahead, takeoff: Along(stone) + 1.3f, landing: Along(crossing.End) + 1f);
        foreach (var around in new[] { new Vector3(-3.5f, 0, 0), new Vector3(0, 0, -3.5f), new Vector3(3.5f, 0, 0), new Vector3(0, 0, 3.5f) })
            WalkTo(switchIsland.Center + around);

        var taken = stars.Where(s => s.IsRemoved).Select(s => s.Name).ToList();
        Assert.Equal("FloorIsLava", play.Scene);
        Assert.True(taken.Count >= FirstStars, $"took only {taken.Count}: {string.Join(", ", taken)}");
        Assert.Equal(taken.Count, play.Store.lavascore);
    }

    private readonly HashSet<Entity> stars = [];

    private void Enter(string world)
    {
        game.Engine.Scenes.Load(GameScenes.FirstScene);
        game.Frames(1);
        game.Engine.Scenes.Load(world);
        game.Frames(2);
        stars.UnionWith(play.Tagged("StarM", "StarM2", "StarM3", "MazeSoft", "StarL1", "StarL2", "StarL3", "TheLava"));
    }

    /// <summary>Pushes the stick toward a point on the ground, easing off near it, until the body stands over it.</summary>
    private void WalkTo(Vector3 point, int maxFrames = 600)
    {
        game.Until($"walk to {point}", () =>
        {
            var delta = Flat(point - play.Body.Transform.Position);
            var distance = delta.Length();
            if (distance < 0.15f)
            {
                play.Stick.InputDirection = Vector3.Zero;
                return true;
            }
            play.Stick.InputDirection = delta / distance * MathF.Min(1f, distance / 0.5f);
            return false;
        }, maxFrames);
        game.Frames(1);
    }

    /// <summary>Runs along <paramref name="ahead"/>, presses jump at the takeoff, lets go of the stick over the landing and waits until the body rests.</summary>
    private void JumpAcross(Vector3 ahead, float takeoff, float landing)
    {
        play.Stick.InputDirection = ahead;
        game.Until("reach the takeoff", () => Vector3.Dot(play.Body.Transform.Position, ahead) >= takeoff, 120);
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        game.Until("fly over the landing", () => Vector3.Dot(play.Body.Transform.Position, ahead) >= landing, 120);
        play.Stick.InputDirection = Vector3.Zero;
        for (var i = 0; i < 45 && play.Scene == "FloorIsLava"; i++) game.Frames(1);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    public void Dispose() => game.Dispose();
}
