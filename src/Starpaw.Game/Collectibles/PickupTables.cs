using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>A pickup tag and the amount it adds to one float field.</summary>
public sealed record ScoreTag(string Tag, ProgressField Field, float Amount);

/// <summary>A switch object's name and the flag that touching it raises.</summary>
public sealed record SwitchName(string ObjectName, ProgressField Flag);

/// <summary>The ceiling a world score is held at.</summary>
public sealed record ScoreCap(ProgressField Field, float Cap);

/// <summary>What touching a pickup or a switch is worth, tested in this order.</summary>
public static class PickupTables
{
    public static IReadOnlyList<ScoreTag> ScoreTags { get; } =
    [
        Tag("gems", "gems", 1),
        Tag("StarM", "mazescore", 1),
        Tag("StarM2", "mazescore", 2),
        Tag("StarM3", "mazescore", 3),
        Tag("TheLava", "lavascore", 25),
        Tag("StarL1", "lavascore", 1),
        Tag("StarL2", "lavascore", 2),
        Tag("StarL3", "lavascore", 3),
        Tag("StarL4", "lavascore", 13),
        Tag("StarL4b", "lavascore", 13),
        Tag("StarL4c", "lavascore", 13),
        Tag("StarL4d", "lavascore", 13),
        Tag("MazeSoft", "mazescore", 25),
        Tag("Star", "realscore", 1),
        Tag("Star2", "realscore", 2),
        Tag("Star3", "realscore", 3),
        Tag("TheStar", "realscore", 25),
    ];

    public static IReadOnlyList<SwitchName> Switches { get; } =
        [.. Enumerable.Range(1, 4).Select(i => new SwitchName("Kill" + i, ProgressTable.Get("Kill" + i)))];

    public static IReadOnlyList<ScoreCap> Caps { get; } =
    [
        new(ProgressTable.Get("realscore"), 300),
        new(ProgressTable.Get("mazescore"), 200),
        new(ProgressTable.Get("lavascore"), 400),
    ];

    /// <summary>The combined score at which the rabbit is offered for sale.</summary>
    public const float RabbitOfferScore = 300;

    /// <summary>Touching an object with this tag wipes the progress.</summary>
    public const string WipeTag = "Resetbro";

    private static ScoreTag Tag(string tag, string field, float amount) => new(tag, ProgressTable.Get(field), amount);
}
