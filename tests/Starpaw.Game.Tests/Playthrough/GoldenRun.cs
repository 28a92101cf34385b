using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Playthrough;

/// <summary>
/// What a run leaves on the disk, in order: a short hash of every progress file written, and every log
/// line without its clock time (the frame number stays), the data folder's temporary path named
/// "&lt;data&gt;". <see cref="Check"/> holds it to the checked-in <c>GoldenRun.txt</c>; a deliberate change
/// updates the file in the same commit: run the tests once with STARPAW_UPDATE_GOLDEN_RUN=1 and review the diff.
/// </summary>
public sealed class GoldenRun(string dataDirectory) : FileSystem
{
    private const string LogFileName = "starpaw.log";

    private readonly List<string> lines = [];
    private readonly HashSet<SafeFileHandle> logHandles = [];
    private readonly Dictionary<string, string> unrenamedHashes = new(StringComparer.Ordinal);

    public override SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read)
    {
        var handle = base.Open(path, mode, access, share);
        if (Path.GetFileName(path) == LogFileName) logHandles.Add(handle);
        return handle;
    }

    public override void Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes, long offset)
    {
        base.Write(handle, bytes, offset);
        if (!logHandles.Contains(handle)) return;
        var line = Encoding.UTF8.GetString(bytes).TrimEnd('\n');
        var afterTime = line[(line.IndexOf(' ') + 1)..];
        lines.Add("log " + afterTime.Replace(dataDirectory, "<data>", StringComparison.Ordinal));
    }

    /// <summary>The progress file is written to a temporary name and renamed over; the hash is taken here and told at the rename.</summary>
    public override void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        base.WriteFile(path, bytes, flushToDisk);
        unrenamedHashes[path] = Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
    }

    public override void Replace(string from, string to)
    {
        base.Replace(from, to);
        if (unrenamedHashes.Remove(from, out var hash) && Path.GetFileName(to) == Save.FileName) lines.Add("progress " + hash);
    }

    /// <summary>Fails at the first line where the run and the golden file part, naming it.</summary>
    public void Check()
    {
        var path = GoldenPath();
        if (Environment.GetEnvironmentVariable("STARPAW_UPDATE_GOLDEN_RUN") == "1")
            File.WriteAllLines(path, ["# progress <sha-256 of the bytes, first 16 digits> | log #<frame> <line> (see GoldenRun)", .. lines]);
        var golden = File.ReadLines(path).Select((text, i) => (Line: i + 1, Text: text)).Where(l => !l.Text.StartsWith('#')).ToList();
        for (var i = 0; i < Math.Max(golden.Count, lines.Count); i++)
        {
            var expected = i < golden.Count ? golden[i].Text : "(the end of the golden run)";
            var seen = i < lines.Count ? lines[i] : "(the end of this run)";
            var line = i < golden.Count ? golden[i].Line : golden.Count == 0 ? 1 : golden[^1].Line + 1;
            Assert.True(expected == seen, $"The run parts from GoldenRun.txt at line {line}:\n expected: {expected}\n this run: {seen}");
        }
    }

    private static string GoldenPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "GoldenRun.txt");
}
