using System.Runtime.InteropServices;
using Raylib_cs;
using Starpaw.Engine.Audio;

namespace Starpaw.Desktop.Audio;

/// <summary>
/// raylib's speakers: one sound per clip, and one looping music stream per looping clip, each made
/// the first time it plays. With no audio device the game runs silent, after one log line.
/// </summary>
public sealed class AudioPlayer : IAudioOutput, IDisposable
{
    private readonly bool ready;
    private readonly AudioPlayback playback;
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioClip, (Music Music, IntPtr WavImage)> loops = [];
    private readonly Dictionary<AudioClip, float> loopVolumes = [];
    private float musicShare = 1f;
    private float effectsShare = 1f;

    public AudioPlayer(Action<string> log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("No audio device: the game plays without sound.");
        playback = new AudioPlayback(this);
    }

    public void Update(AudioLog audio)
    {
        if (!ready)
        {
            audio.ClearPending();
            return;
        }
        playback.Update(audio);
        foreach (var (music, _) in loops.Values)
            if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
    }

    /// <summary>
    /// The player's volumes: the looping clips are the music, every other clip an effect, and the master
    /// scales both. A change reaches the music playing now; effects take it from their next play.
    /// </summary>
    public void SetVolumes(float master, float music, float effects)
    {
        Raylib.SetMasterVolume(master);
        musicShare = music;
        effectsShare = effects;
        foreach (var (clip, volume) in loopVolumes)
            if (loops.TryGetValue(clip, out var stream) && Raylib.IsMusicValid(stream.Music)) Raylib.SetMusicVolume(stream.Music, volume * musicShare);
    }

    public void Play(AudioClip clip, bool loop, float volume)
    {
        if (loop)
        {
            var music = LoopOf(clip);
            if (!Raylib.IsMusicValid(music)) return;
            Raylib.StopMusicStream(music);
            loopVolumes[clip] = volume;
            Raylib.SetMusicVolume(music, volume * musicShare);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            var sound = SoundOf(clip);
            if (!Raylib.IsSoundValid(sound)) return;
            Raylib.StopSound(sound);
            Raylib.SetSoundVolume(sound, volume * effectsShare);
            Raylib.PlaySound(sound);
        }
    }

    public void Stop(AudioClip clip, bool loop)
    {
        if (loop && loops.TryGetValue(clip, out var stream) && Raylib.IsMusicValid(stream.Music)) Raylib.StopMusicStream(stream.Music);
        else if (!loop && sounds.TryGetValue(clip, out var sound) && Raylib.IsSoundValid(sound)) Raylib.StopSound(sound);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound)) sounds[clip] = sound = ClipData.ToSound(clip);
        return sound;
    }

    private Music LoopOf(AudioClip clip)
    {
        if (loops.TryGetValue(clip, out var stream)) return stream.Music;
        var music = ClipData.ToMusic(clip, out var wavImage);
        music.Looping = true;
        loops[clip] = (music, wavImage);
        return music;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (music, wavImage) in loops.Values)
        {
            Raylib.UnloadMusicStream(music);
            unsafe { NativeMemory.Free((void*)wavImage); }
        }
        if (ready) Raylib.CloseAudioDevice();
    }
}
