namespace Starpaw.Engine.Input;

/// <summary>A recording that cannot be replayed, said in one line that names the file.</summary>
public sealed class ReplayFileException(string path, string reason, Exception? inner = null)
    : Exception($"The recording '{path}' cannot be replayed: {reason}.", inner)
{
    public string Reason { get; } = reason;
}
