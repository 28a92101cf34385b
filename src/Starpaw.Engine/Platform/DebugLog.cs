namespace Starpaw.Engine.Platform;

/// <summary>One line at a time, to the console and to a log file; tests read the lines back.</summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> lines = [];
    private readonly StreamWriter? file;
    private readonly bool echoToConsole;

    public DebugLog(string? logFilePath = null, bool echoToConsole = true)
    {
        this.echoToConsole = echoToConsole;
        if (logFilePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logFilePath))!);
        file = new StreamWriter(new FileStream(logFilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>Every line written in this run, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many recent lines stay readable in memory; the file keeps them all.</summary>
    public const int KeptLines = 10_000;

    /// <summary>Writes one line; line breaks inside it become " | " so every entry stays one line.</summary>
    public void Log(string line)
    {
        if (line.AsSpan().IndexOfAny('\r', '\n') >= 0) line = line.Replace("\r\n", " | ").Replace('\r', '\n').Replace("\n", " | ");
        // Dropped in batches, so a long session neither grows without end nor shifts the list every line.
        if (lines.Count >= 2 * KeptLines) lines.RemoveRange(0, KeptLines);
        lines.Add(line);
        if (echoToConsole) Console.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Clear() => lines.Clear();

    public void Dispose() => file?.Dispose();
}
