using System.Collections.Frozen;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

public enum CullingTiming { EveryFrame, AtCreation }

/// <summary>A name under which scenes attach a <see cref="Culling"/>: the flag it watches (none when inert) and when it tests it.</summary>
public sealed record CullingPreset(string Name, ProgressField? Flag, CullingTiming Timing)
{
    internal bool IsInert => Flag is null;
}

/// <summary>
/// Every culling preset. A preset's flag follows from its name: the class prefix of its world turned
/// into the flag prefix (lava "LD" to "LS", maze "MD" to "MS", the main world's spellings of "destroy"
/// to "HardStarIsDead"), and for lava groups 2 and 3 the plain star number turned into its number code.
/// A few presets watch a flag of their own choosing, outside the rule.
/// </summary>
public static class CullingPresets
{
    private static readonly string[] MainWorldPrefixes = ["Destroyer", "Destoryer", "Destroy", "destroy", "Destory", "destory"];

    /// <summary>All 609 presets, by world, in the order of the flags they watch.</summary>
    public static IReadOnlyList<CullingPreset> All { get; } = CullingPresetNames.All.Select(Preset).ToList();

    private static readonly FrozenDictionary<string, CullingPreset> byName =
        All.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, CullingPreset[]> byFlag = All
        .Where(p => p.Flag is not null)
        .GroupBy(p => p.Flag!.Name, StringComparer.Ordinal)
        .ToFrozenDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);

    public static CullingPreset? Find(string presetName) => byName.GetValueOrDefault(presetName);

    /// <summary>The presets that remove their objects once this flag is set, in table order.</summary>
    public static IReadOnlyList<CullingPreset> Watching(string flagName) =>
        byFlag.TryGetValue(flagName, out var presets) ? presets : [];

    private static CullingPreset Preset(string name) => new(
        name,
        CullingPresetNames.Inert.Contains(name) ? null : ProgressTable.Get(CullingPresetNames.HandSetFlags.GetValueOrDefault(name) ?? FlagByRule(name)),
        CullingPresetNames.AtCreation.Contains(name) ? CullingTiming.AtCreation : CullingTiming.EveryFrame);

    private static string FlagByRule(string name)
    {
        if (name.StartsWith("LD", StringComparison.Ordinal))
        {
            var rest = name[2..];
            var plainNumber = rest.Length == 4 && rest[0] is '2' or '3' && rest.All(char.IsAsciiDigit);
            return plainNumber ? "LS" + rest[0] + ProgressTable.NumberCode(int.Parse(rest[1..])) : "LS" + rest;
        }
        if (name.StartsWith("MD", StringComparison.Ordinal)) return "MS" + name[2..];
        foreach (var prefix in MainWorldPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return "HardStarIsDead" + name[prefix.Length..];
        throw new InvalidOperationException($"Culling preset '{name}' has no world prefix.");
    }
}
