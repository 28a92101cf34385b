/*
 * Opens the star tracker in loaded scenes and reads back its labels, its map marks and the layout
 * of its parts. Levels loads the world select and then fills the store, OpenOn turns to the wanted
 * world, and Text and Map fetch what is shown by entity name. Progress lives in the static
 * Save.save, so it is written after the game is loaded and before the tracker is opened. The star
 * places expected on the map come from a snapshot text file, not from the game's own map data.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Starpaw.Engine.Input;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;
using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.UI;

/// <summary>The star tracker as a player reaches it, from the world select and from a world's pause, over a progress store made for the case.</summary>
public sealed class StarTrackerTests
{
    private static TestGame Levels(Action<Save>? progress = null)
    {
        // The store is filled only after the load, so that the values go into the store of the
        // game just made; the frame after it lets the scene take them up.
        var game = SceneUnderTest.Load("Levels");
        progress?.Invoke(Save.save);
        game.Frames(1);
        return game;
    }

    private static void Take(Save store, params string[] flags)
    {
        // Names are looked up in ProgressTable, the same way the score fields are further down.
        foreach (var flag in flags) store.Values.SetBool(ProgressTable.Get(flag), true);
    }

    /// <summary>
    /// An entity without a label ends in a null reference here, which fails the test.
    /// </summary>
    private static string Text(TestGame game, string name) => game.Named(name).Get<Label>()!.Text;

    private static MapView Map(TestGame game) => game.Named("Tracker map marks").Get<MapView>()!;

    private static void Tap(TestGame game, Control control)
    {
        // A press is only recorded here; the frame that follows is what acts on it.
        game.Engine.Input.Press(control);
        game.Frames(1);
    }

    /// <summary>Opens the tracker by the mouse and turns by its arrow to the world of that title.</summary>
    private static void OpenOn(TestGame game, string title)
    {
        Press.Press(game, game.Named("Star tracker button"));
        game.Check("the tracker is open", game.Named("Star tracker").IsShown);
        // The arrow goes round the three worlds, so three presses are enough to pass them all. The
        // limit ends the loop for a title that never comes up, and the assertion below then names
        // the world reached.
        for (var i = 0; i < 3 && Text(game, "Tracker world") != title; i++) Press.Press(game, game.Named("Tracker next world"));
        Assert.Equal(title, Text(game, "Tracker world"));
    }

    /// <summary>
    /// Only stars that stay taken count: a star whose flag no culling preset watches comes back and is
    /// left out, the lava star that sets two flags is one star, a flag no star name sets is none, and the
    /// lava world's bonus stars, whose kinds mark flags of their own, count with the rest.
    /// </summary>
    [Theory]
    [InlineData("Main World", "realscore", 345f, "4 of 230 stars taken", "1% of this world's stars", "Score: 300 / 300",
        new[] { "HardStarIsDead", "HardStarIsDead2", "HardStarIsDead1aa1", "HardStarIsDead1a17", "TheStarIsDead" })]
    [InlineData("The Maze", "mazescore", 31f, "4 of 138 stars taken", "2% of this world's stars", "Score: 31 / 200",
        new[] { "MS1aa1", "MS1103", "MS3aa4", "MazeSoftIsDead" })]
    [InlineData("Floor Is Lava", "lavascore", 40f, "2 of 221 stars taken", "0% of this world's stars", "Score: 40 / 400",
        new[] { "LS1a92", "LS1a93", "LS1a54", "LS4aa2", "Thelava" })]
    public void Each_world_counts_its_kept_stars_its_share_and_its_score_against_the_cap(
        string title, string scoreField, float score, string taken, string share, string scoreText, string[] flags)
    {
        // Flags and score are set apart from each other and need not agree: the count has to come
        // from the flags and the score line from the stored number.
        using var game = Levels(store =>
        {
            Take(store, flags);
            store.Values.SetFloat(ProgressTable.Get(scoreField), score);
        });
        OpenOn(game, title);
        Assert.Equal(taken, Text(game, "Tracker taken"));
        // The share is the count over the world's stars, rounded down: 4 of 230 is 1.7% and shows
        // 1%, 4 of 138 is 2.9% and shows 2%, and 2 of 221 is 0.9% and shows 0%.
        Assert.Equal(share, Text(game, "Tracker share"));
        // Only the shown score is held to the cap: 345 reads as 300 of 300, while 31 and 40 lie
        // below their caps and show unchanged.
        Assert.Equal(scoreText, Text(game, "Tracker score"));
    }

    /// <summary>The share rounds down, so a world shows 100% only with its very last star.</summary>
    [Theory]
    [InlineData(GameWorld.Main, 1, "99%")]
    [InlineData(GameWorld.Main, 0, "100%")]
    [InlineData(GameWorld.Lava, 1, "99%")]
    [InlineData(GameWorld.Maze, 0, "100%")]
    public void A_world_reads_100_percent_only_once_every_star_is_taken(GameWorld world, int left, string percent)
    {
        var stars = WorldMap.Of(world).Stars;
        using var game = Levels(store =>
        {
            // Skipping the first stars leaves exactly that many untaken. The flags are written by
            // slot, straight from the map's own star list.
            foreach (var star in stars.Skip(left)) store.Values.Bools[star.Flag.Slot] = true;
        });
        OpenOn(game, WorldTable.Of(world).Title);
        // One star short in the main world is 229 of 230, or 99.57%, which rounding to the nearest
        // would already show as 100%.
        Assert.StartsWith(percent + " ", Text(game, "Tracker share"));
        Assert.Equal($"{stars.Count - left} of {stars.Count} stars taken", Text(game, "Tracker taken"));
    }

    /// <summary>The gates open at their thresholds, inclusive: the line names the first one still shut and what it lacks.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, "Next gate: The Maze\nopens at 200 stars in total\n200 more stars to go")]
    [InlineData(150f, 49f, 500f, "Next gate: The Maze\nopens at 200 stars in total\n1 more star to go")]
    [InlineData(150f, 50f, 0f, "Next gate: Floor Is Lava\nopens at 250 stars in total and 100 gems\n50 more stars and 100 more gems to go")]
    [InlineData(300f, 0f, 99f, "Next gate: Floor Is Lava\nopens at 250 stars in total and 100 gems\n1 more gem to go")]
    [InlineData(249f, 0f, 100f, "Next gate: Floor Is Lava\nopens at 250 stars in total and 100 gems\n1 more star to go")]
    [InlineData(250f, 0f, 100f, "Every world is open")]
    public void The_next_gate_says_what_it_opens_what_it_needs_and_what_is_missing(float main, float maze, float gems, string line)
    {
        // The lava score stays at zero, so the total is main plus maze: 150 + 49 = 199 is one
        // short of 200, and the 500 gems do not help with the first gate. Only what is lacking is
        // named, with the singular for one: 300 stars and 99 gems lack just "1 more gem".
        using var game = Levels(store => (store.realscore, store.mazescore, store.gems) = (main, maze, gems));
        Press.Press(game, game.Named("Star tracker button"));
        Assert.Equal(line, Text(game, "Tracker gate"));
        // The lava world is the last gate, so the line that all is open must appear exactly when
        // the world table itself calls that world open.
        Assert.Equal(WorldTable.Of(GameWorld.Lava).IsOpen(Save.save), line == WorldTally.AllOpen);
    }

    /// <summary>
    /// Every star of the checked-in snapshot stands on the map where the snapshot puts it, a filled star
    /// if the store has it taken and a ring if not; the lava world's bonus stars come on top, by their spawners.
    /// </summary>
    [Theory]
    [InlineData("Main", GameWorld.Main, 0, new[] { "HardStarIsDead1aa1", "HardStarIsDead1203", "HardStarIsDead3a12", "TheStarIsDead" })]
    [InlineData("TheMaze", GameWorld.Maze, 0, new[] { "MS1aa1", "MS2a30", "MazeSoftIsDead" })]
    [InlineData("FloorIsLava", GameWorld.Lava, 4, new[] { "LS1aa1", "LS1a92", "LS3a23", "LS4aa1" })]
    public void The_map_marks_each_snapshot_star_taken_or_still_there_by_the_stores_flag(string scene, GameWorld world, int bonus, string[] flags)
    {
        using var game = Levels(store => Take(store, flags));
        OpenOn(game, WorldTable.Of(world).Title);
        var marks = Map(game).Marks;
        var store = Save.save;
        var snapshot = Snapshot(scene);
        // The snapshot does not hold the lava world's four bonus stars, so they are added to the
        // expected count.
        Assert.Equal(snapshot.Count + bonus, marks.Count);
        foreach (var (name, place) in snapshot)
        {
            // A star counts as taken as soon as one of its flags is set, which matters for a star
            // whose name stands for two.
            var taken = StarRegistry.FlagsOf(name).Any(f => store.Values.GetBool(f));
            var shape = taken ? MapMarkShape.Star : MapMarkShape.Ring;
            // A mark has to match in shape and place together. The small tolerance allows for
            // coordinates that were written out as text.
            Assert.True(marks.Any(m => m.Shape == shape && Vector2.Distance(m.Place, place) < 0.01f), $"\"{name}\" at {place} is not marked as {shape}");
        }
        var takenMarks = marks.Count(m => m.Shape == MapMarkShape.Star);
        // Counting the filled marks ties the map to the label, so the two cannot drift apart
        // unnoticed.
        Assert.Equal(Text(game, "Tracker taken"), $"{takenMarks} of {marks.Count} stars taken");
        // Opened from the world select there is no animal in play, so no mark may show where it
        // stands.
        Assert.DoesNotContain(marks, m => m.Shape == MapMarkShape.Spot);
    }

    [Fact]
    public void With_the_hint_switched_off_the_map_shows_only_taken_stars_and_stays_so_after_a_restart()
    {
        // Both games below share this folder, and the random name keeps test runs from finding
        // each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "starpaw-tracker-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The first game is closed at the end of this block, before the second one opens the
            // same folder, so the choice has to reach the second through what was saved there.
            using (var game = new TestGame(folder))
            {
                Scenes.GameScenes.Register(game.Engine.Scenes);
                game.Engine.Scenes.Load("Levels");
                game.Frames(2);
                Take(Save.save, "HardStarIsDead1aa1", "HardStarIsDead1aa2");
                Press.Press(game, game.Named("Star tracker button"));
                Assert.Equal("Missing stars on the map: Shown", game.Named("Tracker missing stars").Caption().Text);
                Assert.Contains(Map(game).Marks, m => m.Shape == MapMarkShape.Ring);
                game.Check("no note while every star is drawn", !game.Named("Tracker hidden note").IsShown);

                Press.Press(game, game.Named("Tracker missing stars"));
                Assert.Equal("Missing stars on the map: Hidden", game.Named("Tracker missing stars").Caption().Text);
                // With the hint off just the two taken stars remain, with no ring among the marks.
                Assert.Equal([MapMarkShape.Star, MapMarkShape.Star], Map(game).Marks.Select(m => m.Shape));
                game.Check("the map says the missing stars are hidden", game.Named("Tracker hidden note").IsShown);
                // Hiding affects the map alone: the count still speaks of all 230 stars.
                Assert.Equal("2 of 230 stars taken", Text(game, "Tracker taken"));
                Assert.False(GameOptions.ShowMissingStars.IsOn(game.Engine.Settings));
            }
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it uses.
            using var again = new TestGame(folder);
            Scenes.GameScenes.Register(again.Engine.Scenes);
            again.Engine.Scenes.Load("Levels");
            again.Frames(2);
            Press.Press(again, again.Named("Star tracker button"));
            Assert.DoesNotContain(Map(again).Marks, m => m.Shape == MapMarkShape.Ring);
            Press.Press(again, again.Named("Tracker missing stars"));
            // Switched on again, the map must draw a mark for each star of the main world, whether
            // taken or not.
            Assert.Equal(230, Map(again).Marks.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void From_the_world_select_the_keys_open_it_turn_the_worlds_and_Escape_leaves_it_on_the_button_that_opened_it()
    {
        using var game = Levels();
        var focus = game.Engine.Focus;
        // The focus may be empty at first, hence the null checks. Eight presses bound the search,
        // and the assertion after it reports where the focus ended up.
        for (var i = 0; i < 8 && focus.Focused?.Entity.Name != "Star tracker button"; i++) Tap(game, Control.Tab);
        Assert.Equal("Star tracker button", focus.Focused?.Entity.Name);
        Tap(game, Control.Enter);
        game.Frames(1);
        game.Check("the tracker is open", game.Named("Star tracker").IsShown);
        Assert.Equal("Tracker world", focus.Focused?.Entity.Name);
        Assert.Equal("Main World", Text(game, "Tracker world"));

        // The world's title holds the focus and takes left and right itself. The worlds go round
        // in both directions: a third step right comes back to the main world, and one step left
        // from there gives the last.
        Tap(game, Control.Right);
        Assert.Equal("The Maze", Text(game, "Tracker world"));
        Tap(game, Control.PadDpadRight);
        Assert.Equal("Floor Is Lava", Text(game, "Tracker world"));
        Tap(game, Control.Right);
        Assert.Equal("Main World", Text(game, "Tracker world"));
        Tap(game, Control.Left);
        Assert.Equal("Floor Is Lava", Text(game, "Tracker world"));
        Assert.Equal("Tracker world", focus.Focused?.Entity.Name);

        Tap(game, Control.Escape);
        game.Frames(1);
        game.Check("the tracker is closed", !game.Named("Star tracker").IsShown);
        // Escape may close only the tracker; the scene under it must not take the same press as a
        // wish to leave.
        Assert.Equal("Levels", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Star tracker button", focus.Focused?.Entity.Name);
    }

    [Fact]
    public void From_a_pause_the_world_stays_still_the_map_shows_the_animal_and_Back_returns_to_the_pause_panels_button()
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(30);
        Take(Save.save, "HardStarIsDead1aa1");
        var focus = game.Engine.Focus;
        // The scene can hold several of these components, but only the animal being played is
        // shown. Single fails if there is none or more than one.
        var animal = game.FindAll<Rotate>().Single(r => r.Entity.IsShown).Entity;
        Tap(game, Control.Escape);
        for (var i = 0; i < 6 && focus.Focused?.Entity.Name != "Pause Star tracker"; i++) Tap(game, Control.Down);
        Assert.Equal("Pause Star tracker", focus.Focused?.Entity.Name);
        Tap(game, Control.Enter);
        game.Frames(1);
        game.Check("the tracker is open over the pause panel", game.Named("Star tracker").IsShown && game.Find<PausePanel>().IsOpen);

        var time = game.Engine.Time.Elapsed;
        var standing = animal.Transform.Position;
        // The stick key is held for 90 frames, which would move the animal if the world ran. It is
        // released afterwards so that it does not reach the steps that follow.
        game.Engine.Input.SetHeld(Control.Up);
        game.Frames(90);
        game.Engine.Input.ReleaseAll();
        game.Check("world time stands still", !game.Engine.Time.WorldRuns && game.Engine.Time.Elapsed == time);
        Assert.Equal(standing, animal.Transform.Position);
        Assert.Equal("Main World", Text(game, "Tracker world"));
        var spot = Assert.Single(Map(game).Marks, m => m.Shape == MapMarkShape.Spot);
        // The map is seen from above, so the mark takes X and Z and drops the height. Exact
        // equality holds because the animal has not moved since.
        Assert.Equal(new Vector2(standing.X, standing.Z), spot.Place);
        game.Check("the legend names the animal's mark", game.Named("Legend You are here").IsShown);

        Press.Press(game, game.Named("Tracker next world"));
        // The animal stands only in the world being played, so its mark must go once another world
        // is turned to.
        Assert.DoesNotContain(Map(game).Marks, m => m.Shape == MapMarkShape.Spot);

        Press.Press(game, game.Named("Tracker back"));
        // Back closes the upper screen only; the pause panel below stays open and keeps the world
        // stopped.
        game.Check("the tracker is closed and the pause panel still open", !game.Named("Star tracker").IsShown && game.Find<PausePanel>().IsOpen);
        game.Check("the world is still paused", !game.Engine.Time.WorldRuns);
        Assert.Equal("Pause Star tracker", focus.Focused?.Entity.Name);
    }

    /// <summary>
    /// On a window of any shape, wide or tall, the tracker's parts stand inside the window and none lies
    /// over another (the map under the world's name, the legend under Back), but for the note that sits on the map.
    /// </summary>
    [Theory]
    [InlineData("Levels", 1280, 800)]
    [InlineData("Levels", 400, 700)]
    [InlineData("Levels", 2560, 1080)]
    [InlineData("Main", 720, 1280)]
    [InlineData("Main", 1024, 768)]
    public void Its_parts_stand_apart_inside_a_window_of_any_shape(string scene, int width, int height)
    {
        using var game = SceneUnderTest.Load(scene);
        var input = game.Engine.Input;
        (input.ScreenWidth, input.ScreenHeight) = (width, height);
        game.Frames(2);
        // Opened straight from code, since the way in differs between the two scenes and only the
        // layout matters here.
        game.Find<TrackerScreen>().Open();
        // The hint off, so the note on the map is shown and checked too.
        Press.Press(game, game.Named("Tracker missing stars"));
        game.Frames(1);
        var board = game.Named("Tracker board");
        // Just the board's direct children that are shown are compared; a hidden part may lie
        // anywhere.
        var parts = board.Transform.Children.Select(c => c.Entity).Where(e => e.IsShown).ToList();
        // Turns a part's layout into pixels for the window size of this case.
        ScreenRect Rect(Engine.Scenes.Entity e) => e.Get<RectTransform>()!.ScreenRect(width, height);
        var window = new ScreenRect(Vector2.Zero, new Vector2(width, height));
        // The board is checked along with its parts, since a part could lie inside a board that
        // itself reaches over the window's edge.
        foreach (var part in parts.Prepend(board))
            Assert.True(Inside(Rect(part), window), $"\"{part.Name}\" spans {Rect(part).Min} to {Rect(part).Max} on a {width}x{height} window");
        foreach (var part in parts)
            Assert.True(Inside(Rect(part), Rect(board)), $"\"{part.Name}\" reaches outside the board");
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                // The note lies on the map by design, so its pairs are left out here and its place
                // is checked on its own below.
                if (a.Name == "Tracker hidden note" || b.Name == "Tracker hidden note") continue;
                Assert.False(Overlap(Rect(a), Rect(b)), $"\"{a.Name}\" and \"{b.Name}\" overlap on a {width}x{height} window");
            }
        Assert.True(Inside(Rect(game.Named("Tracker hidden note")), Rect(game.Named("Tracker map"))), "the note stands on the map");
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict, so parts that only share an edge do not overlap: one ending at X
    /// = 100 and the next beginning at 100 pass.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Leave the second argument out: the compiler fills in this source file's path, from which the
    /// snapshot is found, so the source tree must be there when the tests run. The tab after the
    /// scene name keeps a scene from matching a longer name that begins the same way.
    /// </summary>
    private static List<(string Name, Vector2 Place)> Snapshot(string scene, [CallerFilePath] string here = "") =>
        [.. File.ReadLines(Path.Combine(Path.GetDirectoryName(here)!, "..", "Content", "StarSnapshot.txt"))
            .Where(l => l.StartsWith(scene + "\t", StringComparison.Ordinal))
            .Select(l => l.Split('\t'))
            .Select(c =>
            {
                // The third column holds three numbers parted by spaces, read in the invariant
                // culture so that the machine's decimal sign does not matter.
                var xyz = c[2].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                // The first and third numbers give the place on the map; the second, the height,
                // is dropped.
                return (c[1], new Vector2(xyz[0], xyz[2]));
            })];
}
