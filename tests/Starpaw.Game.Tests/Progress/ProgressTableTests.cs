/*
 * Spot-checks positions and counts in ProgressTable, since a field's place in the table decides
 * where its value lies in the file.
 */
using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Progress;

public class ProgressTableTests
{
    [Theory]
    [InlineData(0, "realscore")]
    [InlineData(6, "gems")]
    [InlineData(16, "LS1aa1")]
    [InlineData(160, "LS2aa1")]
    [InlineData(379, "HardStarIsDead")]
    [InlineData(583, "HardStarIsDead2")]
    [InlineData(584, "HardStarIsDead2a1")]
    [InlineData(585, "HardStarIsDead2aa1")]
    [InlineData(602, "HardStarIsDead3a1")]
    [InlineData(616, "MazeSoftIsDead")]
    public void Fields_stand_in_record_order(int index, string name) =>
        Assert.Equal(name, ProgressTable.Fields[index].Name);

    [Fact]
    public void Five_floats_and_612_bools_with_unique_names()
    {
        Assert.Equal(5, ProgressTable.FloatCount);
        Assert.Equal(612, ProgressTable.BoolCount);
        // A duplicate name would make the distinct count fall below 5 + 612 = 617, and lookup by
        // name would be ambiguous.
        Assert.Equal(617, ProgressTable.Fields.Select(f => f.Name).Distinct().Count());
    }
}
