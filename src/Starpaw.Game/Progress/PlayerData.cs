namespace Starpaw.Game.Progress;

/// <summary>The progress record as the progress file holds it: every field false or 0 when new.</summary>
public sealed class PlayerData
{
    public ProgressValues Values { get; } = new();
}
