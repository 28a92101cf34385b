/*
 * Checks that progress written by the live store can be read back, both by the platform's NRBF
 * decoder and by the game's own load. Each test starts a TestGame and plays a scene before it
 * touches the static Save.save, changes values there, calls DataSave, and then examines the file
 * at the game's progress path. Memory is reset before a load, so that what is found afterwards
 * must have come from the file.
 */
using System.Formats.Nrbf;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class ProgressRoundTripTests
{
    public static TheoryData<string> FieldNames() => new(ProgressTable.Fields.Select(f => f.Name));

    /// <summary>A value no new store holds, so a field that is written or read from the wrong place shows.</summary>
    private static void Change(ProgressValues values, ProgressField field)
    {
        // A quarter is exact in single precision, so equality needs no tolerance: index 3 gives
        // 80.25. A bool can only be flipped, so its result depends on what values holds on entry.
        if (field.Kind == ProgressKind.Float) values.SetFloat(field, 77.25f + field.Index);
        else values.SetBool(field, !values.GetBool(field));
    }

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void Each_field_survives_a_save_and_a_load_on_its_own(string name)
    {
        var field = ProgressTable.Get(name);
        using var game = new TestGame();
        game.Play("First", _ => { });
        var expected = Save.NewStoreValues();
        Change(expected, field);
        // Both stores get the same change only because the live one still holds new-store values
        // here.
        Change(Save.save.Values, field);
        Save.save.DataSave();

        var record = NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath));
        // Compares the whole table, so a value that lands in another field's place fails too.
        foreach (var f in ProgressTable.Fields)
        {
            object? stored = f.Kind == ProgressKind.Float ? record.GetSingle(f.Name) : record.GetBoolean(f.Name);
            object? wanted = f.Kind == ProgressKind.Float ? expected.GetFloat(f) : expected.GetBool(f);
            Assert.True(Equals(wanted, stored), $"{f.Name} is stored as {stored}, not {wanted}");
        }

        Save.save.Values.CopyFrom(Save.NewStoreValues());
        Save.save.Load();
        Assert.Equal(expected.Floats, Save.save.Values.Floats);
        Assert.Equal(expected.Bools, Save.save.Values.Bools);
    }

    [Theory]
    [InlineData("HardStarIsDead2a1", "HardStarIsDead2aa1")]
    [InlineData("HardStarIsDead3a1", "HardStarIsDead3aa1")]
    [InlineData("LS1100", "LS1a10")]
    [InlineData("MS1100", "MS1a10")]
    public void Twin_names_are_separate_fields_in_memory_and_in_the_file(string one, string other)
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.Values.SetBool(ProgressTable.Get(one), true);
        Save.save.DataSave();

        var record = NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath));
        Assert.True(record.GetBoolean(one));
        Assert.False(record.GetBoolean(other));
        Assert.False(Save.save.Values.GetBool(ProgressTable.Get(other)));
    }

    [Fact]
    public void Totalscore_is_not_stored_and_follows_the_loaded_scores_from_the_next_frame()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.realscore = 10; Save.save.mazescore = 20; Save.save.lavascore = 30;
        Save.save.DataSave();
        // Drops the total to 0 first, so the 60 below (10 + 20 + 30) has to come from the loaded
        // scores.
        Save.save.realscore = 0; Save.save.mazescore = 0; Save.save.lavascore = 0;
        game.Frames(1);
        Assert.Equal(0f, Save.save.totalscore);

        Save.save.Load();
        game.Frames(1);

        Assert.Equal(60f, Save.save.totalscore);
        Assert.DoesNotContain("totalscore", NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath)).MemberNames);
    }
}
