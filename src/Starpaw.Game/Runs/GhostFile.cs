using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using Starpaw.Engine.Platform;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Runs;

/// <summary>The header of a ghost: what made it, of which world and animal, how long the run took and how many stars it took.</summary>
public sealed record GhostHeader(int Format, string GameVersion, string World, bool Rabbit, double Seconds, int Stars);

/// <summary>A run's poses, <see cref="GhostFile.SamplesPerSecond"/> of them a second from its first frame.</summary>
public sealed record Ghost(GhostHeader Header, GhostPose[] Samples);

/// <summary>
/// A ghost file: "SPGH", the format, the game's version, the world, the animal, the run's time and
/// stars, the count of samples, then each sample as its position, yaw and drivers' state, all little
/// endian. Poses, not inputs, so a ghost made on any machine plays the same on every other, and players
/// can trade them. The best clear of each world is kept as "ghosts/&lt;world&gt;.ghost" in the data folder.
/// </summary>
public static class GhostFile
{
    public const int Format = 1;
    public const int SamplesPerSecond = 30;
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    /// <summary>An hour of samples and its header is far below this; anything larger is no ghost and is never read into memory.</summary>
    public const int MaxFileBytes = 16 << 20;

    private const int SampleBytes = 3 * 4 + 4 + 1;
    private const byte RunningBit = 1, GroundedBit = 2;
    private static ReadOnlySpan<byte> Magic => "SPGH"u8;

    /// <summary>The game's version as the builds give it (Directory.Build.props), without the commit.</summary>
    public static string GameVersion { get; } =
        (typeof(GhostFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    /// <summary>Where the world's best clear is kept.</summary>
    public static string PathFor(string dataDirectory, string world) => Path.Combine(dataDirectory, FolderName, world + Extension);

    public static byte[] Encode(GhostHeader header, ReadOnlySpan<GhostPose> samples)
    {
        var output = new MemoryStream();
        var w = new BinaryWriter(output, Encoding.UTF8);
        w.Write(Magic);
        w.Write((ushort)header.Format);
        w.Write(header.GameVersion);
        w.Write(header.World);
        w.Write(header.Rabbit ? (byte)1 : (byte)0);
        w.Write(header.Seconds);
        w.Write(header.Stars);
        w.Write(samples.Length);
        Span<byte> sample = stackalloc byte[SampleBytes];
        foreach (var pose in samples)
        {
            BinaryPrimitives.WriteSingleLittleEndian(sample, pose.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(sample[4..], pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(sample[8..], pose.Position.Z);
            BinaryPrimitives.WriteSingleLittleEndian(sample[12..], pose.Yaw);
            sample[16] = (byte)((pose.Running ? RunningBit : 0) | (pose.Grounded ? GroundedBit : 0));
            w.Write(sample);
        }
        w.Flush();
        return output.ToArray();
    }

    /// <summary>Keeps the ghost as the world's best, through the game's one way of writing its files.</summary>
    /// <exception cref="GhostFileException">The file cannot be written; the previous one is left whole.</exception>
    public static void Write(FileSystem files, string path, GhostHeader header, ReadOnlySpan<GhostPose> samples, bool flushToDisk)
    {
        var bytes = Encode(header, samples);
        try
        {
            files.MakeFolder(Path.GetDirectoryName(path)!);
            var target = LinkTarget.Final(path);
            WholeFileWrite.Replace(files, target, Path.GetDirectoryName(target)!, TempFiles.Beside(target), bytes, flushToDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GhostFileException(path, FileSystem.IsDiskFull(e) ? "it cannot be written: the disk is full" : "it cannot be written: " + e.Message, e);
        }
    }

    /// <summary>The ghost in the file, or null when there is none.</summary>
    /// <param name="world">The world it must be of; any world of the game when null.</param>
    /// <exception cref="GhostFileException">The file is of another world, of a newer format, or damaged.</exception>
    public static Ghost? TryRead(string path, string? world) => TryRead(FileSystem.Disk, path, world);

    /// <summary>As <see cref="TryRead(string, string?)"/>, read through <paramref name="files"/>.</summary>
    public static Ghost? TryRead(FileSystem files, string path, string? world)
    {
        if (!files.Exists(path) && !files.IsFolder(path)) return null;
        if (files.Stamp(path) is { Length: var length and > MaxFileBytes })
            throw new GhostFileException(path, $"it is {length} bytes long, more than a ghost may have");
        var refusal = RegularFile.ReadAtMost(files, path, MaxFileBytes, out var bytes);
        if (refusal is not null) throw new GhostFileException(path, refusal);
        return Decode(path, bytes!, world);
    }

    /// <summary>Decodes a whole file; <paramref name="path"/> only names it in errors.</summary>
    public static Ghost Decode(string path, byte[] bytes, string? world)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new GhostFileException(path, "it is not a Starpaw ghost");
        try
        {
            var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, bytes.Length - Magic.Length, writable: false), Encoding.UTF8);
            var format = r.ReadUInt16();
            if (format > Format) throw new GhostFileException(path, $"it is of format {format}, newer than the {Format} this game reads");
            if (format < 1) throw new GhostFileException(path, $"its format {format} is no ghost format");
            var version = r.ReadString();
            var of = r.ReadString();
            if (!GameScenes.IsWorld(of)) throw new GhostFileException(path, $"\"{of}\" is no world of the game");
            if (world is not null && of != world) throw new GhostFileException(path, $"it is a run of \"{of}\", not of \"{world}\"");
            var animal = r.ReadByte();
            if (animal > 1) throw new GhostFileException(path, $"its animal {animal} is neither the tiger nor the rabbit");
            var seconds = r.ReadDouble();
            if (!double.IsFinite(seconds) || seconds < 0) throw new GhostFileException(path, $"its time {seconds} is no run's time");
            var stars = r.ReadInt32();
            if (stars < 0) throw new GhostFileException(path, $"its {stars} stars are no count of stars");
            var count = r.ReadInt32();
            var left = r.BaseStream.Length - r.BaseStream.Position;
            if (count < 1 || (long)count * SampleBytes != left)
                throw new GhostFileException(path, $"it says {count} samples but holds {left} bytes of them");
            if (seconds * SamplesPerSecond + 2 < count - 1)
                throw new GhostFileException(path, $"its {count} samples are more than {seconds:0.##} seconds hold");
            var samples = new GhostPose[count];
            Span<byte> sample = stackalloc byte[SampleBytes];
            for (var i = 0; i < count; i++)
            {
                r.BaseStream.ReadExactly(sample);
                var x = BinaryPrimitives.ReadSingleLittleEndian(sample);
                var y = BinaryPrimitives.ReadSingleLittleEndian(sample[4..]);
                var z = BinaryPrimitives.ReadSingleLittleEndian(sample[8..]);
                var yaw = BinaryPrimitives.ReadSingleLittleEndian(sample[12..]);
                if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z) || !float.IsFinite(yaw))
                    throw new GhostFileException(path, $"its sample {i} is no place in the world");
                if (sample[16] > (RunningBit | GroundedBit)) throw new GhostFileException(path, $"its sample {i} has a state no animal has");
                samples[i] = new GhostPose(new(x, y, z), yaw, (sample[16] & RunningBit) != 0, (sample[16] & GroundedBit) != 0);
            }
            return new Ghost(new GhostHeader(format, version, of, animal == 1, seconds, stars), samples);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new GhostFileException(path, "it is cut short", e);
        }
    }
}
