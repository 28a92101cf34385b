/*
 * Feeds world files to PlayerWorld and checks either what it reads or the exact refusal. Most
 * cases start from the committed example world, change a piece of its JSON text and pass the bytes
 * to PlayerWorld.Read; LineOf works out from the edited text which line the fault must name.
 * Faults of the whole file, such as its size or its absence, go through PlayerWorld.Load with a
 * path in the temp folder. The last tests cover the name of a world's progress file and the
 * guide's list of what a world may hold.
 */
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.PlayerWorlds;

/// <summary>
/// A player's world file comes from outside the game: whatever it holds, it is refused with its file,
/// line and fault before anything is built, or it reads within bounds.
/// </summary>
public class PlayerWorldFileTests
{
    private static string Example => File.ReadAllText(ExampleWorld.Committed);

    private static int LineOf(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the edited file lacks {marker}");
        return text[..at].Count(c => c == '\n') + 1;
    }

    [Fact]
    public void The_example_world_reads_with_its_title_colours_stars_and_gems()
    {
        var world = PlayerWorld.Read(ExampleWorld.FileName, File.ReadAllBytes(ExampleWorld.Committed));
        Assert.Equal("Pebble Bay", world.Title);
        Assert.Equal(["Shell", "Driftwood", "Bridge", "Rock pool", "Lighthouse"], world.Stars.Select(s => s.Name));
        Assert.Equal(2, world.Gems.Count);
        // The worth is not the number of stars: the five stars together are worth 30.
        Assert.Equal(30f, world.Worth);
    }

    /// <summary>An edit of the example, the text on the faulty line, and what the refusal says.</summary>
    public static TheoryData<string, string, string, string> Faults() => new()
    {
        { "\"start\": [0, 2, -8]", "\"start\": [0, 2, 1e39]", "\"start\"", "\"start\" holds 1e39, beyond the 1000" },
        { "\"start\": [0, 2, -8]", "\"start\": [0, 2, -8000]", "\"start\"", "\"start\" holds -8000, beyond the 1000" },
        { "\"start\": [0, 2, -8]", "\"start\": [0, 2, 1e400]", "\"start\"", "\"start\" holds 1e400" },
        { "{ \"kind\": \"frog\", \"at\": [5, 2, -9] }", "{ \"kind\": \"wipe\", \"at\": [5, 2, -9] }", "\"wipe\"", "a player's world has no \"wipe\"" },
        { "{ \"kind\": \"frog\", \"at\": [5, 2, -9] }", "{ \"kind\": \"switch\", \"name\": \"Kill1\", \"at\": [5, 2, -9] }", "\"switch\"", "a player's world has no \"switch\"" },
        { "{ \"kind\": \"frog\", \"at\": [5, 2, -9] }", "{ \"kind\": \"gate\", \"preset\": \"Destroy1a17\", \"centre\": [5, 2, -9], \"size\": [1, 1, 1] }", "\"gate\"", "a player's world has no \"gate\"" },
        { "{ \"name\": \"Rock\",", "{ \"kind\": \"wipe\", \"at\": [9, 2, 9] },\n    { \"name\": \"Rock\",", "\"wipe\"", "a player's world has no \"wipe\"" },
        { "{ \"kind\": \"frog\", \"at\": [5, 2, -9] }",
          "{ \"kind\": \"tree\", \"ring\": { \"centre\": [0, 2, -4], \"radius\": 5, \"parts\": 4, \"field\": \"at\" }, \"items\": [{ \"y\": 2 }, { \"kind\": \"spawner\", \"y\": 2 }] }",
          "\"spawner\"", "a player's world has no \"spawner\"" },
        { "\"tag\": \"Star2\"", "\"tag\": \"StarL4\"", "\"StarL4\"", "star \"Rock pool\" at (0, 3.2, 20): \"StarL4\" is not the tag of a star a player's world may hold" },
        { "\"tag\": \"Star2\"", "\"tag\": \"gems\"", "\"tag\": \"gems\"", "\"gems\" is not the tag of a star" },
        { "\"name\": \"Driftwood\"", "\"name\": \"Shell\"", "\"Shell\", \"at\": [0, 3.2, 0]", "star \"Shell\" at (0, 3.2, 0) is placed a second time" },
        { "\"title\": \"Pebble Bay\", ", "", "\"world\"", "lacks \"title\"" },
        { "\"#7BD389\"", "\"green\"", "\"green\"", "\"top\" is \"green\", not a colour written #RRGGBB" },
        { "{ \"kind\": \"ramp\", \"name\": \"Rock to Cliff\", \"low\": [6, 2, 20], \"high\": [15, 4, 20], \"width\": 4 }",
          "{ \"kind\": \"stairs\", \"name\": \"Up\", \"bottom\": [6, 2, 20], \"direction\": [1, 0, 0], \"steps\": 900, \"rise\": 0.1, \"run\": 0.1, \"width\": 4, \"footing\": 1 }",
          "\"stairs\"", "\"steps\" is 900; a flight of stairs has at most 64" },
        { "\"gems\": [[-4, 3, -4], [4, 3, -4]]", "\"gems\": [" + string.Join(", ", Enumerable.Repeat("[1, 3, 1]", 501)) + "]", "\"gems\"", "\"gems\" holds more than the 500 items a list may have" },
        { "\"name\": \"Shell\"", "\"name\": \"" + new string('S', 81) + "\"", "SSS", "\"name\" is longer than the 80 letters a name may have" },
        { "\"pickups\": [", "\"pickups\": [\n    { \"group\": \"Less than none\", \"gems\": -5, \"row\": { \"from\": [0, 3, 0], \"to\": [1, 3, 0] } },", "\"Less than none\"", "\"gems\" should be a count, 0 or more" },
        { "\"name\": \"Shell\"", "\"name\": \" \"", "\" \", \"at\"", "a star needs a name of its own" },
        { "\"name\": \"Shell\"", "\"name\": \"Gem\"", "\"Gem\", \"at\"", "a star needs a name of its own" },
    };

