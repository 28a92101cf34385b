using System.Globalization;
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// "Main": a ring of grass islands in a bright sea, joined by bridges, stepping stones, ramps, stairs
/// and moving platforms, with high ledges reached from boost pads, gated coves around the outside, a
/// sky garden in the middle reached by teleporter, and a warned-off wipe button beyond the garden.
/// </summary>
public static partial class MainWorld
{
    public const string Name = SceneNames.Main;

    /// <summary>Centre of the ring of islands; the start island lies at its south point.</summary>
    private static readonly Vector3 RingCentre = new(0, 0, 62);
    private const float RingRadius = 62f;
    private const float IslandSize = 18f;
    private const float MeadowSize = 26f;

    /// <summary>Height of stars above the top they hover over: the middle of a standing body.</summary>
    private const float StarHeight = 1.2f;

    private enum Link { Bridge, Stones, Ramp, Stairs, Mover }

    private sealed record Island(string Name, float Height, Link ToNext);

    /// <summary>The ring, from the start island round to the west and back.</summary>
    private static readonly Island[] Ring =
    [
        new("Meadow", 2, Link.Bridge),
        new("Orchard", 2, Link.Ramp),
        new("Windy Hill", 6, Link.Stones),
        new("Pond Rock", 6, Link.Stairs),
        new("Lookout", 10, Link.Mover),
        new("Cloud Step", 10, Link.Ramp),
        new("Shell Beach", 4, Link.Bridge),
        new("Mushroom Patch", 4, Link.Mover),
        new("Old Pier", 4, Link.Stairs),
        new("Sunny Cove", 2, Link.Stones),
    ];

    /// <summary>
    /// Presets whose flag is another star's: they go on the gates of the coves, each opened by taking
    /// that star. `Destroyer1` and `Deadsoft` are also the only presets of "HardStar" and "SoftStar",
    /// so those two stars carry them as well.
    /// </summary>
    private static readonly string[] GatePresets =
        ["Destroy1a17", "destroy1140", "destroy1155", "Destroy2aa8", "Destroy3aa2", "Destroy3aa5", "Destroyer1", "Deadsoft"];

    public static void Build(Scene scene)
    {
        scene.Add(new Entity("Store").AddComponent(new Save()));
        var kit = new LevelKit(scene, LevelStyle.Island);
        var stars = StarCatalog.Stars(GameWorld.Main, TagOf, new HashSet<string>(GatePresets, StringComparer.Ordinal));
        var decks = new Decks(stars);

        kit.Water(new Vector3(RingCentre.X, 0, RingCentre.Z), new Vector2(320, 320));
        var islands = PlaceRing(kit);
        kit.StartAt(islands[0].Top + new Vector3(0, 0, -7));
        PlayerRig.Build(kit, FollowCamera.Island, WorldScore.Main);

        PlaceMeadow(kit, islands[0], decks);
        for (var i = 0; i < islands.Count; i++)
            PlaceLink(kit, islands[i], islands[(i + 1) % islands.Count], Ring[i].ToNext, decks.Ring);
        for (var i = 1; i < islands.Count; i++)
            PlaceIslandStars(kit, islands[i], decks.Ring, islandsLeft: islands.Count - i);
        PlaceLedges(kit, islands, decks.Hill);
        PlaceCoves(kit, islands, decks.Cove);
        PlaceSkyGarden(kit, islands[0], decks);
        PlaceWipeCorner(kit);
        PlantTrees(kit, islands);
    }

    /// <summary>
    /// What a star is worth follows its name: the main run is mostly ones, with twos on every third
    /// number and threes on every fifth; the hill stars are twos, the sky garden's threes, "SoftStar" 25.
    /// </summary>
    internal static string TagOf(string name)
    {
        if (name == "SoftStar") return "TheStar";
        if (name == "HardStar") return "Star3";
        if (name.StartsWith("HardStar (3.", StringComparison.Ordinal)) return "Star3";
        if (name.StartsWith("HardStar (2.", StringComparison.Ordinal) || name == "HardStar (1)") return "Star2";
        var number = int.Parse(name.AsSpan(12, 3), CultureInfo.InvariantCulture);
        return number % 5 == 0 ? "Star3" : number % 3 == 0 ? "Star2" : "Star";
    }

    /// <summary>The world's stars split by where they go.</summary>
    private sealed class Decks
    {
        public Decks(IReadOnlyList<StarSpec> stars)
        {
            bool Group1(StarSpec s) => s.Name.StartsWith("HardStar (1.", StringComparison.Ordinal);
            var group1 = stars.Where(Group1).ToList();
            // The coves hold the last of the main run, so no star that opens a gate is shut in a cove.
            const int coveStars = 4 * 8;
            Ring = new StarDeck(group1.Take(group1.Count - coveStars));
            Cove = new StarDeck(group1.Skip(group1.Count - coveStars));
            Sky = new StarDeck(stars.Where(s => s.Name == "SoftStar" || s.Name.StartsWith("HardStar (3.", StringComparison.Ordinal)));
            Hill = new StarDeck(stars.Where(s => !Group1(s) && s.Name != "SoftStar" && !s.Name.StartsWith("HardStar (3.", StringComparison.Ordinal)));
        }

        public StarDeck Ring { get; }
        public StarDeck Cove { get; }
        public StarDeck Hill { get; }
        public StarDeck Sky { get; }
    }
}
