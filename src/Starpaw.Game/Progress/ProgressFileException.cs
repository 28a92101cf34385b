namespace Starpaw.Game.Progress;

/// <summary>A progress file that cannot be read or written, with the path and the reason.</summary>
public sealed class ProgressFileException : IOException
{
    public ProgressFileException(string path, string reason, Exception? inner = null)
        : base($"Progress file '{path}': {reason}.", inner)
    {
        FilePath = path;
        Reason = reason;
    }

    public string FilePath { get; }
    public string Reason { get; }

    /// <summary>True when the disk had no room left for the write.</summary>
    public bool DiskFull => InnerException is { } inner && Starpaw.Engine.Platform.FileSystem.IsDiskFull(inner);
}
