namespace Starpaw.Game.Runs;

/// <summary>A ghost file that cannot be raced or kept, said in one line that names the file.</summary>
public sealed class GhostFileException(string path, string reason, Exception? inner = null)
    : Exception($"The ghost '{path}' is refused: {reason}.", inner)
{
    public string Reason { get; } = reason;
}
