/*
 * Checks the ledger that ties each star to the flags it sets and to the culling presets watching
 * them, and the catalogue that assigns a flag to a world.
 */
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Collectibles;

public class StarLedgerTests
{
    /// <summary>A star's row, written as its flags, each with the presets that remove something once it is set.</summary>
    private static string Removers(LedgerRow row) =>
        string.Join(" | ", row.Flags.Select(f => f.Name + ": " + string.Join(" ", f.Watchers.Select(p => p.Name))));

    /// <summary>
    /// The expected text reads `flag: preset preset`, with ` | ` between flags. A flag that no
    /// preset watches keeps its colon and trailing space, as in `LS1a54: `, so taking that star
    /// removes nothing. Order counts too, since the whole string is compared.
    /// </summary>
    [Theory]
    [InlineData("HardStar (1.017)", "HardStarIsDead1a17: ")]
    [InlineData("HardStar (1.012)", "HardStarIsDead1a12: Destroy1a12 Destroy1a17")]
    [InlineData("HardStar (1.103)", "HardStarIsDead1103: destroy1103 destroy1140 destroy1155")]
    [InlineData("HardStar (2.1003)", "HardStarIsDead2aa3: Destory1aa3")]
    [InlineData("HardStar (1.030)", "HardStarIsDead1a30: destroy1a30")]
    [InlineData("LavaStar(1.054)", "LS1a54: ")]
    [InlineData("LavaStar(1.092)", "LS1a92: LD1a92 | LS1a93: LD1a93")]
    [InlineData("MazeStar (2.001)", "MS2aa1: MD1201")]
    public void What_a_star_sets_and_what_that_removes_is_its_own_row(string star, string removers) =>
        Assert.Equal(removers, Removers(StarLedger.Find(star)!));

    /// <summary>
    /// Switches, purchases and the gem count belong to no world, so the lookup answers null for
    /// them instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("HardStarIsDead2", GameWorld.Main)]
    [InlineData("TheStarIsDead", GameWorld.Main)]
    [InlineData("MazeSoftIsDead", GameWorld.Maze)]
    [InlineData("MS3aa1", GameWorld.Maze)]
    [InlineData("Thelava", GameWorld.Lava)]
    [InlineData("LS1a67", GameWorld.Lava)]
    [InlineData("LS4aa1", GameWorld.Lava)]
    [InlineData("Kill1", null)]
    [InlineData("buy1t", null)]
    [InlineData("gems", null)]
    public void A_flag_belongs_to_the_world_its_row_names(string flag, GameWorld? world) =>
        Assert.Equal(world, StarCatalog.WorldOf(flag));
}
