using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Starpaw.Engine.Platform;

/// <summary>
/// One line at a time, to a log file, to a ring of recent lines that tests read back, and to the
/// console. The console gets warnings and errors (<see cref="Log(string)"/>) and, only when asked to
/// be verbose, the game's debug words as well (<see cref="Debug(string)"/>): a player who starts the
/// game from a terminal should see what went wrong, not every touch. A contact logs on every touch, so a line costs no allocation: the file line (UTC time, frame
/// number, text) is laid out in reused buffers. The file rolls over at <see cref="RollBytes"/>, keeping
/// <see cref="PreviousFiles"/> earlier ones. Nothing here throws into the caller: a line that cannot be
/// written is counted, and the count is written once writing works again.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>How many recent lines stay readable in memory; the file keeps the rest.</summary>
    public const int KeptLines = 10_000;

    /// <summary>The size at which the file rolls over to a new one.</summary>
    public const long RollBytes = 4L << 20;

    /// <summary>How many rolled-over files stay beside the current one (".1" the newer, ".2" the older).</summary>
    public const int PreviousFiles = 2;

    /// <summary>A file line is cut here: a report that long has said what it had to.</summary>
    public const int MaxLineChars = 2000;

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>How many distinct texts of <see cref="Debug(ReadOnlySpan{char})"/> are kept for reuse.</summary>
    private const int MaxReusedTexts = 1024;

    private readonly Dictionary<string, string> reused = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> reusedLookup;

    private readonly string[] ring = new string[KeptLines];
    private int ringStart, ringCount;
    private readonly RecentLines recent;

    private readonly string? path;
    private readonly string[] previousPaths = [];
    private readonly FileSystem files;
    private readonly TimeProvider clock;
    private readonly Func<long> frame;
    private readonly bool echoToConsole;
    private readonly bool echoDebug;
    private readonly char[] chars = new char[MaxLineChars + 64];
    private readonly byte[] bytes = new byte[Encoding.UTF8.GetMaxByteCount(MaxLineChars + 64)];
    private SafeFileHandle? file;
    private long fileLength;
    private string? refusedFile;
    private long droppedLines;
    private string? dropReason;

    /// <param name="logFilePath">The log file, appended to; none when null.</param>
    /// <param name="files">The file operations to write through; the disk itself when null.</param>
    /// <param name="clock">The time stamped on each file line; the system clock when null.</param>
    /// <param name="frame">The frame number stamped on each file line; 0 when null.</param>
    /// <param name="verbose">With <paramref name="echoToConsole"/>, the debug lines reach the console too.</param>
    public DebugLog(string? logFilePath = null, bool echoToConsole = true, FileSystem? files = null, TimeProvider? clock = null, Func<long>? frame = null,
        bool verbose = false)
    {
        recent = new RecentLines(this);
        reusedLookup = reused.GetAlternateLookup<ReadOnlySpan<char>>();
        this.echoToConsole = echoToConsole;
        echoDebug = echoToConsole && verbose;
        this.files = files ?? FileSystem.Disk;
        this.clock = clock ?? TimeProvider.System;
        this.frame = frame ?? (() => 0);
        if (logFilePath is null) return;
        path = Path.GetFullPath(logFilePath);
        previousPaths = Enumerable.Range(1, PreviousFiles).Select(n => $"{path}.{n}").ToArray();
        OpenFile();
        if (refusedFile is not null) Log(refusedFile);
    }

    /// <summary>The recent lines of this run, oldest first, at most <see cref="KeptLines"/>.</summary>
    public IReadOnlyList<string> Lines => recent;

    /// <summary>Writes a warning or an error; line breaks inside it become " | " so every entry stays one line.</summary>
    public void Log(string line) => Write(line, echoToConsole);

    /// <summary>Writes a line for whoever debugs the game (a touch, a teleport, a window setting): the console shows it only when verbose.</summary>
    public void Debug(string line) => Write(line, echoDebug);

    /// <summary>
    /// Writes a debug line laid out in characters (a stick direction formatted into a stack buffer): the
    /// text of a line seen before is reused, so a line that repeats from frame to frame allocates only once.
    /// </summary>
    public void Debug(ReadOnlySpan<char> line)
    {
        if (!reusedLookup.TryGetValue(line, out var text))
        {
            text = line.ToString();
            if (reused.Count < MaxReusedTexts) reused[text] = text;
        }
        Debug(text);
    }

    private void Write(string line, bool echo)
    {
        if (line.AsSpan().IndexOfAny('\r', '\n') >= 0) line = line.Replace("\r\n", " | ").Replace('\r', '\n').Replace("\n", " | ");
        Remember(line);
        if (echo) Echo(line);
        if (path is not null) WriteToFile(line);
    }

    public void Clear()
    {
        Array.Clear(ring);
        ringStart = ringCount = 0;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void Remember(string line)
    {
        if (ringCount < ring.Length)
        {
            ring[(ringStart + ringCount++) % ring.Length] = line;
            return;
        }
        ring[ringStart] = line;
        ringStart = (ringStart + 1) % ring.Length;
    }

    private static void Echo(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (IOException)
        {
            // A closed or full console must not stop the game; the file and the ring still have the line.
        }
    }

    private void WriteToFile(string line)
    {
        if (refusedFile is not null) return;
        if (droppedLines > 0 && !TryWrite($"{droppedLines} earlier log line(s) could not be written: {dropReason}")) return;
        droppedLines = 0;
        dropReason = null;
        TryWrite(line);
    }

    private bool TryWrite(string line)
    {
        try
        {
            if (file is null) OpenFile();
            if (file is null) throw new IOException(dropReason ?? "the log file cannot be opened");
            var length = Layout(line);
            if (fileLength + length > RollBytes && fileLength > 0) Roll();
            files.Write(file!, bytes.AsSpan(0, length), fileLength);
            fileLength += length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            droppedLines++;
            dropReason = FileSystem.IsDiskFull(e) ? "the disk is full" : e.Message;
            return false;
        }
    }

    /// <summary>"2026-12-24T03:20:00.123Z #1234 text\n" in UTF-8 in <see cref="bytes"/>; its length.</summary>
    private int Layout(string line)
    {
        var span = chars.AsSpan();
        clock.GetUtcNow().UtcDateTime.TryFormat(span, out var at, StampFormat, CultureInfo.InvariantCulture);
        span[at++] = ' ';
        span[at++] = '#';
        frame().TryFormat(span[at..], out var digits, default, CultureInfo.InvariantCulture);
        at += digits;
        span[at++] = ' ';
        var text = line.AsSpan();
        if (text.Length > MaxLineChars) text = text[..MaxLineChars];
        text.CopyTo(span[at..]);
        at += text.Length;
        if (text.Length < line.Length) span[at++] = '…';
        span[at++] = '\n';
        return Encoding.UTF8.GetBytes(span[..at], bytes);
    }

    private void OpenFile()
    {
        try
        {
            // The disk's own, as the data folder is: in a game it was made and locked before the log opened.
            Directory.CreateDirectory(Path.GetDirectoryName(path!)!);
            file = files.Open(path!, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            fileLength = RandomAccess.GetLength(file);
            if (fileLength >= RollBytes) Roll();
        }
        catch (NotAPlainFileException e)
        {
            // Something put there on purpose; it stays, and this run writes no file rather than trying at every line.
            refusedFile = $"The log file {e.Message[..^1]}; this run logs to the console only.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            dropReason = e.Message;
        }
    }

    /// <summary>The current file becomes ".1", ".1" becomes ".2", and the oldest goes.</summary>
    private void Roll()
    {
        file?.Dispose();
        file = null;
        for (var i = previousPaths.Length - 1; i > 0; i--)
            if (files.Exists(previousPaths[i - 1])) files.Replace(previousPaths[i - 1], previousPaths[i]);
        files.Replace(path!, previousPaths[0]);
        file = files.Open(path!, FileMode.Create, FileAccess.Write, FileShare.Read);
        fileLength = 0;
    }

    /// <summary>The ring read oldest first, without copying it.</summary>
    private sealed class RecentLines(DebugLog log) : IReadOnlyList<string>
    {
        public int Count => log.ringCount;

        public string this[int index] =>
            (uint)index < (uint)log.ringCount ? log.ring[(log.ringStart + index) % log.ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
