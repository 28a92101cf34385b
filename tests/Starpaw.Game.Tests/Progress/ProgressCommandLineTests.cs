/*
 * Checks the two text sides of stored progress: ProgressJson.Render, which turns values into JSON,
 * and ProgressAssignment.Parse, which turns NAME=VALUE arguments into changes. Parse only returns
 * changes and errors; nothing reaches a ProgressValues until ApplyTo is called on each change. The
 * refusal tests pin that one bad argument empties the whole list of changes, so a caller can't
 * apply half a command.
 */
using System.Text.Json;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Progress;

public class ProgressCommandLineTests
{
    [Fact]
    public void Show_renders_every_field_under_its_stored_name_in_record_order()
    {
        var values = Save.NewStoreValues();
        values.SetFloat(ProgressTable.Get("gems"), 2000);
        values.SetFloat(ProgressTable.Get("realscore"), 12.5f);
        values.SetBool(ProgressTable.Get("HardStarIsDead2a1"), true);

        using var json = JsonDocument.Parse(ProgressJson.Render(values));

        var properties = json.RootElement.EnumerateObject().ToList();
        // Compares whole sequences, so a missing, extra or reordered property fails here, not just
        // a wrong name.
        Assert.Equal(ProgressTable.Fields.Select(f => f.Name), properties.Select(p => p.Name));
        Assert.Equal(2000f, json.RootElement.GetProperty("gems").GetSingle());
        Assert.Equal(12.5f, json.RootElement.GetProperty("realscore").GetSingle());
        Assert.True(json.RootElement.GetProperty("HardStarIsDead2a1").GetBoolean());
        // The name differs from the field set above by one letter, so this shows that the two
        // don't share a value.
        Assert.False(json.RootElement.GetProperty("HardStarIsDead2aa1").GetBoolean());
        Assert.True(json.RootElement.GetProperty("music").GetBoolean());
    }

    [Fact]
    public void Show_still_renders_a_stored_value_that_JSON_has_no_number_for()
    {
        var values = new ProgressValues();
        values.SetFloat(ProgressTable.Get("Ad"), float.NaN);

        using var json = JsonDocument.Parse(ProgressJson.Render(values));

        // JSON numbers can't express NaN, so the value comes out as a string and the document
        // still parses.
        Assert.Equal("NaN", json.RootElement.GetProperty("Ad").GetString());
    }

    [Fact]
    public void Set_accepts_numbers_and_booleans_by_exact_name()
    {
        // Exponent form is accepted when the result is whole: 1.5e1 is 15.
        var changes = ProgressAssignment.Parse(["gems=2000", "realscore=1.5e1", "Kill1=true", "music=false"], out var errors);

        Assert.Empty(errors);
        var values = Save.NewStoreValues();
        foreach (var c in changes) c.ApplyTo(values);
        Assert.Equal(2000f, values.GetFloat(ProgressTable.Get("gems")));
        Assert.Equal(15f, values.GetFloat(ProgressTable.Get("realscore")));
        Assert.True(values.GetBool(ProgressTable.Get("Kill1")));
        Assert.False(values.GetBool(ProgressTable.Get("music")));
    }

    /// <summary>
    /// The reasons overlap in places. 1e-50 would round to 0 as a float, yet it is refused as not
    /// whole; 16777217 is 2^24 + 1, the first whole number a float can't hold, so the message names
    /// its neighbour 16777216.
    /// </summary>
    [Theory]
    [InlineData("gemz=1", "no progress field named 'gemz'")]
    [InlineData("ls1aa1=true", "did you mean 'LS1aa1'")]
    [InlineData("totalscore=3", "'totalscore' is not stored")]
    [InlineData("music=yes", "'music' is true or false")]
    [InlineData("music=True", "'music' is true or false")]
    [InlineData("gems=lots", "'gems' takes a whole number, not 'lots'")]
    [InlineData("gems=Infinity", "'gems' takes a whole number")]
    [InlineData("gems=1,5", "'gems' takes a whole number")]
    [InlineData("gems=-5", "'gems' counts up from 0")]
    [InlineData("realscore=12.5", "'realscore' holds whole numbers only")]
    [InlineData("gems=1e-50", "'gems' holds whole numbers only")]
    [InlineData("gems=16777217", "stored as 16777216")]
    [InlineData("gems=5\u001b[2J", "holds a control character")]
    [InlineData("gems", "is not NAME=VALUE")]
    [InlineData("=1", "is not NAME=VALUE")]
    public void Set_refuses_an_unknown_name_or_a_bad_value_and_takes_none_of_the_others(string bad, string reason)
    {
        // Kill2=true is valid and comes first, so an empty result shows that it was dropped
        // because of the later error.
        var changes = ProgressAssignment.Parse(["Kill2=true", System.Text.RegularExpressions.Regex.Unescape(bad)], out var errors);

        Assert.Empty(changes);
        var error = Assert.Single(errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The message may quote the input, so an escape character given in a value must not reach
        // the terminal through it.
        Assert.DoesNotContain(error, char.IsControl);
        Assert.False(error.EndsWith('.'), error);
    }

    [Fact]
    public void Set_refuses_a_field_given_twice()
    {
        var changes = ProgressAssignment.Parse(["gems=5", "gems=6"], out var errors);

        // Neither value wins: the first is dropped along with the second.
        Assert.Empty(changes);
        Assert.Contains(errors, e => e.Contains("more than once", StringComparison.Ordinal));
    }
}
