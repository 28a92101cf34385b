using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// The stars a world can keep taken, straight from the star ledger: every named star of the world that
/// some preset removes once it is taken, with the first preset written on its flags. A star whose taking
/// is to leave no trace on a later visit needs both; the world files place them by name.
/// </summary>
public static class StarCatalog
{
    /// <param name="tagOf">The score tag for a star name; it sets what the star is worth.</param>
    public static IReadOnlyList<StarIdentity> Stars(GameWorld world, Func<string, string> tagOf) =>
    [
        .. StarLedger.StarsOf(world)
            .Select(row => (Name: row.Star!, Preset: row.Flags.SelectMany(f => f.Watchers).FirstOrDefault()))
            .Where(star => star.Preset is not null)
            .Select(star => new StarIdentity(star.Name, tagOf(star.Name), star.Preset!.Name)),
    ];

    /// <summary>
    /// The pickup kinds of the world whose taking marks a flag of its own that a culling preset watches:
    /// bonus stars that stay taken too, though no star name is registered for them.
    /// </summary>
    public static IEnumerable<PickupKind> BonusKinds(GameWorld world) =>
        PickupTables.Kinds.Where(k => k.Marks is { } flag && WorldOf(flag.Name) == world && CullingPresets.Watching(flag.Name).Count > 0);

    /// <summary>The world a flag belongs to, as its ledger row says; none for the switches, the purchase and the record's other fields.</summary>
    internal static GameWorld? WorldOf(string flag) => StarLedger.OfFlag(flag)?.World;
}
