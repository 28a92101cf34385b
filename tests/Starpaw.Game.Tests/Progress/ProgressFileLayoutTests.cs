/*
 * Pins the progress file's bytes, so that a change to the writer or the field table cannot quietly
 * make existing files unreadable. The file is a .NET binary-format stream: a header, the library
 * name, one class record with its member names and types, the values, and an end mark. One test
 * walks a fresh file from start to end, another has the runtime's own decoder read it, and the
 * last sets a single field and checks where its bytes land.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class ProgressFileLayoutTests
{
    private const string Library = "Starpaw.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// The name's length shifts what follows it, so later offsets are written as a number plus L.
    /// It is 67 here, which fits the single length byte checked at offset 22.
    /// </summary>
    private static readonly int L = Encoding.UTF8.GetByteCount(Library);

    private static byte[] FreshFile()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.DataSave();
        return File.ReadAllBytes(game.ProgressPath);
    }

    [Fact]
    public void A_fresh_store_writes_the_fixed_layout()
    {
        var bytes = FreshFile();

        Assert.Equal(Library, ProgressFile.LibraryName);
        Assert.Equal(9067 + L, bytes.Length);
        // A header record with root id 1, header id -1 and format version 1.0, each number four
        // bytes with the lowest first.
        Assert.Equal([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0], bytes[..17]);
        Assert.Equal(12, bytes[17]);
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(18)));
        Assert.Equal(L, bytes[22]);
        Assert.Equal(Library, Encoding.UTF8.GetString(bytes, 23, L));

        // Past the 17-byte header, the record byte, the four-byte library id, the length byte and
        // the name: 17 + 1 + 4 + 1 = 23, plus L.
        var cls = 23 + L;
        Assert.Equal(5, bytes[cls]);
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(cls + 1)));
        Assert.Equal(10, bytes[cls + 5]);
        Assert.Equal("PlayerData", Encoding.UTF8.GetString(bytes, cls + 6, 10));
        Assert.Equal(617, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(cls + 16)));

        var at = cls + 20;
        foreach (var field in ProgressTable.Fields)
        {
            // Comparing the character count with the length byte holds because the field names
            // take one byte a character.
            Assert.Equal(field.Name.Length, bytes[at]);
            Assert.Equal(field.Name, Encoding.UTF8.GetString(bytes, at + 1, field.Name.Length));
            at += 1 + field.Name.Length;
        }
        Assert.Equal(cls + 7173, at);
        // Each of the 617 members has a kind byte, 0 for primitive, and then a type byte, 11 for a
        // float and 1 for a bool.
        Assert.All(bytes[(cls + 7173)..(cls + 7790)], kind => Assert.Equal(0, kind));
        var types = bytes[(cls + 7790)..(cls + 8407)];
        Assert.Equal(ProgressTable.Fields.Select(f => f.Kind == ProgressKind.Float ? (byte)11 : (byte)1), types);
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(cls + 8407)));

        var values = bytes[(8434 + L)..(9066 + L)];
        // Five floats of four bytes and 612 bools of one byte make 20 + 612 = 632.
        Assert.Equal(632, values.Length);
        for (var i = 0; i < values.Length; i++)
            Assert.True(values[i] == (i is 23 or 24 ? 1 : 0), $"value byte +{i} is {values[i]}");
        Assert.Equal(11, bytes[9066 + L]);
    }

    [Fact]
    public void The_runtime_reader_sees_a_PlayerData_of_the_game_library_with_the_members_in_record_order()
    {
        // Decoded without ProgressFile, so a mistake shared by its reader and writer would still
        // show up.
        var record = NrbfDecoder.DecodeClassRecord(new MemoryStream(FreshFile()));

        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal("Starpaw.Game", record.TypeName.AssemblyName?.Name);
        Assert.Equal(ProgressTable.Fields.Select(f => f.Name), record.MemberNames);
        Assert.True(record.GetBoolean("music"));
        Assert.True(record.GetBoolean("tiger"));
        Assert.False(record.GetBoolean("monkey"));
        Assert.Equal(0f, record.GetSingle("gems"));
    }

    [Theory]
    [InlineData("realscore", 0)]
    [InlineData("mazescore", 4)]
    [InlineData("lavascore", 8)]
    [InlineData("select1", 12)]
    [InlineData("buy1", 13)]
    [InlineData("buy1t", 14)]
    [InlineData("gems", 15)]
    [InlineData("Ad", 19)]
    [InlineData("music", 23)]
    [InlineData("tiger", 24)]
    [InlineData("monkey", 25)]
    [InlineData("Thelava", 26)]
    [InlineData("Kill1", 27)]
    [InlineData("Kill4", 30)]
    [InlineData("LS1aa1", 31)]
    [InlineData("MazeSoftIsDead", 631)]
    public void Each_value_lies_at_its_value_offset(string name, int offset)
    {
        var field = ProgressTable.Get(name);
        // Bare values start all zero, without the two flags a fresh store sets, so any other
        // nonzero byte is a fault.
        var values = new ProgressValues();
        if (field.Kind == ProgressKind.Float) values.SetFloat(field, 1234.5f); else values.SetBool(field, true);

        var bytes = ProgressFile.Encode(values);
        var region = bytes.AsSpan(8434 + L, 632);

        var size = field.Kind == ProgressKind.Float ? 4 : 1;
        if (field.Kind == ProgressKind.Float)
            Assert.Equal(1234.5f, BinaryPrimitives.ReadSingleLittleEndian(region[offset..]));
        else
            Assert.Equal(1, region[offset]);
        for (var i = 0; i < region.Length; i++)
            if (i < offset || i >= offset + size) Assert.True(region[i] == 0, $"value byte +{i} is {region[i]}");
    }
}
