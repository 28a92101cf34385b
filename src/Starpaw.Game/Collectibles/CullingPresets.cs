using System.Collections.Frozen;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Collectibles;

public enum CullingTiming { EveryFrame, AtCreation }

/// <summary>A name under which scenes attach a <see cref="Culling"/>: the flag it watches (none when inert) and when it tests it.</summary>
public sealed record CullingPreset(string Name, ProgressField? Flag, CullingTiming Timing)
{
    internal bool IsInert => Flag is null;
}

/// <summary>Every culling preset, each watching the flag the star ledger writes it on (none when inert).</summary>
public static class CullingPresets
{
    /// <summary>All 609 presets, by world (main, lava, maze, then those of no world), in the order of the flags they watch.</summary>
    public static IReadOnlyList<CullingPreset> All { get; } =
    [
        .. StarLedger.Rows.OrderBy(r => ListPlace(r.World))
            .SelectMany(r => r.Flags)
            .SelectMany(f => f.Presets.Select(p => new CullingPreset(p.Name, p.Inert ? null : ProgressTable.Get(f.Name), p.Timing))),
    ];

    // Through ToDictionary, so a preset the ledger writes twice stops the game at its first look-up, naming it.
    private static readonly FrozenDictionary<string, CullingPreset> byName =
        All.ToDictionary(p => p.Name, StringComparer.Ordinal).ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, CullingPreset[]> byFlag = All
        .Where(p => p.Flag is not null)
        .GroupBy(p => p.Flag!.Name, StringComparer.Ordinal)
        .ToFrozenDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);

    public static CullingPreset? Find(string presetName) => byName.GetValueOrDefault(presetName);

    /// <summary>The presets that remove their objects once this flag is set, in table order.</summary>
    public static IReadOnlyList<CullingPreset> Watching(string flagName) =>
        byFlag.TryGetValue(flagName, out var presets) ? presets : [];

    // The scenes have always listed the main world's presets first, then the lava world's and the maze's;
    // those of no world (the switches, the purchase) come last, and a world added later before them.
    private static int ListPlace(GameWorld? world) => world switch
    {
        GameWorld.Main => 0,
        GameWorld.Lava => 1,
        GameWorld.Maze => 2,
        null => 4,
        _ => 3,
    };
}