    /// <summary>
    /// Among the cases, 1e39 is past the range of a float (about 3.4e38) and 1e400 is past that of
    /// a double (about 1.8e308), yet the refusal has to quote both as they were written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_or_oversized_player_world_is_refused_with_file_line_and_fault(string find, string replace, string faultyLine, string says)
    {
        // Replace leaves the text as it is when nothing matches. This check makes a case whose
        // text is no longer in the example fail for that reason, rather than for a missing
        // exception.
        Assert.Contains(find, Example);
        var edited = Example.Replace(find, replace, StringComparison.Ordinal);
        var fault = Assert.Throws<WorldFileException>(() => PlayerWorld.Read("bay.json", System.Text.Encoding.UTF8.GetBytes(edited)));
        // The line is looked up in the edited text, because some edits add a line: the wipe put in
        // front of the Rock platform pushes everything after it down by one.
        Assert.Equal(LineOf(edited, faultyLine), fault.Line);
        Assert.StartsWith($"bay.json:{fault.Line}: ", fault.Message, StringComparison.Ordinal);
        Assert.Contains(says, fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stars_may_stand_along_a_row_or_on_a_place_and_gems_by_count_round_a_ring_as_in_the_shipped_worlds()
    {
        var edited = Example.Replace("\"pickups\": [", """
            "pickups": [
              { "group": "Row", "tag": "Star", "row": { "from": [-4, 3.2, 0], "to": [4, 3.2, 0] },
                "stars": [{ "name": "West" }, { "name": "Middle" }, { "name": "East", "at": [5, 3.2, 1] }] },
              { "group": "Ring", "ring": { "around": "Rock", "radius": 4, "y": 3 }, "gems": 4 },
              { "group": "On the cliff", "tag": "Star3", "on": "Cliff", "stars": [{ "name": "Cliff top", "at": [1, 1.5, 2] }] },
            """, StringComparison.Ordinal);
        var world = PlayerWorld.Read("bay.json", System.Text.Encoding.UTF8.GetBytes(edited));
        // Three stars between X -4 and 4 stand 4 apart, at -4, 0 and 4. East has an "at" of its
        // own, which replaces its place in the row, so it stands at (5, 3.2, 1).
        Assert.Equal([new(-4, 3.2f, 0), new(0, 3.2f, 0), new(5, 3.2f, 1)], world.Stars.Take(3).Select(s => s.Position));
        // "at" counts from the place named by "on": with Cliff at (20, 4, 20), the offset (1, 1.5,
        // 2) gives (21, 5.5, 22).
        Assert.Equal(new System.Numerics.Vector3(21, 5.5f, 22), world.Stars.Single(s => s.Name == "Cliff top").Position);
        // Four gems from the ring and the two the example already has.
        Assert.Equal(6, world.Gems.Count);
        // The new groups were put at the head of the list, so the ring's gems come first. Rock's
        // top is centred on X 0, Z 20, and the distance is taken on the ground plane, leaving
        // height out.
        Assert.All(world.Gems.Take(4), g => Assert.Equal(4f, System.Numerics.Vector2.Distance(new(g.X, g.Z), new(0, 20)), 3));
    }

    [Fact]
    public void A_file_larger_than_a_world_may_be_is_not_read_into_memory()
    {
        var path = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The padding alone is as long as the limit, so with the example in front the file is
            // too large whatever the example's length.
            File.WriteAllText(path, Example + "//" + new string('x', PlayerWorldLimits.MaxFileBytes));
            var fault = Assert.Throws<WorldFileException>(() => PlayerWorld.Load(Starpaw.Engine.Platform.FileSystem.Disk, path));
            Assert.Contains("KiB a world may have", fault.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_fault_of_the_whole_file_names_the_file_without_a_line()
    {
        // A fresh GUID in the name, and nothing written there, so the file does not exist.
        var path = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N") + ".json");
        var fault = Assert.Throws<WorldFileException>(() => PlayerWorld.Load(Starpaw.Engine.Platform.FileSystem.Disk, path));
        // The message is compared whole: the bare file name is followed directly by the fault,
        // with no line number and no folder.
        Assert.Equal($"{Path.GetFileName(path)}: there is no such file", fault.Message);
    }

    /// <summary>
    /// A ".json" at the end is dropped in any letter case before ".progress.json" is added; other
    /// dots in the name stay, and a name without the extension just gets the ending.
    /// </summary>
    [Theory]
    [InlineData("/d/worlds/bay.json", "/d/worlds/bay.progress.json")]
    [InlineData("/d/worlds/Bay.JSON", "/d/worlds/Bay.progress.json")]
    [InlineData("/d/my.bay.json", "/d/my.bay.progress.json")]
    [InlineData("/d/bay", "/d/bay.progress.json")]
    public void A_worlds_progress_file_is_named_after_its_file_in_its_own_folder(string world, string progress) =>
        Assert.Equal(progress, PlayerWorldProgress.PathFor(world));

    [Fact]
    public void The_guide_names_every_star_and_fixture_a_players_world_may_hold()
    {
        // The guide is read from beside the test assembly. A new star tag or fixture that the
        // guide does not show in backquotes fails here.
        var guide = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "worlds.md"));
        foreach (var tag in PlayerWorld.StarTags) Assert.Contains($"`{tag}`", guide);
        foreach (var kind in PlayerWorld.Fixtures) Assert.Contains($"`{kind}`", guide);
    }
}
