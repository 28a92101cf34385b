using System.Runtime.CompilerServices;
using System.Text.Json;
using Json.Schema;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// The JSON Schema published beside the docs (docs/world.schema.json), which an editor uses to complete
/// and check a world file, holds every world the game ships and the example world of the docs, and
/// agrees with the reader on the kinds there are and on what a misspelt field is.
/// </summary>
public class WorldSchemaTests
{
    private static readonly JsonDocumentOptions Relaxed = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string Repo([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    private static string SchemaPath => Path.Combine(Repo(), "docs", "world.schema.json");

    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromText(File.ReadAllText(SchemaPath)));

    public static TheoryData<string> WorldFiles() =>
    [
        "src/Starpaw.Game/Scenes/Worlds/Files/Main.json",
        "src/Starpaw.Game/Scenes/Worlds/Files/TheMaze.json",
        "src/Starpaw.Game/Scenes/Worlds/Files/FloorIsLava.json",
        "docs/example-world.json",
    ];

    private static List<string> Faults(string text)
    {
        using var document = JsonDocument.Parse(text, Relaxed);
        var results = Schema.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        return results.IsValid ? [] : [.. (results.Details ?? []).Where(d => d.Errors is { Count: > 0 }).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))];
    }

    [Theory]
    [MemberData(nameof(WorldFiles))]
    public void A_world_file_keeps_to_the_published_schema(string file)
    {
        var path = Path.Combine(Repo(), file);
        var text = File.ReadAllText(path);
        var faults = Faults(text);
        Assert.True(faults.Count == 0, $"{file}:\n{string.Join("\n", faults)}");
        using var document = JsonDocument.Parse(text, Relaxed);
        if (document.RootElement.TryGetProperty("$schema", out var pointer))
            Assert.Equal(SchemaPath, Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, pointer.GetString()!)));
    }

    [Fact]
    public void The_schema_names_every_fixture_kind_and_no_other()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SchemaPath));
        var named = document.RootElement.GetProperty("$defs").GetProperty("placed").GetProperty("properties").GetProperty("kind").GetProperty("enum")
            .EnumerateArray().Select(e => e.GetString()!).Order(StringComparer.Ordinal);
        Assert.Equal(FixtureKinds.All.Keys.Order(StringComparer.Ordinal), named);
    }

    /// <summary>Edits of the main world's file that its reader refuses: the schema must refuse them too, so an editor shows them before the game does.</summary>
    [Theory]
    [InlineData("\"group\": \"Meadow path\", \"stars\"", "\"group\": \"Meadow path\", \"starz\"")]
    [InlineData("\"kind\": \"frog\"", "\"kind\": \"toad\"")]
    [InlineData("{ \"kind\": \"boost\", \"on\": \"Cloud Step\", \"at\"", "{ \"kind\": \"boost\", \"on\": \"Cloud Step\", \"top\"")]
    [InlineData("\"on\": \"Cloud Step\", \"at\": [0, 0, -6.5]", "\"on\": \"Cloud Step\", \"at\": [0, 0, -6.5], \"items\": []")]
    [InlineData("\"style\": \"island\"", "\"style\": \"grass\"")]
    [InlineData("\"radius\": 62", "\"radius\": \"far\"")]
    [InlineData("\"start\": [0, 2, -7]", "\"start\": [0, 2]")]
    public void What_the_reader_refuses_the_schema_refuses(string find, string replace)
    {
        var original = File.ReadAllText(Path.Combine(Repo(), "src/Starpaw.Game/Scenes/Worlds/Files/Main.json"));
        Assert.Contains(find, original);
        var edited = original.Replace(find, replace, StringComparison.Ordinal);
        Assert.Throws<WorldFileException>(() => WorldPlan.Read(WorldFile.Parse("Main.json", edited)));
        Assert.NotEmpty(Faults(edited));
    }
}
