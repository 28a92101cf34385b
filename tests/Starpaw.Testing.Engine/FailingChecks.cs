using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>The disk, until <see cref="Failing"/> names a path: then asking whether a file is there meets an I/O error for that path alone.</summary>
public sealed class FailingChecks : FileSystem
{
    public string? Failing { get; set; }

    public override bool Exists(string path) =>
        path == Failing ? throw new IOException("Input/output error", 5) : base.Exists(path);
}
