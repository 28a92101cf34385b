/*
 * Damages the text of shipped world files in memory and checks that reading them throws a
 * WorldFileException with the right file, line and wording. The maze and main world keep their
 * edits in data tables, the lava world in inline data, and the theories hand them to
 * AssertRefused. That method replaces the text, parses and plans the result, and compares the
 * reported line with the one LineOf finds in the edited text. The edits match the files character
 * by character, spacing included, so reformatting a world file can break rows here. A last test
 * reads the unedited maze.
 */
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// World files edited by hand go wrong in the usual ways; each fault must stop the build of the world
/// with a message naming the file, the line, the thing and its place.
/// </summary>
public class WorldFileTests
{
    private static int LineOf(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        // Without this, a missing marker would give -1 and fail in the slice below without naming
        // the marker.
        Assert.True(at >= 0, $"the edited file lacks {marker}");
        return text[..at].Count(c => c == '\n') + 1;
    }

    /// <summary>
    /// Edits the shipped file as a person might, reads it with the one world reader and holds the
    /// refusal to the line the fault is on and what it says.
    /// </summary>
    private static void AssertRefused(string fileName, string find, string replace, string faultyLine, string says)
    {
        var original = WorldFile.EmbeddedText(fileName);
        // If the shipped file no longer holds the text, the edit would change nothing, so the test
        // stops here and names what it looked for.
        Assert.Contains(find, original);
        // Replaces every occurrence, so the search text has to be long enough to pick out the one
        // place meant.
        var edited = original.Replace(find, replace, StringComparison.Ordinal);
        // Parsing and planning both run inside the assertion, so malformed text and well-formed
        // text with wrong content are caught alike.
        var fault = Assert.Throws<WorldFileException>(() => WorldPlan.Read(WorldFile.Parse(fileName, edited)));
        Assert.Equal(fileName, fault.File);
        // Looks in the edited text, not the original, because an edit may remove lines: dropping
        // the entry of "MazeStar (1.003)" moves all that follows up by one.
        Assert.Equal(LineOf(edited, faultyLine), fault.Line);
        Assert.Contains(says, fault.Message, StringComparison.Ordinal);
        Assert.StartsWith($"{fileName}:{fault.Line}: ", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>An edit of the maze's file, the text of the line the fault is on, and what the message must say.</summary>
    public static TheoryData<string, string, string, string> MazeFaults() => new()
    {
        { "\"tile\": [2, 17] },", "\"tile\": [2, 17] }", "\"name\": \"MazeStar (1.002)\"", "not well-formed" },
        { "\"MazeStar (1.001)\"", "\"MazeStar (1.999)\"", "MazeStar (1.999)", "star \"MazeStar (1.999)\" at tile (2, 17): the name is not registered" },
        { "\"tile\": [2, 17]", "\"tile\": [1, 17]", "\"tile\": [1, 17]", "star \"MazeStar (1.001)\" at tile (1, 17): the map has no star's mark there" },
        { "\"MazeStar (1.002)\"", "\"MazeStar (1.001)\"", "\"MazeStar (1.001)\", \"tile\": [3, 17]", "star \"MazeStar (1.001)\" at tile (3, 17) is placed a second time" },
        { "\"tile\": [3, 17]", "\"tyle\": [3, 17]", "\"tyle\": [3, 17]", "lacks \"tile\"" },
        { "\"g\": \"gems\"", "\"g\": \"gem\"", "\"g\": \"gem\"", "mark 'g': \"gem\" is not the tag of any pickup" },
        { "\"#S1111#3#1111.22#3#\"", "\"#S1111#3#1111.22#3\"", "\"#S1111#3#1111.22#3\"", "map row 17 is 18 tiles long" },
        { "        { \"name\": \"MazeStar (1.003)\", \"tile\": [4, 17] },\n", "", "\"map\"", "the star's mark at tile (4, 17) has no star" },
        { "\"tile\": [9, 9], \"lift\": 0.5", "\"tile\": [9, 9], \"lift\": 0.5, \"colour\": 1", "\"colour\"", "star \"MazeSoftStar\" at tile (9, 9) has no use for \"colour\"" },
        { "\"style\": \"hedges\"", "\"style\": \"hedge\"", "\"hedge\"", "\"hedge\" is no style of a world (island, hedges, basalt)" },
        { "\"style\": \"hedges\",", "\"style\": \"hedges\", \"start\": [0, 0, 0],", "{ \"kind\": \"maze\"", "the start is given a second time" },
        { "    { \"kind\": \"crossroads\" },", "    { \"kind\": \"garden\", \"lamps\": 4 },", "\"lamps\"", "the maze's garden has no use for \"lamps\"" },
    };

    /// <summary>
    /// The faulty line need not be the edited one: a comma dropped after the first star is reported
    /// at the next entry, where the parser meets it. Tiles are column and row from 0, so in row 17,
    /// "#S1111#3#...", [2, 17] is a '1' and [1, 17] the 'S', which is no star's mark. Losing its
    /// last '#' cuts that row from 19 tiles to 18.
    /// </summary>
    [Theory]
    [MemberData(nameof(MazeFaults))]
    public void A_faulty_maze_file_is_refused_with_where_and_what(string find, string replace, string faultyLine, string says) =>
        AssertRefused(WorldTable.Of(GameWorld.Maze).FileName, find, replace, faultyLine, says);

    /// <summary>An edit of the main world's file, the text of the line the fault is on, and what the message must say.</summary>
    public static TheoryData<string, string, string, string> MainFaults() => new()
    {
        { "\"kind\": \"frog\"", "\"kind\": \"toad\"", "\"kind\": \"toad\"", "\"toad\" is no kind of fixture (boost, cheer, crossroads," },
        { "\"preset\": \"Destroy1a17\"", "\"preset\": \"Destroy1a99\"", "\"Destroy1a99\"", "gate at (-44.672, 6, 0.515): there is no culling preset \"Destroy1a99\"" },
        { "\"HardStar (1.001)\", \"tag\": \"Star\"", "\"HardStar (1.001)\", \"tag\": \"Star9\"", "\"Star9\"", "star \"HardStar (1.001)\" at (0, 3.2, -4): \"Star9\" is not the tag of a star" },
        { "\"HardStar (1.001)\", \"tag\": \"Star\"", "\"HardStar (1.001)\"", "\"HardStar (1.001)\", \"at\"", "star \"HardStar (1.001)\" at (0, 3.2, -4): no \"tag\" here nor on its group \"Meadow path\"" },
        { "\"HardStar (1.011)\"", "\"HardStar (1.001)\"", "\"HardStar (1.001)\", \"tag\": \"Star\" }", "star \"HardStar (1.001)\" at (-5.965, 3.2, 0.864) is placed a second time" },
        { "\"HardStar (1.011)\"", "\"HardStar (1.017)\"", "\"HardStar (1.017)\"", "no culling preset watches its flag HardStarIsDead1a17" },
        { "\"group\": \"Meadow path\", \"stars\"", "\"group\": \"Meadow path\", \"starz\"", "\"group\": \"Meadow path\"", "pickup group \"Meadow path\" has no use for \"starz\"" },
        { "\"around\": \"Orchard\", \"from\": \"Orchard\", \"turn\": 0.5", "\"around\": \"Orchad\", \"from\": \"Orchard\", \"turn\": 0.5", "\"Orchad\"", "no platform before it is named \"Orchad\"" },
        { "\"kind\": \"tree\", \"on\": \"Lookout\"", "\"kind\": \"tree\", \"on\": \"Lookoot\"", "\"Lookoot\"", "no platform before it is named \"Lookoot\"" },
        { "\"on\": \"Cloud Step\", \"at\": [0, 0, -6.5]", "\"on\": \"Cloud Step\", \"at\": [0, 0, -6.5], \"items\": []", "\"items\": []", "\"items\" lists nothing to place" },
        { "\"across\": 4, \"rows\": 2 }, \"stars\": [\n      { \"name\": \"HardStar\"", "\"across\": 3, \"rows\": 2 }, \"stars\": [\n      { \"name\": \"HardStar\"", "\"across\": 3", "a grid of 3 by 2 holds 6 stars, not 7" },
        { "\"radius\": 62,", "\"radius\": 62, \"spin\": 1,", "\"spin\"", "the ring has no use for \"spin\"" },
        { "\"radius\": 2, \"y\": 3.2 }, \"gems\": 2", "\"radius\": 2, \"y\": 3.2, \"parts\": 0 }, \"gems\": 2", "\"parts\": 0", "a ring has one part at least" },
        { "\"group\": \"Orchard ring\",", "\"group\": \"Orchard ring\", \"gems\": 2,", "\"Orchard ring\", \"gems\": 2", "gems by count stand on a ring or row of their own" },
        { "  \"start\": [0, 2, -7],\n", "", "{\n  \"$schema\"", "Main.json says nowhere where the player starts" },
        { "{ \"kind\": \"frog\", \"at\": [-3, 2, -8] }", "{ \"kind\": \"garden\" }", "\"garden\"", "garden: there is no maze before it in the file to stand in" },
    };

    /// <summary>
    /// A marker must single out the faulty entry, so the row for a doubled star quotes the text
    /// after the name too. In the grid row, 3 by 2 leaves 6 places for 7 stars, where the shipped 4
    /// by 2 had 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(MainFaults))]
    public void A_faulty_world_file_is_refused_with_where_and_what(string find, string replace, string faultyLine, string says) =>
        AssertRefused(WorldTable.Of(GameWorld.Main).FileName, find, replace, faultyLine, says);

    /// <summary>
    /// The replacement also serves as the marker, so these rows suit only faults reported on the
    /// edited line, and the new text must not occur earlier in the file.
    /// </summary>
    [Theory]
    [InlineData("\"spawner\": \"SpawnStar3\"", "\"spawner\": \"SpawnStar9\"", "spawner \"Bonus spawner 3\" at (-22, 4, -23.4): \"SpawnStar9\" is no spawner")]
    [InlineData("\"Bonus star 2\", \"tag\": \"StarL4b\"", "\"Bonus star 2\", \"tag\": \"StarL2\"", "spawner \"Bonus spawner 2\" at (-23.4, 3, 22): \"StarL2\" is not the tag of a bonus star")]
    [InlineData("\"drop\": [3.5, 2, 20]", "\"drop\": [3.5, 2]", "\"drop\" should be 3 numbers, not 2")]
    [InlineData("\"crust\": 60", "\"crust\": 60.5", "\"crust\" should be a whole number")]
    public void A_faulty_lava_file_is_refused_with_where_and_what(string find, string replace, string says) =>
        AssertRefused(WorldTable.Of(GameWorld.Lava).FileName, find, replace, replace, says);

    [Fact]
    public void The_embedded_maze_file_reads_clean()
    {
        var maze = MazeLayout.Shipped;
        // Both counts are pinned, so adding or removing a star or gem in the maze's file means
        // changing the number here as well.
        Assert.Equal(138, maze.Stars.Count);
        Assert.Equal(4, maze.Gems.Count);
    }
}
