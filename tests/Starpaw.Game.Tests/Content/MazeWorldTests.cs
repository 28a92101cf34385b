/*
 * Tests the maze at three levels. Most tests read MazeLayout.Shipped directly and check its map,
 * distances, route, stars and hedge boxes as plain data. One builds the scene, compares its
 * recorded stars with StarCatalog and searches it with ReachGraph. The others load the running
 * scene, to walk the animal along a corridor or to move it from tile to tile and test the camera's
 * line of sight. Each test that needs a game creates and disposes its own, and the private box
 * tests at the end serve both the hedge coverage and the sight lines.
 */
using Starpaw.Game.Progress;
using System.Numerics;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Testing;
using Starpaw.Game.Options;
using Starpaw.Game.Player;

namespace Starpaw.Game.Tests.Content;

public class MazeWorldTests
{
    [Fact]
    public void The_map_is_a_closed_rectangle_with_one_start_and_one_centre()
    {
        Assert.All(MazeLayout.Shipped.Map, row => Assert.Equal(MazeLayout.Shipped.Columns, row.Length));
        Assert.All(MazeLayout.Shipped.Map, row => Assert.Matches("^[#.S123Mg]+$", row));
        // Walks the top and bottom rows here and the left and right columns below. A closed border
        // keeps the animal inside and lets other tests look at the neighbours of inner tiles
        // without leaving the map.
        for (var i = 0; i < MazeLayout.Shipped.Columns; i++)
        {
            Assert.False(MazeLayout.Shipped.IsOpen(i, 0));
            Assert.False(MazeLayout.Shipped.IsOpen(i, MazeLayout.Shipped.Rows - 1));
        }
        for (var i = 0; i < MazeLayout.Shipped.Rows; i++)
        {
            Assert.False(MazeLayout.Shipped.IsOpen(0, i));
            Assert.False(MazeLayout.Shipped.IsOpen(MazeLayout.Shipped.Columns - 1, i));
        }
        Assert.Single(string.Concat(MazeLayout.Shipped.Map), 'S');
        Assert.Single(string.Concat(MazeLayout.Shipped.Map), 'M');
    }

    // The first corridor runs east from the start with a star over the middle of every cell.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Walking_along_either_hedge_of_a_corridor_takes_the_stars_over_its_middle(float side)
    {
        using var game = SceneUnderTest.Load(SceneNames.TheMaze);
        game.Frames(2);
        var play = new Driver(game);
        var (col, row) = MazeLayout.Shipped.Start;
        // Picks the stars in the four cells east of the start and looks up their entities before
        // the walk, while they are all still in the scene. The kept references can then be asked
        // afterwards whether they were taken.
        var stars = MazeLayout.Shipped.Stars.Where(s => s.Row == row && s.Col > col && s.Col <= col + 4).Select(s => game.Named(s.Name)).ToList();
        Assert.Equal(4, stars.Count);
        // The farthest the body's middle can be from the corridor's middle with 0.05 left between
        // body and hedge. A cell of 4 and a radius of 0.5, for example, would give 1.45. The sign
        // of side picks the hedge.
        var alongHedge = MazeLayout.CellSize / 2 - AnimalTuning.Tiger.BodyRadius - 0.05f;
        play.SetDown(MazeLayout.Shipped.TileCentre(col, row) + new Vector3(0, AnimalTuning.Tiger.BodyHeight / 2 + 0.05f, side * alongHedge));
        game.Frames(10);
        play.Stick.InputDirection = Vector3.UnitX;
        // One unit past the last star, so that the body has gone by it before the walk stops and
        // the count is taken.
        var beyond = stars.Max(s => s.Transform.Position.X) + 1f;
        game.Until("past the fourth star", () => play.Body.Transform.Position.X > beyond, 120);
        play.Stick.InputDirection = Vector3.Zero;
        var missed = stars.Where(s => !s.IsRemoved).Select(s => s.Name).ToList();
        Assert.True(missed.Count == 0, $"walking {side * alongHedge:0.00} off the middle missed {string.Join(", ", missed)}");
    }

    [Fact]
    public void Every_open_tile_is_reached_on_foot_from_the_start()
    {
        // The result holds an entry for each tile that can be walked to, so an open tile without
        // one is cut off.
        var reached = MazeLayout.Shipped.DistancesFromStart();
        for (var row = 0; row < MazeLayout.Shipped.Rows; row++)
            for (var col = 0; col < MazeLayout.Shipped.Columns; col++)
                if (MazeLayout.Shipped.IsOpen(col, row))
                    Assert.True(reached.ContainsKey((col, row)), $"tile ({col}, {row}) is walled off");
    }

