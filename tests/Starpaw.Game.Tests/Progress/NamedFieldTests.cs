/*
 * Checks the properties of Save against ProgressTable by reflection. The names found in both
 * become the theory's cases, so a new matching property is tested without being listed here, and a
 * second test guards against fields at the head of the record that have no property.
 */
using System.Reflection;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

/// <summary>The live store's named members are the table's fields: each writes its own slot and no other.</summary>
public class NamedFieldTests
{
    private static readonly string[] Named =
        [.. typeof(Save).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => ProgressTable.TryGet(p.Name, out _))
            .Select(p => p.Name)];

    public static TheoryData<string> NamedMembers() => [.. Named];

    [Theory]
    [MemberData(nameof(NamedMembers))]
    public void A_named_member_reads_and_writes_its_own_field_only(string name)
    {
        using var game = new TestGame();
        game.Play("Store", _ => { });
        var store = Save.save;
        var member = typeof(Save).GetProperty(name)!;
        var field = ProgressTable.Get(name);
        // ToArray copies the values, so these stay as they were while the store changes. The one
        // expected change is then patched in, and comparing whole arrays shows that no other slot
        // moved.
        var before = (Floats: store.Values.Floats.ToArray(), Bools: store.Values.Bools.ToArray());

        if (field.Kind == ProgressKind.Float)
        {
            member.SetValue(store, 1234f);
            Assert.Equal(1234f, store.Values.GetFloat(field));
            before.Floats[field.Slot] = 1234f;
        }
        else
        {
            // Flipped rather than set to true, because some flags start out true and setting them
            // would change nothing.
            var flipped = !store.Values.GetBool(field);
            member.SetValue(store, flipped);
            Assert.Equal(flipped, store.Values.GetBool(field));
            before.Bools[field.Slot] = flipped;
        }
        Assert.Equal(before.Floats, store.Values.Floats);
        Assert.Equal(before.Bools, store.Values.Bools);
        Assert.Equal(member.GetValue(store), field.Kind == ProgressKind.Float ? store.Values.GetFloat(field) : store.Values.GetBool(field));
    }

    [Fact]
    public void Every_field_of_the_record_head_has_its_named_member()
    {
        // The head ends at the first true-or-false field whose name starts with LS; a number field
        // does not end it, whatever its name.
        var head = ProgressTable.Fields.TakeWhile(f => f.Kind == ProgressKind.Float || !f.Name.StartsWith("LS", StringComparison.Ordinal));
        Assert.All(head, f => Assert.Contains(f.Name, Named));
    }
}
