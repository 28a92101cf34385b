namespace Starpaw.Engine.Platform;

/// <summary>A data folder the game cannot use, with the folder and the reason in one line.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, bool inUse = false, Exception? inner = null)
        : this(inUse ? $"another game is running on the data folder '{folder}'; close it first." : $"the data folder '{folder}' cannot be used: {reason}.", folder, reason, inUse, inner)
    {
    }

    private DataFolderException(string message, string folder, string reason, bool inUse, Exception? inner)
        : base(message, inner)
    {
        Folder = folder;
        Reason = reason;
        InUse = inUse;
    }

    /// <summary>No folder was named and the home folder the default lies in is not known: <paramref name="variable"/> is not set.</summary>
    public static DataFolderException NoHomeFolder(string variable) => new(
        $"there is no home folder to keep the progress in ({variable} is not set); set {variable}, or name a data folder with --data-dir DIR or {DataDirectory.EnvironmentVariable}=DIR.",
        folder: "", reason: $"{variable} is not set", inUse: false, inner: null);

    public string Folder { get; }
    public string Reason { get; }

    /// <summary>True when the only fault is that another game holds the folder.</summary>
    public bool InUse { get; }
}
