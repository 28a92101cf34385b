namespace Starpaw.Engine.Audio;

/// <summary>Every play request of the run, in order; the host drains it each frame to make sound.</summary>
public sealed class AudioLog
{
    private readonly List<AudioSource> pending = [];

    internal void Played(AudioSource source) => pending.Add(source);

    /// <summary>The sources started since the last drain; the list is reused, copy it to keep it.</summary>
    public IReadOnlyList<AudioSource> Pending => pending;

    public void ClearPending() => pending.Clear();
}
