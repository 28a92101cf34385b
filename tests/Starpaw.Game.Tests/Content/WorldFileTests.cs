using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// World files edited by hand go wrong in the usual ways; each fault must stop the build of the world
/// with a message naming the file, the line, the thing and its place.
/// </summary>
public class WorldFileTests
{
    private static string Embedded(string fileName)
    {
        var assembly = typeof(WorldFile).Assembly;
        var resource = assembly.GetManifestResourceNames().Single(n => n.EndsWith("." + fileName, StringComparison.Ordinal));
        using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
        return reader.ReadToEnd();
    }

    private static int LineOf(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the edited file lacks {marker}");
        return text[..at].Count(c => c == '\n') + 1;
    }

    /// <summary>An edit of the maze file, the text of the line the fault is on, and what the message must say.</summary>
    public static TheoryData<string, string, string, string> MazeFaults() => new()
    {
        { "\"tile\": [2, 17] },", "\"tile\": [2, 17] }", "\"name\": \"MazeStar (1.002)\"", "not well-formed" },
        { "\"MazeStar (1.001)\"", "\"MazeStar (1.999)\"", "MazeStar (1.999)", "star \"MazeStar (1.999)\" at tile (2, 17): the name is not registered" },
        { "\"tile\": [2, 17]", "\"tile\": [1, 17]", "\"tile\": [1, 17]", "star \"MazeStar (1.001)\" at tile (1, 17): the map has no star's mark there" },
        { "\"MazeStar (1.002)\"", "\"MazeStar (1.001)\"", "\"MazeStar (1.001)\", \"tile\": [3, 17]", "star \"MazeStar (1.001)\" at tile (3, 17) is placed a second time" },
        { "\"tile\": [3, 17]", "\"tyle\": [3, 17]", "\"tyle\": [3, 17]", "lacks \"tile\"" },
        { "\"g\": \"gems\"", "\"g\": \"gem\"", "\"g\": \"gem\"", "mark 'g': \"gem\" is not the tag of any pickup" },
        { "\"#S1111#3#1111.22#3#\"", "\"#S1111#3#1111.22#3\"", "\"#S1111#3#1111.22#3\"", "map row 17 is 18 tiles long" },
        { "    { \"name\": \"MazeStar (1.003)\", \"tile\": [4, 17] },\n", "", "\"map\"", "the star's mark at tile (4, 17) has no star" },
        { "\"tile\": [9, 9], \"lift\": 0.5", "\"tile\": [9, 9], \"lift\": 0.5, \"colour\": 1", "\"colour\"", "star \"MazeSoftStar\" at tile (9, 9) has no use for \"colour\"" },
    };

    [Theory]
    [MemberData(nameof(MazeFaults))]
    public void A_faulty_maze_file_is_refused_with_where_and_what(string find, string replace, string faultyLine, string says)
    {
        var original = Embedded(MazeLayout.FileName);
        Assert.Contains(find, original);
        var edited = original.Replace(find, replace, StringComparison.Ordinal);
        var fault = Assert.Throws<WorldFileException>(() => MazeFile.Read(WorldFile.Parse(MazeLayout.FileName, edited)));
        Assert.Equal(MazeLayout.FileName, fault.File);
        Assert.Equal(LineOf(edited, faultyLine), fault.Line);
        Assert.Contains(says, fault.Message, StringComparison.Ordinal);
        Assert.StartsWith($"{MazeLayout.FileName}:{fault.Line}: ", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_embedded_maze_file_reads_clean()
    {
        var maze = MazeFile.Read(WorldFile.Parse(MazeLayout.FileName, Embedded(MazeLayout.FileName)));
        Assert.Equal(138, maze.Stars.Count);
        Assert.Equal(4, maze.GemTiles.Count);
    }
}
