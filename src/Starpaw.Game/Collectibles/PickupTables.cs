using System.Collections.Frozen;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>How a pickup is drawn and how big its body is.</summary>
public enum PickupLook { Star, BigStar, Gem }

/// <summary>The sound the animal makes on taking a pickup.</summary>
public enum PickupSound { Coin }

/// <summary>
/// One kind of pickup: its tag, the field touching it adds to and by how much, the sound of its taking,
/// its look, and the flag its taking raises for good when the kind has one of its own.
/// </summary>
public sealed record PickupKind(string Tag, ProgressField Field, float Amount, PickupLook Look, PickupSound Sound = PickupSound.Coin, ProgressField? Marks = null);

/// <summary>A switch object's name and the flag that touching it raises.</summary>
public sealed record SwitchName(string ObjectName, ProgressField Flag);

/// <summary>The ceiling a world score is held at; each world's stands in its row of the world table.</summary>
public sealed record ScoreCap(ProgressField Field, float Cap);

/// <summary>
/// What touching a pickup or a switch is worth. The one list of pickup kinds: scoring, the animal's
/// contact reactions, the builders and the content checks all read it.
/// </summary>
public static class PickupTables
{
    public const string GemTag = "gems";

    /// <summary>Every pickup kind, in the order the score tags are tested.</summary>
    public static IReadOnlyList<PickupKind> Kinds { get; } =
    [
        Kind(GemTag, "gems", 1, PickupLook.Gem),
        Kind("StarM", "mazescore", 1),
        Kind("StarM2", "mazescore", 2),
        Kind("StarM3", "mazescore", 3),
        Kind("TheLava", "lavascore", 25, PickupLook.BigStar),
        Kind("StarL1", "lavascore", 1),
        Kind("StarL2", "lavascore", 2),
        Kind("StarL3", "lavascore", 3),
        Kind("StarL4", "lavascore", 13, marks: "LS4aa1"),
        Kind("StarL4b", "lavascore", 13, marks: "LS4aa2"),
        Kind("StarL4c", "lavascore", 13, marks: "LS4aa3"),
        Kind("StarL4d", "lavascore", 13, marks: "LS4aa4"),
        Kind("MazeSoft", "mazescore", 25, PickupLook.BigStar),
        Kind("Star", "realscore", 1),
        Kind("Star2", "realscore", 2),
        Kind("Star3", "realscore", 3),
        Kind("TheStar", "realscore", 25, PickupLook.BigStar),
    ];

    private static readonly FrozenDictionary<string, PickupKind> ByTag = Kinds.ToFrozenDictionary(k => k.Tag, StringComparer.Ordinal);

    /// <summary>The pickup kind of a tag, if the tag is a pickup's.</summary>
    public static bool TryGet(string tag, out PickupKind kind) => ByTag.TryGetValue(tag, out kind!);

    /// <summary>The pickup kind of a tag a builder gives; any other tag is a fault of the content.</summary>
    public static PickupKind Get(string tag) =>
        ByTag.TryGetValue(tag, out var kind) ? kind : throw new ArgumentException($"\"{tag}\" is not the tag of any pickup.", nameof(tag));

    public static IReadOnlyList<SwitchName> Switches { get; } =
        [.. Enumerable.Range(1, 4).Select(i => new SwitchName("Kill" + i, ProgressTable.Get("Kill" + i)))];

    private static PickupKind Kind(string tag, string field, float amount, PickupLook look = PickupLook.Star, string? marks = null) =>
        new(tag, ProgressTable.Get(field), amount, look, Marks: marks is null ? null : ProgressTable.Get(marks));
}
