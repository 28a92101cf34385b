/*
 * Writes, byte by byte in the .NET binary serialization format (NRBF), a stream with one class
 * record whose type codes and values the caller picks, so tests can build files that the game's
 * own encoder would not.
 */
using System.Text;

namespace Starpaw.Game.Tests.Progress;

/// <summary>Hand-made serialization streams of one class with primitive members, for files other builds or other programs might leave.</summary>
internal static class NrbfStreams
{
    public const byte BooleanType = 1, ByteType = 2, Int32Type = 8, SingleType = 11;

    public sealed record Member(string Name, byte Type, object Value);

    public static byte[] ClassRecord(string className, string libraryName, IEnumerable<Member> members)
    {
        var list = members.ToList();
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream, Encoding.UTF8);
        // Header record 0 names object 1 as the root; the class record below must carry that same
        // id, and its closing 2 must match the library record's id.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(libraryName);
        w.Write((byte)5); w.Write(1); w.Write(className); w.Write(list.Count);
        foreach (var m in list) w.Write(m.Name);
        foreach (var _ in list) w.Write((byte)0);
        foreach (var m in list) w.Write(m.Type);
        w.Write(2);
        foreach (var m in list)
        {
            // The runtime type of Value picks the encoding, not the Type byte, so the caller must
            // keep the two in step.
            switch (m.Value)
            {
                case bool b: w.Write(b); break;
                case byte x: w.Write(x); break;
                case int i: w.Write(i); break;
                case float f: w.Write(f); break;
                default: throw new ArgumentException($"No encoding for {m.Value.GetType().Name}.");
            }
        }
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
