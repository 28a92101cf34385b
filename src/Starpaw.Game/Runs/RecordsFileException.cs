namespace Starpaw.Game.Runs;

/// <summary>The records file could not be read, or could not be written; the reason names what was wrong.</summary>
public sealed class RecordsFileException(string path, string reason, Exception? inner = null)
    : IOException($"Records file '{path}': {reason}.", inner)
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;
}