    [Fact]
    public void The_maze_has_dead_ends_and_a_winding_way_to_the_centre()
    {
        var deadEnds = 0;
        for (var row = 1; row < MazeLayout.Shipped.Rows - 1; row++)
            for (var col = 1; col < MazeLayout.Shipped.Columns - 1; col++)
            {
                if (!MazeLayout.Shipped.IsOpen(col, row)) continue;
                // Counts the open tiles among the four neighbours: one means a dead end, two a
                // corridor or a bend, more a junction. The loops leave out the border, so every
                // neighbour looked at lies on the map.
                var ways = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Count(d => MazeLayout.Shipped.IsOpen(col + d.Item1, row + d.Item2));
                if (ways == 1) deadEnds++;
            }
        Assert.True(deadEnds >= 8, $"only {deadEnds} dead ends");
        var route = MazeLayout.Shipped.RouteToCentre;
        // Columns plus rows, which is the fewest steps possible on a grid without diagonals. From
        // (1, 1) to (11, 9) it is 10 + 8 = 18, so the route would need more than 36 tiles.
        var straightLine = Math.Abs(MazeLayout.Shipped.Start.Col - MazeLayout.Shipped.Centre.Col) + Math.Abs(MazeLayout.Shipped.Start.Row - MazeLayout.Shipped.Centre.Row);
        Assert.True(route.Count > 2 * straightLine, $"the way to the centre is {route.Count} tiles for {straightLine} as the crow flies");
        // Consecutive tiles must differ by exactly one step along one axis, which rules out
        // diagonals, gaps and a tile listed twice in a row.
        for (var i = 1; i < route.Count; i++)
            Assert.Equal(1, Math.Abs(route[i].Col - route[i - 1].Col) + Math.Abs(route[i].Row - route[i - 1].Row));
    }

    [Fact]
    public void Stars_carry_every_maze_name_once_and_are_named_in_walking_order()
    {
        var names = MazeLayout.Shipped.Stars.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The total agrees with the last names below: series running without gaps to 1.103, 2.030
        // and 3.004 hold 103 + 30 + 4 = 137 stars, and MazeSoftStar makes 138.
        Assert.Equal(138, names.Count);
        Assert.Equal("MazeStar (1.001)", names[0]);
        Assert.Contains("MazeStar (1.103)", names);
        Assert.Contains("MazeStar (2.030)", names);
        Assert.Contains("MazeStar (3.004)", names);
        Assert.Equal("MazeSoftStar", names[^1]);
        var distance = MazeLayout.Shipped.DistancesFromStart();
        // MazeSoftStar comes last whatever its distance, so it is left out. The rest must never
        // get nearer to the start as the list goes on; equal distances are allowed, so 3, 5, 5, 8
        // passes.
        var walked = MazeLayout.Shipped.Stars.SkipLast(1).Select(s => distance[(s.Col, s.Row)]).ToList();
        Assert.Equal(walked.Order(), walked);
    }

    [Fact]
    public void The_stars_are_worth_well_over_the_maze_cap()
    {
        // An unknown tag counts as nothing, so a mistyped one can only lower the total and never
        // help it past the limit.
        var value = MazeLayout.Shipped.Stars.Sum(s => s.Tag switch { "StarM" => 1, "StarM2" => 2, "StarM3" => 3, "MazeSoft" => 25, _ => 0 });
        Assert.True(value >= 240, $"the maze holds {value} points");
        Assert.Equal("MazeSoft", MazeLayout.Shipped.Stars[^1].Tag);
    }

    [Fact]
    public void Hedges_cover_exactly_the_wall_tiles()
    {
        for (var row = 0; row < MazeLayout.Shipped.Rows; row++)
            for (var col = 0; col < MazeLayout.Shipped.Columns; col++)
            {
                // Lifts the test point off the floor, because Inside treats a point lying on a
                // box's face as outside.
                var point = MazeLayout.Shipped.TileCentre(col, row) + Vector3.UnitY;
                var covering = MazeLayout.Shipped.Hedges.Count(h => Inside(point, h.Centre, h.Size));
                // A wall tile must lie in exactly one hedge, so overlapping hedges fail just as a
                // gap does, and an open tile must lie in none.
                Assert.True(covering == (MazeLayout.Shipped.IsOpen(col, row) ? 0 : 1), $"tile ({col}, {row}) lies in {covering} hedges");
            }
    }

    [Fact]
    public void No_jump_reaches_a_hedge_top()
    {
        // Takes the full tuned jump heights, without the safety margin that Mover applies in
        // CanCover. If the better jumper rises 2 units, the hedges must be taller than 3.
        var highest = MathF.Max(Movers.Tiger.JumpHeight, Movers.Rabbit.JumpHeight);
        Assert.True(MazeLayout.HedgeHeight > highest + 1f, $"hedges of {MazeLayout.HedgeHeight} against a jump of {highest}");
    }

