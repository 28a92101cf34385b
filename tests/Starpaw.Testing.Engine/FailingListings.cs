using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>The disk, until <see cref="Failing"/> is set: then every listing of a folder meets an I/O error. Files still open, read and write.</summary>
public sealed class FailingListings : FileSystem
{
    public bool Failing { get; set; }

    public override string[] FilesIn(string folder, string pattern) =>
        Failing ? throw new IOException("Input/output error", 5) : base.FilesIn(folder, pattern);
}
