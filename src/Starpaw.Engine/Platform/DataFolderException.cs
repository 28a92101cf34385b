namespace Starpaw.Engine.Platform;

/// <summary>A data folder the game cannot use, with the folder and the reason in one line.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, bool inUse = false, Exception? inner = null)
        : base(inUse ? $"another game is running on the data folder '{folder}'; close it first." : $"the data folder '{folder}' cannot be used: {reason}.", inner)
    {
        Folder = folder;
        Reason = reason;
        InUse = inUse;
    }

    public string Folder { get; }
    public string Reason { get; }

    /// <summary>True when the only fault is that another game holds the folder.</summary>
    public bool InUse { get; }
}
