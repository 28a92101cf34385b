namespace Starpaw.Engine.Platform;

/// <summary>
/// A name the game reads or writes that is no plain file: a folder, or a named pipe, a device or a
/// socket, any of which can make an open or a read wait for ever or never end.
/// </summary>
public sealed class NotAPlainFileException(string path, string reason) : IOException($"'{path}' is not a plain file: {reason}.")
{
    /// <summary>What the name is instead, as "it is a folder".</summary>
    public string Reason { get; } = reason;

    public static NotAPlainFileException For(string path) =>
        new(path, Directory.Exists(path) ? "it is a folder" : "it is a named pipe, a device or a socket");
}
