using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>The disk, until <see cref="Failing"/> is set: then every read meets an I/O error, as a disk going bad does. Files still open.</summary>
public sealed class FailingReads : FileSystem
{
    public bool Failing { get; set; }

    public override int Read(SafeFileHandle handle, Span<byte> bytes, long offset) =>
        Failing ? throw new IOException("Input/output error", 5) : base.Read(handle, bytes, offset);
}
