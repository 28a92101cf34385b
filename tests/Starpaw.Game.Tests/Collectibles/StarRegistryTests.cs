/*
 * Checks the table that maps a star's name to the flags it raises, first as plain lookups and then
 * through the writes that taking a star causes. `FlagsOf` gives an empty result for an unknown
 * name, and `Take` then writes nothing.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Collectibles;

public class StarRegistryTests
{
    /// <summary>
    /// The flag cannot be worked out from the name by one rule: `HardStar (2.1)` sets
    /// `HardStarIsDead2a1`, while `HardStar (2.1001)` sets `HardStarIsDead2aa1`. Compare whole rows
    /// when changing the table.
    /// </summary>
    [Theory]
    [InlineData("MazeStar (1.001)", "MS1aa1")]
    [InlineData("MazeStar (1.010)", "MS1a10")]
    [InlineData("MazeStar (1.103)", "MS1103")]
    [InlineData("MazeStar (2.030)", "MS2a30")]
    [InlineData("MazeStar (3.004)", "MS3aa4")]
    [InlineData("HardStar", "HardStarIsDead")]
    [InlineData("HardStar (1)", "HardStarIsDead2")]
    [InlineData("HardStar (1.203)", "HardStarIsDead1203")]
    [InlineData("HardStar (2.1)", "HardStarIsDead2a1")]
    [InlineData("HardStar (2.1001)", "HardStarIsDead2aa1")]
    [InlineData("HardStar (2.1010)", "HardStarIsDead2a10")]
    [InlineData("HardStar (2.1017)", "HardStarIsDead2a17")]
    [InlineData("HardStar (3.1)", "HardStarIsDead3a1")]
    [InlineData("HardStar (3.001)", "HardStarIsDead3aa1")]
    [InlineData("HardStar (3.012)", "HardStarIsDead3a12")]
    [InlineData("LavaStar(1.100)", "LS1100")]
    [InlineData("LavaStar(1.010)", "LS1a10")]
    [InlineData("LavaStar(1.144)", "LS1144")]
    [InlineData("LavaStar(2.055)", "LS2a55")]
    [InlineData("LavaStar(3.023)", "LS3a23")]
    [InlineData("SoftStar", "TheStarIsDead")]
    [InlineData("MazeSoftStar", "MazeSoftIsDead")]
    public void A_registered_star_sets_its_own_flag(string starName, string flag) =>
        Assert.Equal([flag], StarRegistry.FlagsOf(starName).Select(f => f.Name));

    /// <summary>
    /// Names match exactly, including case and spaces: `LavaStar(1.100)` has no space before the
    /// bracket and `MazeStar (1.001)` has one, and swapping that finds nothing. Other rows lie just
    /// past a run of numbers or in a gap, such as `LavaStar(1.093)`.
    /// </summary>
    [Theory]
    [InlineData("HardStar (2.001)")]
    [InlineData("HardStar (2.1018)")]
    [InlineData("HardStar (1.204)")]
    [InlineData("HardStar (3.013)")]
    [InlineData("MazeStar (1.104)")]
    [InlineData("MazeStar (2.031)")]
    [InlineData("LavaStar (1.001)")]
    [InlineData("LavaStar(1.067)")]
    [InlineData("LavaStar(1.093)")]
    [InlineData("LavaStar(1.145)")]
    [InlineData("MazeStar(1.001)")]
    [InlineData("hardstar")]
    [InlineData("HARDSTAR (1.001)")]
    [InlineData(" HardStar")]
    [InlineData("")]
    public void Other_names_are_not_registered(string name) => Assert.Empty(StarRegistry.FlagsOf(name));

    [Fact]
    public void The_table_has_596_rows_with_a_flag_each_and_one_name_twice()
    {
        // 596 rows with 596 different flags but one name used twice leave 595 different star
        // names.
        Assert.Equal(596, StarRegistry.Rows.Count);
        Assert.Equal(596, StarRegistry.Rows.Select(r => r.Flag.Name).Distinct().Count());
        var twice = Assert.Single(StarRegistry.Rows.GroupBy(r => r.StarName), g => g.Count() > 1);
        Assert.Equal("LavaStar(1.092)", twice.Key);
        Assert.DoesNotContain(StarRegistry.Rows, r => r.Flag.Name is "LS1a67" or "LS4aa1" or "Kill1" or "Thelava");
        // The row order is part of the rule, since it decides which flag is raised and written
        // first.
        Assert.Equal(["LS1a92", "LS1a93"], twice.Select(r => r.Flag.Name));
    }

    [Fact]
    public void LavaStar_1_092_sets_its_two_flags_with_a_write_after_each()
    {
        using var game = new TestGame();
        game.Play("FloorIsLava", s => TestAnimal.Held(s));
        using var writes = new FileWrites(Save.save);

        game.Touch(game.Named("Tiger body"), "LavaStar(1.092)", "StarL1");

        // The tag `StarL1` scores in write 0, then each flag gets a write of its own, so write 1
        // holds `LS1a92` without `LS1a93`.
        Assert.Equal(3, writes.Count);
        Assert.False(writes.Bool(0, "LS1a92"));
        Assert.True(writes.Bool(1, "LS1a92"));
        Assert.False(writes.Bool(1, "LS1a93"));
        Assert.True(writes.Bool(2, "LS1a93"));
    }

    [Fact]
    public void A_star_touched_again_is_written_again()
    {
        using var game = new TestGame();
        game.Play("TheMaze", _ => { });
        using var writes = new FileWrites(Save.save);

        // `Take` does not skip a flag that is already set, so the repeat writes again. The third
        // name is not registered and adds nothing, which leaves two writes.
        StarRegistry.Take("MazeStar (2.001)");
        StarRegistry.Take("MazeStar (2.001)");
        StarRegistry.Take("MazeStar (2.1)");

        Assert.Equal(2, writes.Count);
        Assert.True(Save.save.Values.GetBool(ProgressTable.Get("MS2aa1")));
    }
}
