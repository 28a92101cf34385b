namespace Starpaw.Engine.Audio;

/// <summary>What a host's speakers can do with a clip: one voice per clip, and one more for its loop.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip from its start, cutting off the same voice if it still sounds.</summary>
    void Play(AudioClip clip, bool loop, float volume);

    void Stop(AudioClip clip, bool loop);
}

/// <summary>
/// Turns the plays of the engine's audio sources into a host's sound: each play starts its clip's
/// voice from the start; a source whose entity is hidden falls silent, and a looping one starts over
/// when its entity is shown again; a removed source stops for good.
/// </summary>
public sealed class AudioPlayback(IAudioOutput output)
{
    private readonly Dictionary<(AudioClip Clip, bool Loop), Voice> voices = [];

    private sealed class Voice
    {
        public AudioSource? Owner { get; set; }
        public bool Silenced { get; set; }
    }

    /// <summary>Plays what was started since the last frame, then follows the sources' entities.</summary>
    public void Update(AudioLog audio)
    {
        var pending = audio.Pending;
        for (var i = 0; i < pending.Count; i++)
        {
            var source = pending[i];
            if (source.Clip is not { } clip || source.Entity.IsRemoved || !source.Entity.IsShown) continue;
            var key = (clip, source.Loop);
            if (!voices.TryGetValue(key, out var voice)) voices[key] = voice = new Voice();
            voice.Owner = source;
            voice.Silenced = false;
            output.Play(clip, source.Loop, source.Volume);
        }
        audio.ClearPending();

        foreach (var ((clip, loop), voice) in voices)
        {
            if (voice.Owner is not { } owner) continue;
            var entity = owner.Entity;
            if (entity.IsRemoved || (!loop && !entity.IsShown))
            {
                if (loop || owner.IsPlaying) output.Stop(clip, loop);
                voice.Owner = null;
            }
            else if (entity.IsShown == voice.Silenced)
            {
                voice.Silenced = !voice.Silenced;
                if (voice.Silenced) output.Stop(clip, loop);
                else output.Play(clip, loop, owner.Volume);
            }
        }
    }
}
