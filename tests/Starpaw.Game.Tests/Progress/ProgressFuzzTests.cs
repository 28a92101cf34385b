using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

/// <summary>Thousands of damaged copies of one good file: each loads, or is refused with the one error and kept by the game.</summary>
public class ProgressFuzzTests
{
    private const int Mutations = 3000;

    private static int ClassRecordAt => 23 + ProgressFile.LibraryName.Length;
    private static int KindsAt => ClassRecordAt + 7173;
    private static int TypesAt => ClassRecordAt + 7790;
    private static int ValuesAt => ClassRecordAt + 8411;

    private static byte[] GoodFile()
    {
        var values = Save.NewStoreValues();
        values.SetFloat(ProgressTable.Get("gems"), 55);
        values.SetBool(ProgressTable.Get("LS1aa1"), true);
        return (byte[])ProgressFile.Encode(values).Clone();
    }

    /// <summary>The places that hold a length or a count: the names' length prefixes and the member count.</summary>
    private static int[] LengthPrefixes()
    {
        var places = new List<int> { 22, ClassRecordAt + 5 };
        var at = ClassRecordAt + 20;
        foreach (var f in ProgressTable.Fields)
        {
            places.Add(at);
            at += 1 + f.Name.Length;
        }
        return [.. places];
    }

    private static byte[] Mutate(byte[] good, Random random, int[] prefixes)
    {
        var bytes = (byte[])good.Clone();
        switch (random.Next(6))
        {
            case 0: // a few flipped bits anywhere
                for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1: // cut short
                return bytes[..random.Next(1, bytes.Length)];
            case 2: // a length prefix made huge or, as a 7-bit integer that runs on, negative
                var at = prefixes[random.Next(prefixes.Length)];
                if (random.Next(2) == 0) bytes[at] = (byte)random.Next(0x80, 0x100);
                else ((byte[])[0xFF, 0xFF, 0xFF, 0xFF, (byte)random.Next(0x08, 0x10)]).CopyTo(bytes, at); // a five-byte length below zero
                return bytes;
            case 3: // the member count made negative or huge
                BitConverter.GetBytes(random.Next(2) == 0 ? -random.Next(1, 1000) : random.Next(618, int.MaxValue)).CopyTo(bytes, ClassRecordAt + 16);
                return bytes;
            case 4: // the first member turned into a reference to an object id that is nowhere
            {
                var list = bytes.ToList();
                list[KindsAt] = 2; // Object: no primitive type follows for it
                list.RemoveAt(TypesAt);
                var valueAt = ValuesAt - 1;
                list.RemoveRange(valueAt, 4);
                list.InsertRange(valueAt, [9, .. BitConverter.GetBytes(random.Next(3, 100_000))]); // MemberReference
                return [.. list];
            }
            default: // a member's type byte changed to any other value
                bytes[TypesAt + random.Next(ProgressTable.FieldCount)] = (byte)random.Next(256);
                return bytes;
        }
    }

    [Fact]
    public void Every_damaged_file_loads_or_is_refused_in_one_line_and_kept_before_the_next_save()
    {
        var good = GoodFile();
        var prefixes = LengthPrefixes();
        var random = new Random(20261224);
        using var game = new TestGame(wallClock: new TickingClock());
        game.Play("First", _ => { });
        int loaded = 0, refused = 0;

        for (var i = 0; i < Mutations; i++)
        {
            var damaged = Mutate(good, random, prefixes);
            try
            {
                ProgressFile.Decode("fuzzed", damaged);
                loaded++;
                continue;
            }
            catch (ProgressFileException e)
            {
                Assert.DoesNotContain('\n', e.Message);
                refused++;
            }

            File.WriteAllBytes(game.ProgressPath, damaged);
            Assert.Throws<ProgressFileException>(Save.save.Load);
            Save.save.DataSave();

            var kept = KeptCopies.List(game.ProgressPath)[0];
            Assert.Equal(KeptCopies.Bad, kept.Kind);
            Assert.Equal(damaged, File.ReadAllBytes(kept.Path));
            Save.save.Load();
        }

        Assert.True(refused > Mutations / 2, $"{refused} refused, {loaded} loaded");
        Assert.True(loaded > 0, $"{refused} refused, {loaded} loaded");
        Assert.Equal(KeptCopies.KeptPerKind, KeptCopies.List(game.ProgressPath).Count);
    }

    /// <summary>A clock one millisecond later at every reading, so every kept copy has a stamp of its own.</summary>
    private sealed class TickingClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 12, 24, 3, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now = now.AddMilliseconds(1);
    }
}
