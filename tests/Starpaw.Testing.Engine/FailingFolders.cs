using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>The disk, until <see cref="Failing"/> is set: then no folder can be made, as on a disk gone read-only. Files still open, read and write.</summary>
public sealed class FailingFolders : FileSystem
{
    public bool Failing { get; set; }

    public override void MakeFolder(string path)
    {
        if (Failing) throw new IOException("Read-only file system", 30);
        base.MakeFolder(path);
    }
}
