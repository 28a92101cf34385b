using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// Where every registered star of each world stands, against the checked-in list in
/// <c>StarSnapshot.txt</c>. A taken flag must keep meaning the same star for a returning player, so a
/// star that moves, changes its name or goes missing fails here. A deliberate move updates the list
/// in the same commit: run the tests once with STARPAW_UPDATE_STAR_SNAPSHOT=1 and review the diff.
/// </summary>
public class StarSnapshotTests
{
    private const float Tolerance = 0.002f;

    public static TheoryData<string> Worlds() => [.. WorldTable.Rows.Select(w => w.Scene)];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_registered_star_stands_where_the_snapshot_says(string world)
    {
        var placed = PlacedStars(world);
        if (Environment.GetEnvironmentVariable("STARPAW_UPDATE_STAR_SNAPSHOT") == "1")
            Rewrite(world, placed);
        var pinned = Snapshot().Where(s => s.World == world).ToDictionary(s => s.Name, s => s.Position, StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var (name, position) in placed)
        {
            if (!pinned.TryGetValue(name, out var expected)) faults.Add($"\"{name}\" at {position} is not in the snapshot");
            else if (Vector3.Distance(expected, position) > Tolerance) faults.Add($"\"{name}\" moved from {expected} to {position}");
        }
        foreach (var name in pinned.Keys.Except(placed.Select(p => p.Name), StringComparer.Ordinal))
            faults.Add($"\"{name}\" at {pinned[name]} is no longer placed");
        Assert.True(faults.Count == 0, $"World \"{world}\":\n{string.Join("\n", faults)}");
    }

    private static List<(string Name, Vector3 Position)> PlacedStars(string world)
    {
        using var game = SceneUnderTest.Load(world);
        return [.. game.Engine.Entities
            .Where(e => !e.IsRemoved && StarRegistry.FlagsOf(e.Name).Count > 0)
            .Select(e => (e.Name, e.Transform.Position))
            .OrderBy(s => s.Name, StringComparer.Ordinal)];
    }

    private sealed record PinnedStar(string World, string Name, Vector3 Position);

    private static string SnapshotPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "StarSnapshot.txt");

    /// <summary>One star a line: world, name and x y z, separated by tabs.</summary>
    private static IEnumerable<PinnedStar> Snapshot() =>
        File.ReadLines(SnapshotPath()).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(line =>
        {
            var cells = line.Split('\t');
            var xyz = cells[2].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            return new PinnedStar(cells[0], cells[1], new Vector3(xyz[0], xyz[1], xyz[2]));
        });

    private static readonly Lock Writing = new();

    private static void Rewrite(string world, List<(string Name, Vector3 Position)> placed)
    {
        lock (Writing)
        {
            var kept = File.Exists(SnapshotPath()) ? Snapshot().Where(s => s.World != world).ToList() : [];
            kept.AddRange(placed.Select(p => new PinnedStar(world, p.Name, p.Position)));
            var lines = kept.OrderBy(s => s.World, StringComparer.Ordinal).ThenBy(s => s.Name, StringComparer.Ordinal).Select(s =>
                string.Create(CultureInfo.InvariantCulture, $"{s.World}\t{s.Name}\t{s.Position.X:0.0###} {s.Position.Y:0.0###} {s.Position.Z:0.0###}"));
            File.WriteAllLines(SnapshotPath(), ["# world\tstar name\tx y z (see StarSnapshotTests)", .. lines]);
        }
    }
}
