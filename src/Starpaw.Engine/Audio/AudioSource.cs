using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Audio;

/// <summary>Plays a clip from its start. The host turns plays into sound; tests read <see cref="PlayCount"/>.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Starts a looping source when its entity starts, as music does.</summary>
    public bool PlayOnStart { get; set; }

    internal int PlayCount { get; private set; }

    /// <summary>UI time of the last start, or -1: a sound plays on through a pause, as the host plays it.</summary>
    public double LastPlayedAt { get; private set; } = -1;

    public bool IsPlaying => PlayCount > 0 && (Loop || Clip is null || Engine.Time.UiElapsed - LastPlayedAt < Clip.Seconds);

    public void Play()
    {
        PlayCount++;
        LastPlayedAt = Engine.Time.UiElapsed;
        Engine.Audio.Played(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }
}
