/*
 * Rebuilds the star ledger's rows from the star registry, the culling presets and the progress
 * fields, and checks that StarLedger holds the same rows in the same order. It walks the progress
 * fields in table order and gathers the star name and presets of each, joining neighbouring fields
 * of one star into a row. The rows are then compared as text and written out as C# source. Tables
 * and Dump list the tables line by line for comparing two states.
 */
using System.Text;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Collectibles;

public class LedgerGenerator
{
    /// <summary>
    /// Turns a row into one line, so that rows compare by content, nested lists included. A missing
    /// world shows as "none" and a missing star as "-".
    /// </summary>
    private static string Show(LedgerRow r) =>
        $"{r.World?.ToString() ?? "none"} | {r.Star ?? "-"} | " + string.Join(" ; ", r.Flags.Select(f => f.Name + ": " + string.Join(",", f.Presets.Select(p => p.Name + (p.Inert ? "(inert)" : "") + (p.Timing == CullingTiming.AtCreation ? "(at creation)" : "")))));

    /// <summary>The three tables as they stand, one line per entry, to compare before and after the ledger drives them.</summary>
    internal static IEnumerable<string> Tables() =>
        StarRegistry.Rows.Select(r => $"registry {r.StarName} -> {r.Flag}")
            .Concat(CullingPresets.All.Select(p => $"preset {p.Name} -> {p.Flag?.ToString() ?? "none"} {p.Timing}"))
            .Concat(ProgressTable.Fields.Select(f => $"field {f}"))
            .Concat(new[] { GameWorld.Main, GameWorld.Maze, GameWorld.Lava }.SelectMany(w => StarCatalog.Stars(w, n => "tag of " + n).Select(s => $"catalog {w} {s}")))
            .Concat(new[] { GameWorld.Main, GameWorld.Maze, GameWorld.Lava }.SelectMany(w => StarCatalog.BonusKinds(w).Select(k => $"bonus {w} {k}")))
            .Concat(StarRegistry.Rows.Select(r => $"world of {r.Flag.Name}: {StarCatalog.WorldOf(r.Flag.Name)}"));

    /// <summary>
    /// Asserts nothing. The target folder must exist, since WriteAllLines creates the file but no
    /// folder.
    /// </summary>
    [Fact]
    public void Dump() => File.WriteAllLines(Environment.GetEnvironmentVariable("LEDGER_DUMP") ?? "/tmp/ledger/tables-now.txt", Tables());

    [Fact]
    public void The_ledger_is_what_the_old_rules_give()
    {
        // Names the flag under which each inert preset is listed. An inert preset without an entry
        // here makes the lookups below throw.
        var inertPlace = new Dictionary<string, string>
        {
            ["LD1a54"] = "LS1a54", ["LD1a62"] = "LS1a62", ["LD1a67"] = "LS1a67", ["destory1a30"] = "HardStarIsDead1a30",
        };
        var sb = new StringBuilder();
        string? lastName = null;
        var rows = new List<(string? Name, string World, List<(string Flag, List<string> Presets)> Flags)>();
        foreach (var field in ProgressTable.Fields)
        {
            var names = StarRegistry.Rows.Where(r => r.Flag == field).Select(r => r.StarName).ToList();
            var presets = CullingPresets.All
                .Where(p => p.Flag == field || (p.IsInert && inertPlace[p.Name] == field.Name))
                .Select(p => p.IsInert ? $"Inert(\"{p.Name}\")" : p.Timing == CullingTiming.AtCreation ? $"AtCreation(\"{p.Name}\")" : $"\"{p.Name}\"")
                .ToList();
            // A field without star or presets is skipped when its index is below 16; from 16 on it
            // still gets an unnamed row.
            if (names.Count == 0 && presets.Count == 0 && field.Index < 16) continue;
            Assert.True(names.Count <= 1);
            var name = names.SingleOrDefault();
            var world = field.Name is "buy1t" or "Kill1" or "Kill2" or "Kill3" or "Kill4" ? "null" : StarCatalog.WorldOf(field.Name).ToString();
            // Only the row just before is compared, so a star whose fields are not adjacent would
            // get two rows. Unnamed fields never join.
            if (name is not null && name == lastName)
            {
                rows[^1].Flags.Add((field.Name, presets));
                continue;
            }
            rows.Add((name, world, [(field.Name, presets)]));
            lastName = name;
        }
        // Looks the presets up again, because the rows above hold them as source text such as
        // AtCreation("LD4aa2").
        var generated = rows.Select(r => new LedgerRow(
            r.World == "null" ? null : Enum.Parse<GameWorld>(r.World), r.Name,
            [.. r.Flags.Select(f => new LedgerFlag(f.Flag, [.. CullingPresets.All.Where(p => p.Flag?.Name == f.Flag || (p.IsInert && inertPlace[p.Name] == f.Flag))
                .Select(p => new LedgerPreset(p.Name, p.Timing, p.IsInert))]))]));
        // Runs before the file is written, so a mismatch leaves no new source text behind.
        Assert.Equal(generated.Select(Show), StarLedger.Rows.Select(Show));
        foreach (var (name, world, flags) in rows)
        {
            string Tail(List<string> p) => p.Count == 0 ? "" : ", " + string.Join(", ", p);
            if (name is null)
                sb.Append($"        Unnamed({world}, \"{flags[0].Flag}\"{Tail(flags[0].Presets)}),\n");
            else if (flags.Count == 1)
                sb.Append($"        Star({world}, \"{name}\", \"{flags[0].Flag}\"{Tail(flags[0].Presets)}),\n");
            else
                sb.Append($"        Star({world}, \"{name}\", {string.Join(", ", flags.Select(f => $"Flag(\"{f.Flag}\"{Tail(f.Presets)})"))}),\n");
        }
        File.WriteAllText("/tmp/ledger/rows.cs.txt", sb.ToString());
    }
}
