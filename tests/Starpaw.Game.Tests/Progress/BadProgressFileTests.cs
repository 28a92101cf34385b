/*
 * Gives damaged, foreign and incomplete progress files to the decoder and to the store's Load. A
 * file must either load or be refused with ProgressFileException, leaving the store as it was. The
 * damaged files are mostly patched or cut from one good encoding, while records with other members
 * are built by ClassRecord. Tests that go through the store start a game first, then write their
 * file at its progress path and call Load.
 */
using Starpaw.Game.Progress;
using Starpaw.Testing;
using static Starpaw.Game.Tests.Progress.NrbfStreams;

namespace Starpaw.Game.Tests.Progress;

public class BadProgressFileTests
{
    /// <summary>
    /// A new game's values with 55 gems, encoded. The clone gives the caller an array of its own,
    /// whatever Encode does with its buffer.
    /// </summary>
    private static byte[] GoodFile()
    {
        var values = Save.NewStoreValues();
        values.SetFloat(ProgressTable.Get("gems"), 55);
        return (byte[])ProgressFile.Encode(values).Clone();
    }

    /// <summary>
    /// Overwrites bytes in a copy, so the length stays the same and the input can be reused. The
    /// patch must fit between the offset and the end, or CopyTo throws.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, params byte[] with)
    {
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// Offset of the class record: 17 bytes of stream header, then the library record's type byte,
    /// 4-byte id and one-byte length prefix make 23, and the name follows. This holds while the
    /// name is ASCII and shorter than 128 bytes.
    /// </summary>
    private static int ClassRecordAt => 23 + ProgressFile.LibraryName.Length;

    /// <summary>
    /// Each row holds a label, an action that makes the file, and text the error must contain. In
    /// the class record, the type byte, 4-byte id and length prefix put the class name at offset 6;
    /// the patch there is ten letters, as long as "PlayerData", so only the name changes. Offset
    /// 7790 reaches the type of realscore, and three further that of select1. Member names come
    /// before the types, so adding or renaming fields can move both offsets. The folder row needs a
    /// path where no file stands yet.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadFiles() => new()
    {
        { "empty", p => File.WriteAllBytes(p, []), "empty" },
        { "cut short in the values", p => File.WriteAllBytes(p, GoodFile()[..9000]), "cut short" },
        { "cut short in the header", p => File.WriteAllBytes(p, GoodFile()[..10]), "header" },
        { "not a stream", p => File.WriteAllText(p, "realscore=300\n"), "header" },
        { "another class", p => File.WriteAllBytes(p, Patched(GoodFile(), ClassRecordAt + 6, "PlayerDatum"u8[..10].ToArray())), "PlayerDatu" },
        { "a float member stored as an Int32", p => File.WriteAllBytes(p, Patched(GoodFile(), ClassRecordAt + 7790, Int32Type)), "member 'realscore' holds an Int32, not a Single" },
        { "a bool member stored as a Byte", p => File.WriteAllBytes(p, Patched(GoodFile(), ClassRecordAt + 7790 + 3, ByteType)), "member 'select1' holds a Byte" },
        { "a root that is no class", p => File.WriteAllBytes(p, [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 2, (byte)'h', (byte)'i', 11]), "System.String" },
        { "larger than 1 MiB", p => File.WriteAllBytes(p, [.. GoodFile(), .. new byte[1 << 20]]), "1 MiB" },
        { "a folder", p => Directory.CreateDirectory(p), "folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_Load_with_the_path_and_the_reason_and_changes_no_field(string kind, Action<string> makeFile, string reason)
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        // Marks the store, so that a Load which overwrote these fields before failing would no
        // longer match the snapshot.
        Save.save.realscore = 12;
        Save.save.Kill2 = true;
        var before = Snapshot(Save.save.Values);
        makeFile(game.ProgressPath);

        var e = Assert.Throws<ProgressFileException>(Save.save.Load);

        Assert.Contains(game.ProgressPath, e.Message);
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{kind}: {e.Message}");
        Assert.Equal(before, Snapshot(Save.save.Values));
    }

    [Fact]
    public void Every_cut_of_a_good_file_is_refused_with_the_one_error_type()
    {
        var good = GoodFile();
        // Tries lengths 1 to 40 one by one, then 77, 114 and so on in steps of 37. Length 0 is
        // left to the "empty" row, and the full length is not a cut.
        for (var length = 1; length < good.Length; length += length < 40 ? 1 : 37)
        {
            var cut = good[..length];
            // Assert.Throws wants exactly this type, so an index or end-of-stream exception
            // escaping the decoder fails the test.
            Assert.Throws<ProgressFileException>(() => ProgressFile.Decode("cut", cut));
        }
    }

    /// <summary>
    /// One damaged byte, wherever it falls, either loads, changing at most the one field it reached, or is
    /// refused with the store as it was, the file untouched, and the next save keeping the damaged file
    /// byte for byte before it writes the store.
    /// </summary>
    [Fact]
    public void A_single_damaged_byte_loads_at_most_one_changed_field_or_is_refused_and_kept()
    {
        var good = GoodFile();
        var goodValues = ProgressFile.Decode("good", good);
        using var game = new TestGame();
        game.Play("First", _ => { });
        var store = Save.save;
        var (loads, refusals) = (0, 0);
        // Hits bytes 0 to 120 one by one, then 133, 146 and so on in steps of 13.
        for (var at = 0; at < good.Length; at += at < 120 ? 1 : 13)
        {
            foreach (var value in new byte[] { 0x00, 0x7F, 0xFF })
            {
                // The value may equal the byte already there, as 0x00 does at byte 0; that file is
                // unchanged and should load with no field changed.
                var damaged = Patched(good, at, value);
                var where = $"byte {at} set to 0x{value:X2}";
                // Every round starts from the same marked store, because the round before may have
                // loaded a file into it.
                store.Values.CopyFrom(Save.NewStoreValues());
                store.realscore = 12;
                store.Kill2 = true;
                var before = Snapshot(store.Values);
                File.WriteAllBytes(game.ProgressPath, damaged);
                try
                {
                    store.Load();
                    loads++;
                    // Compared with the good file's values, not with the snapshot, since a
                    // successful load replaces the marks.
                    var changed = ProgressTable.Fields.Where(f => !SameValue(f, store.Values, goodValues)).Select(f => f.Name).ToList();
                    Assert.True(changed.Count <= 1, $"{where} loaded with {changed.Count} fields changed: {string.Join(", ", changed.Take(8))}");
                }
                catch (ProgressFileException)
                {
                    refusals++;
                    Assert.True(before == Snapshot(store.Values), $"{where} was refused but changed the store");
                    Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(game.ProgressPath)), $"{where} was refused and the file changed");
                    // Must come after the check of the untouched file, because this save writes
                    // the store to the same path.
                    store.DataSave();
                    // Earlier refusals went through the same save, so the first bad copy listed
                    // has to be the one from this round.
                    var kept = KeptCopies.List(game.ProgressPath).First(c => c.Kind == KeptCopies.Bad);
                    Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(kept.Path)), $"{where}: the kept copy is not the damaged file");
                    Assert.True(before == Snapshot(ProgressFile.Decode("saved", File.ReadAllBytes(game.ProgressPath))), $"{where}: the save after it does not hold the store");
                }
            }
        }
        // Keeps the loop from passing with one of its two branches never run.
        Assert.True(loads > 0 && refusals > 0, $"{loads} damaged files loaded and {refusals} were refused; both should happen");
    }

    /// <summary>
    /// Equals treats NaN as equal to NaN, which == does not, and takes 0 and -0 as the same value.
    /// </summary>
    private static bool SameValue(ProgressField field, ProgressValues a, ProgressValues b) =>
        field.Kind == ProgressKind.Float ? a.GetFloat(field).Equals(b.GetFloat(field)) : a.GetBool(field) == b.GetBool(field);

    [Fact]
    public void A_record_of_another_build_loads_by_member_name()
    {
        // Another library, the members in another order, a member this build does not know, and one it lacks.
        var members = ProgressTable.Fields
            .Where(f => f.Name != "Kill3")
            .Reverse()
            .Select(f => f.Name switch
            {
                "gems" => new Member(f.Name, SingleType, 42f),
                "LS1a10" => new Member(f.Name, BooleanType, true),
                _ => f.Kind == ProgressKind.Float ? new Member(f.Name, SingleType, 0f) : new Member(f.Name, BooleanType, false),
            })
            .Append(new Member("lives", Int32Type, 3))
            .ToList();
        var bytes = ClassRecord("PlayerData", "Foxglove.Runtime, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null", members);

        using var game = new TestGame();
        game.Play("First", _ => { });
        // Set to true so that the false expected below can only come from the load.
        Save.save.Kill3 = true;
        File.WriteAllBytes(game.ProgressPath, bytes);
        Save.save.Load();

        Assert.Equal(42f, Save.save.gems);
        Assert.True(Save.save.Values.GetBool(ProgressTable.Get("LS1a10")));
        Assert.False(Save.save.Values.GetBool(ProgressTable.Get("LS1100")));
        // The file says false where a new game has true, so a stored value must win over the
        // default.
        Assert.False(Save.save.music);
        Assert.False(Save.save.Kill3); // a member the file lacks takes a new game's value
    }

    [Fact]
    public void Members_a_file_lacks_take_a_new_games_values_with_one_log_line_naming_them()
    {
        var members = ProgressTable.Fields
            .Where(f => f.Name is not ("music" or "tiger" or "Kill3"))
            .Select(f => f.Kind == ProgressKind.Float ? new Member(f.Name, SingleType, 7f) : new Member(f.Name, BooleanType, false))
            .ToList();
        using var game = new TestGame();
        game.Play("First", _ => { });
        // All three start opposite to the new game's values, so a Load that merely left missing
        // members alone would fail.
        Save.save.music = false;
        Save.save.tiger = false;
        Save.save.Kill3 = true;
        File.WriteAllBytes(game.ProgressPath, ClassRecord("PlayerData", ProgressFile.LibraryName, members));

        Save.save.Load();

        Assert.True(Save.save.music);
        Assert.True(Save.save.tiger);
        Assert.False(Save.save.monkey);
        Assert.False(Save.save.Kill3);
        Assert.Equal(7f, Save.save.gems);
        var line = Assert.Single(game.Log, l => l.Contains("no music", StringComparison.Ordinal));
        Assert.Equal("The progress file has no music, tiger, Kill3; they take a new game's values.", line);
    }

    /// <summary>
    /// Floats print in round-trip form, so stores with different numbers give different text; the
    /// bools follow as one digit each.
    /// </summary>
    private static string Snapshot(ProgressValues v) => string.Join(",", v.Floats) + "|" + string.Concat(v.Bools.Select(b => b ? '1' : '0'));
}