    [Fact]
    public void The_built_maze_places_every_maze_star_with_the_preset_of_its_own_flag()
    {
        using var game = new TestGame();
        game.Play(SceneNames.TheMaze, scene =>
        {
            WorldScene.Build(scene, GameWorld.Maze);
        });
        var layout = game.Find<LevelLayout>();
        var catalog = StarCatalog.Stars(GameWorld.Maze, _ => "").ToDictionary(s => s.Name, s => s.Preset);
        // Comparing sorted lists catches stars that are missing, extra or placed twice, which the
        // preset check on the next line would not notice by itself.
        Assert.Equal(catalog.Keys.Order(StringComparer.Ordinal), layout.Stars.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.All(layout.Stars, s => Assert.Equal(catalog[s.Name], s.Preset));
        // These pairs are written out because a wrong preset shared by the catalogue and the scene
        // would pass the comparison above.
        Assert.Contains(layout.Stars, s => s.Name == "MazeStar (2.001)" && s.Preset == "MD1201");
        Assert.Contains(layout.Stars, s => s.Name == "MazeStar (3.001)" && s.Preset == "MD2a31");
        Assert.Contains(layout.Stars, s => s.Name == "MazeStar (1.058)" && s.Preset == "MD1A58");
        Assert.Contains(layout.Stars, s => s.Name == "MazeSoftStar" && s.Preset == "MazeSoftDestroy");
        var graph = new ReachGraph(layout, Movers.Tiger);
        Assert.All(layout.Stars, s => Assert.True(graph.Reaches(s.Position), $"{s.Name}: {graph.Describe(s.Position)}"));
    }

    /// <summary>The view as the game starts it, and at the ends of the field of view, the camera distance and the tilt (up -1, down 1) the game offers.</summary>
    public static TheoryData<float, float, int> Views => new()
    {
        { GameOptions.DefaultFieldOfView, GameOptions.DefaultCameraDistance, 0 },
        { GameOptions.DefaultFieldOfView, GameOptions.NearCameraDistance, 0 },
        { 100f, GameOptions.FarCameraDistance, 0 },
        { GameOptions.DefaultFieldOfView, GameOptions.NearCameraDistance, -1 },
        { 100f, GameOptions.FarCameraDistance, -1 },
        { GameOptions.DefaultFieldOfView, GameOptions.NearCameraDistance, 1 },
        { 100f, GameOptions.FarCameraDistance, 1 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void From_every_open_tile_the_view_sees_the_animal_over_the_hedges(float fieldOfView, float distance, int tilt)
    {
        using var game = SceneUnderTest.Load(SceneNames.TheMaze);
        GameOptions.FieldOfView.Write(game.Engine.Settings, fieldOfView);
        GameOptions.CameraDistance.Write(game.Engine.Settings, distance);
        // Runs a frame after the options are written so that the view can take them up. The field
        // of view is read back from the camera below, so the sight lines are not measured through
        // the wrong lens.
        game.Frames(1);
        SightLineTests.TiltToEnd(game, tilt);
        Assert.Equal(fieldOfView, game.Named("Tiger view").Get<Engine.Rendering.Camera>()!.FieldOfView);
        var body = game.Named("Tiger body");
        var view = game.Named("Tiger view").Transform;
        // Collects the hidden spots instead of stopping at the first, so that one failure lists
        // every tile to look at.
        var hidden = new List<string>();
        for (var row = 0; row < MazeLayout.Shipped.Rows; row++)
            for (var col = 0; col < MazeLayout.Shipped.Columns; col++)
            {
                if (!MazeLayout.Shipped.IsOpen(col, row)) continue;
                var feet = MazeLayout.Shipped.TileCentre(col, row);
                // Moves the parent to the tile and then clears the body's own offset. Without the
                // second step, any drift of the body against its parent would carry over and put
                // it off the tile's middle. The frame that follows lets the view catch up before
                // it is measured.
                body.Parent!.Transform.Position = feet + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2);
                body.Transform.LocalPosition = Vector3.Zero;
                game.Frames(1);
                Assert.True(view.Position.Y > MazeLayout.HedgeHeight, $"the view at {view.Position} is down among the hedges");
                // The middle of the body and the top of the head, as the animal stands in the middle of the tile.
                foreach (var height in new[] { AnimalTuning.Tiger.BodyHeight / 2, AnimalTuning.Tiger.BodyHeight })
                    if (Blocked(view.Position, feet + Vector3.UnitY * height)) hidden.Add($"({col}, {row}) at height {height}");
            }
        Assert.True(hidden.Count == 0, "hidden behind a hedge: " + string.Join(", ", hidden));
    }

    private static bool Blocked(Vector3 from, Vector3 to)
    {
        for (var i = 1; i < 200; i++)
        {
            var point = Vector3.Lerp(from, to, i / 200f);
            if (MazeLayout.Shipped.Hedges.Any(h => Inside(point, h.Centre, h.Size))) return true;
        }
        return false;
    }

    /// <summary>
    /// Treats the box as lined up with the axes and takes its full size, halved here. The
    /// comparisons are strict: a box centred at X 4 with a width of 4 holds points between 2 and 6,
    /// but not 2 or 6, so a sight line running along a hedge's face is not blocked.
    /// </summary>
    private static bool Inside(Vector3 point, Vector3 centre, Vector3 size) =>
        Math.Abs(point.X - centre.X) < size.X / 2 && Math.Abs(point.Y - centre.Y) < size.Y / 2 && Math.Abs(point.Z - centre.Z) < size.Z / 2;
}
